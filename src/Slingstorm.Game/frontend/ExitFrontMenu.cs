using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The front menu's exit button: the exit confirmation over a black screen.</summary>
public sealed class ExitFrontMenu : Component, IBackHandler
{
    /// <summary>The black screen shown behind the confirmation.</summary>
    public Entity? prf_black_screen_;

    /// <summary>The black screen created last; destroyed by cancel.</summary>
    public static Entity? black_screen_;

    /// <summary>The controller's entity, looked up by name before the first frame.</summary>
    public Entity? gui_manager_;

    protected override void OnStart() => gui_manager_ = GUI_MANAGER_.Of(Scene)?.Entity;

    protected override void OnPress() => AskToExit();

    /// <summary>Escape on the front menu asks to exit, as desktop players expect.</summary>
    public void OnBack() => AskToExit();

    public void AskToExit()
    {
        var controller = GUI_MANAGER_.Of(Scene);
        controller?.Call_menu_exit_();
        // One black screen at a time: a second press while it is up would leave one behind that cancel cannot remove.
        if (prf_black_screen_ is null || IsLiveHere(black_screen_)) return;
        // A part of the confirmation, behind it.
        black_screen_ = Instantiate(prf_black_screen_, controller?.store_exit_?.Transform);
    }

    private bool IsLiveHere(Entity? entity) => entity is { IsDestroyed: false } && entity.Scene == Scene;
}
