namespace Slingstorm.Game;

/// <summary>Opens a web-shop page of a desktop edition (its address from the link settings) on a tap.</summary>
public sealed class Get_Ruskwing_ : TapLinkButton;
