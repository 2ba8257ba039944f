using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A level button of episode 16's grid.</summary>
public sealed class Level_Selection_Kelvaris : ImmediateLevelButton
{
    protected override ref Entity? GridField(GUI_MANAGER_ controller) => ref controller.store_kelvaris_;
}
