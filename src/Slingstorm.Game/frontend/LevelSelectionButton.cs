using System.Collections;
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A level button of an episode's level grid (the <c>Level_Selection_</c> family of
/// <see cref="LevelButtonFamily"/>, one member class per episode): a tap, a release within 0.1
/// pixel of its press, starts level <see cref="l_"/> of episode <see cref="s_"/> through the
/// level loader, at once or after a star burst, as its episode's row says. While a start is
/// pending, taps on every button of the grid are ignored, so one tap makes one level; the grid's
/// back button and Escape wait too. Each time its grid is shown the button takes its usual look again.
/// </summary>
public abstract class LevelSelectionButton : Component
{
    /// <summary>Seconds of game time from the tap to the level, for a delayed start.</summary>
    public const float StarShowSeconds = 2.5f;

    /// <summary>The episode number handed to the loader.</summary>
    public int s_;

    /// <summary>The level number handed to the loader, from 1.</summary>
    public int l_;

    /// <summary>Where the pointer was at the last press, screen pixels.</summary>
    public Vector2 mouse_position_down_;

    /// <summary>The burst a delayed start shows, carrying a <see cref="ParticleSystemCollision__"/>; an immediate start has none.</summary>
    public Entity? particle_star_;

    [Transient] private bool _startPending;

    protected LevelSelectionButton(int episode) => Episode = episode;

    /// <summary>The episode whose grid this member sits on.</summary>
    public int Episode { get; }

    public LevelButtonRow Row => LevelButtonFamily.RowOf(Episode);

    /// <summary>The button's look whenever its grid has just been shown.</summary>
    public int ActivationSprite => Row.ActivationSprite;

    /// <summary>A start is on its way and the grid is still shown (a delayed start's wait).</summary>
    public bool StartPending => _startPending;

    private SpriteRenderer Sprite => Entity.GetRequiredComponent<SpriteRenderer>();

    protected override void OnActivate()
    {
        _startPending = false;
        Sprite.SpriteId = ActivationSprite;
        if (Row.BurstWhenShown) particle_star_?.SetActive(true);
    }

    // Hiding the grid stops a delayed start's wait with the button's other routines.
    protected override void OnDeactivate() => _startPending = false;

    protected override void OnPress() => mouse_position_down_ = Engine.Input.PointerPosition;

    protected override void OnRelease()
    {
        if (!TapRule.IsTap(mouse_position_down_, Engine.Input.PointerPosition)) return;
        if (AStartIsPendingInTheGrid()) return;
        if (Row.Start == LevelStart.Delayed) StartAfterBurst();
        else StartNow();
    }

    private void StartNow()
    {
        StartLevel();
        Sprite.SpriteId = MenuArtIds.LevelButtonTapped;
        if (!Row.MutesMusic) return;
        var music = Scene!.FindByTag(SCENCE_MANAGER.MusicTag)?.GetComponent<AudioSource>();
        if (music is not null) music.Mute = true;
    }

    private void StartAfterBurst()
    {
        _startPending = true;
        ShowStarBurst(this, particle_star_);
        Sprite.SpriteId = MenuArtIds.LevelButtonTappedDelayed;
        StartRoutine(Wait_Showstar());
    }

    private IEnumerator Wait_Showstar()
    {
        yield return Wait.Seconds(StarShowSeconds);
        StartLevel();
        _startPending = false;
    }

    /// <summary>Loads the level, switches the menu camera off and hides this member's grid.</summary>
    private void StartLevel()
    {
        var controller = Controller();
        Loader().LoadScenePlay(s_, l_);
        if (GUI_MANAGER_.gui_manager_ is { } camera) camera.Enabled = false;
        controller.GridOf(Episode)?.SetActive(false);
    }

    private bool AStartIsPendingInTheGrid()
    {
        var grid = Controller().GridOf(Episode) ?? Entity.Parent;
        return grid is null ? StartPending : StartIsPendingIn(grid);
    }

    /// <summary>A button of the grid has a start on its way (a delayed start's burst is showing).</summary>
    public static bool StartIsPendingIn(Entity grid) => grid.GetComponentsInChildren<LevelSelectionButton>().Any(b => b.StartPending);

    /// <summary>Moves the burst one unit in front of the button and sets it off.</summary>
    public static void ShowStarBurst(Component button, Entity? burst)
    {
        if (burst is null) return;
        burst.Transform.Position = button.Transform.Position + new Vector3(0, 0, -1);
        burst.GetRequiredComponent<ParticleSystemCollision__>().ShowParticleSystems__();
    }

    private GUI_MANAGER_ Controller() =>
        GUI_MANAGER_.Of(Scene) ?? throw new InvalidOperationException($"{GetType().Name} was tapped in a scene without a menu controller.");

    private SCENCE_MANAGER Loader() =>
        SCENCE_MANAGER.scence_manager_?.GetComponent<SCENCE_MANAGER>() ?? throw new InvalidOperationException($"{GetType().Name} was tapped in a scene without a level loader.");
}
