namespace Slingstorm.Game;

/// <summary>One row of the list of the player's levels: a click picks its level.</summary>
public sealed class LevelRow : Slingstorm.Engine.Component
{
    public MakePanel? panel_;
    public int row_;

    protected override void OnClick() => panel_?.Pick(row_);
}
