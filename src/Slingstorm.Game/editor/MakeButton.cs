using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The front menu's "Make" button: the list of the player's levels in place of the front menu.</summary>
public sealed class MakeButton : Component
{
    public MakePanel? make_panel_;

    protected override void OnClick() => make_panel_?.Show();
}
