using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A level button of episode 6's grid.</summary>
public sealed class Level_Selection_Trevani : ImmediateLevelButton
{
    protected override ref Entity? GridField(GUI_MANAGER_ controller) => ref controller.store_trevani_;
}
