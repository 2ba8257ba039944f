using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A level button of episode 8's grid.</summary>
public sealed class Level_Selection_Quorvel : ImmediateLevelButton
{
    protected override ref Entity? GridField(GUI_MANAGER_ controller) => ref controller.store_quorvel_;
}
