namespace Slingstorm.Game;

/// <summary>Opens a web-shop page of another edition (its address from the link settings) on a tap.</summary>
public sealed class Quelloth_ : TapLinkButton;
