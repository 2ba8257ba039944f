namespace Slingstorm.Game;

/// <summary>Opens a follow page on a social network (its address from the link settings) on press.</summary>
public sealed class TwitterLink : PressLinkButton;
