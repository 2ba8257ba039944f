namespace Slingstorm.Game;

/// <summary>Opens the newsletter subscription page (its address from the link settings) on a tap.</summary>
public sealed class SignUp_ : TapLinkButton;
