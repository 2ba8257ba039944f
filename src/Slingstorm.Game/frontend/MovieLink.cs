namespace Slingstorm.Game;

/// <summary>Opens a video page (its address from the link settings) on press.</summary>
public sealed class MovieLink : PressLinkButton;
