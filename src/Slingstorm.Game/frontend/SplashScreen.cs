using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A screen that goes away when pressed. No panel the builders make carries it: it waits for a panel that wants it, and its tests are its only callers.</summary>
public sealed class SplashScreen : Component
{
    protected override void OnPress() => Entity.SetActive(false);
}
