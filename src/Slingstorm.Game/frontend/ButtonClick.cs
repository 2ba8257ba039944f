using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>On a menu button: the click sound when it is pressed, played by the controller's entity.</summary>
public sealed class ButtonClick : Component
{
    protected override void OnPress() => GUI_MANAGER_.Of(Scene)?.Entity.GetComponent<MenuClickSound>()?.Click();
}
