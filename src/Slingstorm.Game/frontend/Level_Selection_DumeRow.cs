using Slingstorm.Engine;

namespace Slingstorm.Game;

// Both episode-14 classes live in this one file: their names differ only in case, and two
// such files cannot stand side by side on a case-insensitive file system.

/// <summary>A level button of episode 14's grid (the content may use this class or <see cref="Level_Selection_Dumerow"/>).</summary>
public sealed class Level_Selection_DumeRow : ImmediateLevelButton
{
    protected override ref Entity? GridField(GUI_MANAGER_ controller) => ref controller.store_dumerow_;
}

/// <summary>A level button of episode 14's grid, the same as <see cref="Level_Selection_DumeRow"/>.</summary>
public sealed class Level_Selection_Dumerow : ImmediateLevelButton
{
    protected override ref Entity? GridField(GUI_MANAGER_ controller) => ref controller.store_dumerow_;
}
