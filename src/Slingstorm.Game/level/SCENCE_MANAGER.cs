using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The level loader: creates a level from its template as a child of its own entity, hands it
/// its episode and level texts, and removes it again to restart, go on or go back to the menus.
/// At most one level is live at a time.
/// </summary>
public sealed class SCENCE_MANAGER : Component
{
    /// <summary>Going on to the next level never leads past this level number.</summary>
    public const int LastLevel = 15;

    public Entity[] season_1_levelselection_ = [];
    public Entity[] season_2_levelselection_ = [];
    public Entity[] season_3_levelselection_ = [];

    /// <summary>Templates built when first asked for; when set, they stand in for the three groups above.</summary>
    public ILevelTemplates? TemplateSet { get; set; }
    public Entity? destory;
    public int _l;
    public int _s;

    /// <summary>The tag of the entity whose audio source plays the menu music.</summary>
    public const string MusicTag = "Music";

    public static Entity? scence_manager_;
    public static Camera? camera_Main;

    /// <summary>The menus, set by whoever builds the scene; null while the game runs without them.</summary>
    public IFrontEnd? FrontEnd { get; set; }

    private bool _saidNoFrontEnd;

    /// <summary>The best won run of each level; memory only unless whoever builds the scene gives one beside the store.</summary>
    public KeptRuns? Runs { get; set; }

    /// <summary>The kept run playing back now, or null in a play of the player's own.</summary>
    public KeptRun? Replaying { get; private set; }

    /// <summary>The level whose last plays were lost, and how many in a row.</summary>
    private (int Episode, int Level, int Count) _losses;

    /// <summary>The level from outside the seasons being played, or null.</summary>
    public OwnLevel? Own { get; private set; }

    protected override void OnCreate()
    {
        camera_Main = Scene!.FindByTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        Runs ??= new KeptRuns(null, Engine.Log);
    }

    protected override void OnStart()
    {
        scence_manager_ = Entity;
    }

    public void LoadScenePlay(int _s, int _l) => StartPlay(_s, _l, null);

    /// <summary>
    /// Plays the level's kept run back from its first frame, as it was played; false (and
    /// nothing changes) when the level has none or another build recorded it.
    /// </summary>
    public bool Replay_Level_(int _s, int _l)
    {
        if (Runs?.Best(_s, _l) is not { PlaysInThisBuild: true } run) return false;
        StartPlay(_s, _l, run);
        return true;
    }

    /// <summary>
    /// Starts a level from a state that repeats: the engine's seed (or the kept run's), physics
    /// with nothing owed, and the level's first frame a whole one whatever started it. A play of
    /// the player's own records its input from there; a replay feeds the kept run's instead.
    /// </summary>
    private void StartPlay(int episode, int level, KeptRun? replay)
    {
        var template = ChooseTemplate(episode, level);
        Own = null;

        // At most one level is live: one still here (a start over a start) goes first.
        RemoveLevel();
        EndRecordingOrReplay();
        if (camera_Main is not null) camera_Main.AudioListenerEnabled = false;
        this._s = episode;
        this._l = level;

        Engine.StartRepeatablePlay(replay?.Seed ?? Engine.Seed);
        Replaying = replay;
        destory = Scene!.StartingNextFrame(() => Instantiate(template, Transform));
        var scenePlay = destory.GetRequiredComponent<ScenePlay>();
        scenePlay.SetData(NumberText(episode), NumberText(level));
        if (replay is not null) Engine.PlayBack(replay.Input);
        else Engine.StartRecordingInput();
    }

    /// <summary>
    /// Takes the live level away: it stops at once and is removed at the next frame. Stopping
    /// it now keeps what its parts do as they stop (a debris piece draws its next throw from the
    /// random source) before the next play's seed, so a play started over a level, a replay
    /// from its result screen among them, draws what the same play started afresh draws.
    /// </summary>
    private void RemoveLevel()
    {
        if (destory is null) return;
        destory.SetActive(false);
        destory.Destroy();
    }

    /// <summary>
    /// The level's result is on the screen: the recording ends there. A won play is offered to
    /// the kept runs and notes whether a hint was shown; a lost one counts toward the hint.
    /// A replay changes nothing.
    /// </summary>
    public void FinishPlay(bool won, int score, bool hintShown)
    {
        // A level of the player's own keeps no runs and counts toward no built-in level's hint.
        if (Replaying is not null || Own is not null) return;
        var input = Engine.StopRecordingInput();
        if (!won)
        {
            _losses = _losses.Episode == _s && _losses.Level == _l ? _losses with { Count = _losses.Count + 1 } : (_s, _l, 1);
            return;
        }
        _losses = default;
        NoteHintUse(hintShown);
        if (input is not null) Runs?.Offer(new KeptRun(_s, _l, Engine.Random.Seed, PlayBuild.Key, score, input));
    }

    /// <summary>Plays of this level lost one after the other, up to now.</summary>
    public int LossesInARow(int episode, int level) => _losses.Episode == episode && _losses.Level == level ? _losses.Count : 0;

    /// <summary>A win with a hint shown marks the level for the grid; a win without one takes the mark away.</summary>
    private void NoteHintUse(bool hintShown)
    {
        var key = NumberText(_s) + NumberText(_l) + RecordRules.HintSuffix;
        var had = Engine.Store.GetInt(key, 0) == 1;
        if (hintShown == had) return;
        if (hintShown) Engine.Store.SetInt(key, 1);
        else Engine.Store.DeleteKey(key);
        Engine.Store.Save();
    }

    /// <summary>Leaves a replay, or drops the recording of a play left before its result.</summary>
    private void EndRecordingOrReplay()
    {
        Engine.StopRecordingInput();
        if (Replaying is null) return;
        Replaying = null;
        Engine.StopPlayBack();
        Engine.SpeedUp = 1;
    }

    /// <summary>The way out of a replay: back to the level grid, as from the level itself.</summary>
    public void EndReplay() => Menu_();

    /// <summary>
    /// Plays a level from outside the seasons: created as a season's level is, in the look of its
    /// episode, with its records where it says. Restart plays it again; going on or back leaves it.
    /// With <paramref name="shown"/> the level plays that run back from its first frame, as a
    /// kept run is replayed (its seed, its input, the replay's speed and way out).
    /// </summary>
    public void LoadOwnLevel(OwnLevel level, KeptRun? shown = null)
    {
        RemoveLevel();
        EndRecordingOrReplay();
        if (camera_Main is not null) camera_Main.AudioListenerEnabled = false;
        Own = level;
        Engine.StartRepeatablePlay(shown?.Seed ?? Engine.Seed);
        Replaying = shown;
        destory = Scene!.StartingNextFrame(() => Instantiate(level.Template, Transform));
        var scenePlay = destory.GetRequiredComponent<ScenePlay>();
        scenePlay.records_ = level.Records;
        scenePlay.level_name_ = level.Name;
        scenePlay.SetData(NumberText(level.Episode), NumberText(1));
        if (shown is not null) Engine.PlayBack(shown.Input);
    }

    public void Restart_Level_()
    {
        RemoveLevel();
        if (Own is { } own) LoadOwnLevel(own);
        else LoadScenePlay(_s, _l);
    }

    public void Next_Level_()
    {
        if (Own is not null)
        {
            Menu_();
            return;
        }
        _l += 1;
        if (_l > LastLevel)
        {
            Menu_();
            return;
        }
        RemoveLevel();
        LoadScenePlay(_s, _l);
    }

    public void Menu_()
    {
        if (camera_Main is not null) camera_Main.AudioListenerEnabled = true;
        RemoveLevel();
        EndRecordingOrReplay();

        // Every way back to the menus brings the music back, also going on past the last level.
        var music = Scene!.FindByTag(MusicTag)?.GetComponent<AudioSource>();
        if (music is not null) music.Mute = false;

        if (Own is { } own)
        {
            Own = null;
            own.Leave();
            return;
        }

        // With no episode remembered the front end opens its front menu.
        var frontEnd = ReachFrontEnd();
        frontEnd?.OpenEpisodeGrid(frontEnd.ChosenEpisodeName ?? "");
    }

    /// <summary>The front end, or null after saying once in the log that there is none.</summary>
    internal IFrontEnd? ReachFrontEnd()
    {
        if (FrontEnd is null && !_saidNoFrontEnd)
        {
            _saidNoFrontEnd = true;
            Engine.Log.Info("level loader: no front end, so going back to the menus only ends the level and the sound switch is not applied");
        }
        return FrontEnd;
    }

    /// <summary>The season whose templates an episode plays: 1 below 7, 2 from 7 to 13, 3 from 14 on.</summary>
    public static int SeasonOfEpisode(int episode) => episode < 7 ? 1 : episode <= 13 ? 2 : 3;

    /// <summary>The template group of an episode (see <see cref="SeasonOfEpisode"/>).</summary>
    public Entity[] TemplatesOfEpisode(int episode) => SeasonOfEpisode(episode) switch
    {
        1 => season_1_levelselection_,
        2 => season_2_levelselection_,
        _ => season_3_levelselection_,
    };

    /// <summary>Episode and level numbers as the stored records spell them: "04", "12".</summary>
    public static string NumberText(int number) => number <= 9 ? "0" + number : number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private Entity ChooseTemplate(int episode, int level)
    {
        if (TemplateSet is { } set)
        {
            var season = SeasonOfEpisode(episode);
            return set.Get(season, TemplateIndex(set.Count(season), episode, level));
        }
        var templates = TemplatesOfEpisode(episode);
        var template = templates[TemplateIndex(templates.Length, episode, level)];
        return template ?? throw new ArgumentException($"Cannot load episode {episode}, level {level}: its template slot is empty.");
    }

    /// <summary>Where in a group of <paramref name="count"/> templates a level's lies; numbers that lead nowhere are an <see cref="ArgumentException"/>.</summary>
    public static int TemplateIndex(int count, int episode, int level)
    {
        if (level < 1)
            throw new ArgumentException($"Cannot load episode {episode}, level {level}: level numbers start at 1.");
        if (count == 0)
            throw new ArgumentException($"Cannot load episode {episode}, level {level}: the episode's template group is empty.");
        // The group is reused from its start when the level number runs past it.
        return (level - 1) % count;
    }
}
