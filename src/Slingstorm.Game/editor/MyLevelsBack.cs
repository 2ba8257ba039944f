using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The back button of the grid of the player's proven levels: the season selector again.</summary>
public sealed class MyLevelsBack : Component
{
    public MyLevelsPanel? panel_;

    protected override void OnClick() => panel_?.Back();
}
