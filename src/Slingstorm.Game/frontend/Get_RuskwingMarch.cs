namespace Slingstorm.Game;

/// <summary>Opens the web shop's regional front page (its address from the link settings) on a tap.</summary>
public sealed class Get_RuskwingMarch : TapLinkButton;
