using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>One tile of the grid of the player's proven levels: a click plays its level.</summary>
public sealed class MyLevelTile : Component
{
    public MyLevelsPanel? panel_;
    public int tile_;

    protected override void OnClick() => panel_?.PlayTile(tile_);
}
