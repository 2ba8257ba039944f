using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The front menu's play button: the front menu goes, the season selector comes.</summary>
public sealed class Play : Component
{
    protected override void OnPress() => GUI_MANAGER_.Of(Scene)?.Button_Play_Down_();
}
