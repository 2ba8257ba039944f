using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// One play of a player's level for a check: a fresh headless engine with the game's seed and no
/// store, sound or menus, the level copied from its template as the level loader starts a level,
/// and shots played through the pointer as a player plays them: press the bird in the pouch, drag
/// back, let go, tap for the power. The same shots give the same play every time, and the input
/// is recorded from the level's first frame, so the loader can play it back in the game
/// (<see cref="StopRecording"/>).
/// </summary>
public sealed class CheckPlay
{
    /// <summary>Game seconds after a release before the next shot, unless the last pig goes sooner.</summary>
    public const float SettleSeconds = 5f;

    /// <summary>Longest wait for the result screen after the last shot, game seconds (the checks run every 4 s).</summary>
    public const float ResultSeconds = 40f;

    /// <summary>The game's seed: a check plays what the player will play.</summary>
    public const int Seed = 1;

    private readonly HeadlessHost _host;
    private readonly Entity _level;
    private readonly ScenePlay _scenePlay;
    private readonly Shooter _shooter;
    private readonly Camera _camera;
    private readonly Kept _kept = new();

    /// <param name="screenWidth">The window's size the play is made in, pixels: a recording plays back unscaled in a window of this size.</param>
    public CheckPlay(Entity template, int screenWidth = ScreenInfo.DefaultWidth, int screenHeight = ScreenInfo.DefaultHeight)
    {
        var log = new Log();
        _host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = true, Log = log, Store = new KeyValueStore(null, log), Seed = Seed });
        _host.SetScreenSize(screenWidth, screenHeight);
        // As the loader starts a level: a repeatable start, the level's first frame a whole one, the input recorded from there.
        _host.Engine.StartRepeatablePlay(Seed);
        _level = _host.Scene.StartingNextFrame(() => _host.Scene.Instantiate(template));
        _host.Engine.StartRecordingInput();
        _scenePlay = _level.GetRequiredComponent<ScenePlay>();
        _scenePlay.records_ = _kept;
        var parts = LevelParts.Of(_level);
        _shooter = parts.Shooter;
        _camera = parts.PlayCamera;
    }

    public int LivePigs => _scenePlay.pigs_.Transform.Children.Count(t => !t.Entity.GetRequiredComponent<Pigs>().IsDead);

    public int Score => _scenePlay.text_score_.GetRequiredComponent<AddScores>().score_;

    private MenuOfMap Overlay => _scenePlay.menu_of_map_.GetRequiredComponent<MenuOfMap>();

    /// <summary>Plays one shot and runs until the last pig is gone or <see cref="SettleSeconds"/> have passed; false when no bird came to the slingshot.</summary>
    public bool Play(CheckShot shot)
    {
        if (!_host.RunUntil(() => _shooter.on_off_mouse_drag_, 5f)) return false;
        Pull(shot.Angle, shot.Strength);
        var released = _host.Time.GameTimeSeconds;
        if (shot.Tap is { } tap)
        {
            _host.RunUntil(() => _host.Time.GameTimeSeconds - released >= tap - 1e-4f, tap + 1f);
            Tap();
        }
        _host.RunUntil(() => LivePigs == 0 || _host.Time.GameTimeSeconds - released >= SettleSeconds, SettleSeconds + 1f);
        return true;
    }

    /// <summary>Plays the shots in turn (stopping once no pig is left), then, when none is left, waits for the result: won and its score, or the pigs left.</summary>
    public (bool Won, int Score, int PigsLeft) PlayThrough(IEnumerable<CheckShot> shots)
    {
        foreach (var shot in shots)
        {
            if (LivePigs == 0 || !Play(shot)) break;
        }
        if (LivePigs > 0) return (false, Score, LivePigs);
        _host.RunUntil(() => Overlay.win_screen_.ActiveSelf || Overlay.lose_screen_.ActiveSelf, ResultSeconds);
        return Overlay.win_screen_.ActiveSelf ? (true, _kept.Score, 0) : (false, Score, LivePigs);
    }

    /// <summary>The input fed from the level's first frame up to now, for the loader to play back.</summary>
    public InputRecording StopRecording() => _host.Engine.StopRecordingInput()!;

    private void Pull(float angleDegrees, float strength)
    {
        var a = angleDegrees * MathF.PI / 180f;
        var back = -new Vector2(MathF.Cos(a), MathF.Sin(a)) * (_shooter.max_range_ * strength);
        var center = _shooter.position_center_!.Position;
        var press = _host.ToScreen(new Vector2(center.X, center.Y), _camera);
        var drag = AimMapping.DragFor(back, _camera.GetViewport().Height, _shooter.max_range_);
        _host.PressAtScreen(press);
        for (var i = 1; i <= 6; i++)
        {
            _host.Input.SetPointer(press + drag * (i / 6f));
            _host.Step();
        }
        _host.Release();
    }

    /// <summary>A tap in the sky right of the slingshot, where the in-flight tap catcher lies.</summary>
    private void Tap()
    {
        var foot = _shooter.Transform.Parent!.Position;
        var view = _camera.Transform.Position;
        _host.ClickAt(new Vector2(MathF.Max(view.X, foot.X + 1f), view.Y + _camera.OrthographicSize * 0.5f), _camera);
    }

    /// <summary>The score the level keeps on a win.</summary>
    private sealed class Kept : ILevelRecords
    {
        public int Stars { get; private set; }
        public int Score { get; private set; }

        public void Keep(int stars, int score)
        {
            Stars = stars;
            Score = score;
        }
    }
}
