using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The parts of a built level that the solver, the bench and the tests drive and read, set by
/// the level builder on the level's root. A copy of the level (the loader's live level) holds
/// its own copies of them, so <c>LevelParts.Of(loader.destory)</c> reaches the live parts.
/// The play parts are there only in a level with play; asking a level without play for one
/// is an <see cref="InvalidOperationException"/> naming the level.
/// </summary>
public sealed class LevelParts : Component
{
    private Shooter? _shooter;
    private Entity? _structure;
    private ScreenTouch? _tapCatcher;
    private EpisodeScenery? _scenery;

    public ScenePlay ScenePlay { get; set; } = null!;
    public Camera PlayCamera { get; set; } = null!;
    /// <summary>The bird container: one holder per bird not yet gone.</summary>
    public Entity Birds { get; set; } = null!;
    /// <summary>The pig container: one child per pig not yet removed.</summary>
    public Entity Pigs { get; set; } = null!;
    /// <summary>The popup pool that shows pictures (pigs and spare birds).</summary>
    public ScoreController Pictures { get; set; } = null!;
    /// <summary>The popup pool that shows numbers (blocks).</summary>
    public ScoreController_2 Numbers { get; set; } = null!;
    /// <summary>The heads-up display, far below the play area, seen by <see cref="HudCamera"/>.</summary>
    public Entity Hud { get; set; } = null!;
    public Camera HudCamera { get; set; } = null!;
    public MenuOnPlay PauseMenu { get; set; } = null!;
    /// <summary>The sound switch beside the pause button.</summary>
    public Btn_OnOffSound SoundSwitch { get; set; } = null!;
    public MenuOfMap Overlay { get; set; } = null!;

    /// <summary>Whether the level has play: a slingshot, birds, blocks and pigs.</summary>
    public bool HasPlay => _shooter is not null;

    public Shooter Shooter { get => _shooter ?? throw NoPlay(nameof(Shooter)); set => _shooter = value; }
    /// <summary>The block container: one child per block not yet removed.</summary>
    public Entity Structure { get => _structure ?? throw NoPlay(nameof(Structure)); set => _structure = value; }
    /// <summary>The in-flight tap catcher on the heads-up display.</summary>
    public ScreenTouch TapCatcher { get => _tapCatcher ?? throw NoPlay(nameof(TapCatcher)); set => _tapCatcher = value; }
    public EpisodeScenery Scenery { get => _scenery ?? throw NoPlay(nameof(Scenery)); set => _scenery = value; }

    /// <summary>The parts of <paramref name="level"/>, a level the level builder made (or a copy of one).</summary>
    public static LevelParts Of(Entity level) =>
        level.GetComponent<LevelParts>() ?? throw new InvalidOperationException($"'{level.Name}' is not a level made by the level builder.");

    private InvalidOperationException NoPlay(string part) => new($"Level '{Entity.Name}' has no play, so no {part}.");
}
