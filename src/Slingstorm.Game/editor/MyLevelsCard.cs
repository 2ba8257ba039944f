using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The season selector's "My levels" card: the grid of the player's proven levels in place of the selector.</summary>
public sealed class MyLevelsCard : Component
{
    public MyLevelsPanel? my_levels_;

    protected override void OnClick() => my_levels_?.Show();
}
