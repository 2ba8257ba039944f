using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A screen that goes away when pressed.</summary>
public sealed class SplashScreen : Component
{
    protected override void OnPress() => Entity.SetActive(false);
}
