using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A level button of an episode's level grid (the <c>Level_Selection_</c> family, one class per
/// episode): a tap, a release within 0.1 pixel of its press, starts level <see cref="l_"/> of
/// episode <see cref="s_"/> through the level loader, at once or after a star burst. While a
/// start is pending, taps on every button of the grid are ignored, so one tap makes one level;
/// the grid's back button and Escape wait too.
/// Each time its grid is shown the button takes its usual look again.
/// </summary>
public abstract class LevelSelectionButton : Component
{
    /// <summary>The episode number handed to the loader.</summary>
    public int s_;

    /// <summary>The level number handed to the loader, from 1.</summary>
    public int l_;

    /// <summary>Where the pointer was at the last press, screen pixels.</summary>
    public Vector2 mouse_position_down_;

    [Transient] private bool _startPending;

    /// <summary>A start is on its way and the grid is still shown (a delayed start's wait).</summary>
    public bool StartPending
    {
        get => _startPending;
        protected set => _startPending = value;
    }

    /// <summary>The button's look whenever its grid has just been shown.</summary>
    public abstract int ActivationSprite { get; }

    /// <summary>The menu controller's kept instance of this member's level grid.</summary>
    protected abstract ref Entity? GridField(GUI_MANAGER_ controller);

    /// <summary>Starts the level, at once or after the burst.</summary>
    protected abstract void Act();

    protected SpriteRenderer Sprite => Entity.GetRequiredComponent<SpriteRenderer>();

    protected override void OnActivate()
    {
        StartPending = false;
        Sprite.SpriteId = ActivationSprite;
    }

    // Hiding the grid stops a delayed start's wait with the button's other routines.
    protected override void OnDeactivate() => StartPending = false;

    protected override void OnPress() => mouse_position_down_ = Engine.Input.PointerPosition;

    protected override void OnRelease()
    {
        if (!TapRule.IsTap(mouse_position_down_, Engine.Input.PointerPosition)) return;
        if (AStartIsPendingInTheGrid()) return;
        Act();
    }

    /// <summary>Loads the level, switches the menu camera off and hides this member's grid.</summary>
    protected void StartLevel()
    {
        var controller = Controller();
        Loader().LoadScenePlay(s_, l_);
        if (GUI_MANAGER_.gui_manager_ is { } camera) camera.Enabled = false;
        GridField(controller)?.SetActive(false);
    }

    private bool AStartIsPendingInTheGrid()
    {
        var grid = GridField(Controller()) ?? Entity.Parent;
        return grid is null ? StartPending : StartIsPendingIn(grid);
    }

    /// <summary>A button of the grid has a start on its way (a delayed start's burst is showing).</summary>
    public static bool StartIsPendingIn(Entity grid) => grid.GetComponentsInChildren<LevelSelectionButton>().Any(b => b.StartPending);

    protected GUI_MANAGER_ Controller() =>
        GUI_MANAGER_.Of(Scene) ?? throw new InvalidOperationException($"{GetType().Name} was tapped in a scene without a menu controller.");

    private SCENCE_MANAGER Loader() =>
        SCENCE_MANAGER.scence_manager_?.GetComponent<SCENCE_MANAGER>() ?? throw new InvalidOperationException($"{GetType().Name} was tapped in a scene without a level loader.");
}
