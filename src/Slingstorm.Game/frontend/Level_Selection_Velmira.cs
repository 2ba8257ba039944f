using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A level button of episode 4's grid; it also mutes the music, which the level brings back
/// when the player leaves it for the grid (restart and next level leave it muted).
/// </summary>
public sealed class Level_Selection_Velmira : ImmediateLevelButton
{
    protected override void Act()
    {
        base.Act();
        var music = Scene!.FindByTag(SCENCE_MANAGER.MusicTag)?.GetComponent<AudioSource>();
        if (music is not null) music.Mute = true;
    }

    protected override ref Entity? GridField(GUI_MANAGER_ controller) => ref controller.store_velmira_;
}
