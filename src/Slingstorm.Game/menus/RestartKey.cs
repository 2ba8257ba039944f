using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The R key restarts the level, the way the restart button does, while the level is played
/// (paused too) and on the lose screen. Not on the win screen, nor from the moment the last
/// pig dies until the result shows, so that a quick R never throws away a win before its
/// record is stored.
/// </summary>
public sealed class RestartKey : Component
{
    public const Key RestartWith = Key.R;

    public ScenePlay? scene_play_;
    public MenuOfMap? menu_of_map_;

    protected override void OnUpdate()
    {
        if (Engine.Input.WentDown(RestartWith) && MayRestart()) scene_play_!.Restart();
    }

    private bool MayRestart()
    {
        var overlay = menu_of_map_!;
        if (overlay.lose_screen_.ActiveSelf) return true;
        return overlay.menu_on_play_ is { ActiveSelf: true } && APigIsAlive();
    }

    private bool APigIsAlive()
    {
        foreach (var pig in scene_play_!.pigs_.Transform.Children)
            if (!pig.Entity.GetRequiredComponent<Pigs>().IsDead) return true;
        return false;
    }
}
