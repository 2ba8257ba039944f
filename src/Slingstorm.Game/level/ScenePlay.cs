using System.Collections;
using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The referee of one level: reads the level's stored records, checks on a timer whether the
/// pigs or the birds have run out, rates the score with stars, stores improved records and opens
/// the result overlay. Also carries restart, next level and back-to-menu to the loader.
/// </summary>
public sealed class ScenePlay : Component
{
    /// <summary>Seconds from the level's start to its first check.</summary>
    public const float FirstCheckDelay = 10f;

    /// <summary>Seconds between later checks.</summary>
    public const float CheckInterval = 4f;

    /// <summary>Seconds from the decision to the result overlay.</summary>
    public const float ResultDelay = 3f;

    public string? sub_season_;
    public string? level_;
    public Entity birds_ = null!;
    public Entity pigs_ = null!;
    public Entity text_score_ = null!;
    public Entity menu_of_map_ = null!;
    public int min_score_star2_;
    public int min_score_start3_;
    public int oldStar_ = 0;
    public int oldScore_ = 0;
    public bool on_update_ = false;
    public bool cleared_ = false;

    /// <summary>Where the records of a level from outside the seasons go; null for a season's level, kept under its texts.</summary>
    public ILevelRecords? records_;

    /// <summary>The name a level from outside the seasons shows on its result screen; null for a season's level, which shows its numbers.</summary>
    public string? level_name_;

    /// <summary>Timed calls the level's parts make during play, made ahead when the level is copied.</summary>
    public int TimedCallsAhead { get; set; }

    protected override void OnCreate()
    {
        foreach (var trail in Entity.GetComponentsInChildren<Track>(includeInactive: true)) trail.MakeSpareDots();
        // The parts switched off until play needs them (trails, powers, the tap catcher, the result screens).
        Scene!.Reserve(Entity, TimedCallsAhead);
    }

    /// <summary>The level number most recently handed to <see cref="SetData"/>.</summary>
    public static int __LEVEL__ = 1;

    protected override void OnActivate()
    {
        WaitForCheckWin(FirstCheckDelay);
        if (Engine.Store.GetInt("OnSound", 0) != 1) Entity.Parent?.GetComponent<SCENCE_MANAGER>()?.ReachFrontEnd()?.ControlSound(0f);
    }

    public void SetData(string subSeason, string level)
    {
        sub_season_ = subSeason;
        level_ = level;
        __LEVEL__ = int.Parse(level, NumberStyles.Integer, CultureInfo.InvariantCulture);
        oldStar_ = records_?.Stars ?? Engine.Store.GetInt(sub_season_ + level_ + "_HighStar", 0);
        oldScore_ = records_?.Score ?? Engine.Store.GetInt(sub_season_ + level_ + "_HighScore", 0);
        cleared_ = oldScore_ > 0;
        if (oldScore_ > 0) text_score_.GetRequiredComponent<AddScores>().ShowHighScore(oldScore_);
    }

    protected override void OnUpdate()
    {
        if (!on_update_) return;
        on_update_ = false;
        CheckWin();
    }

    /// <summary>One check: won when no pig is left, lost when no bird is left, otherwise check again later.</summary>
    private void CheckWin()
    {
        if (pigs_.Transform.ChildCount == 0)
        {
            if (birds_.Transform.ChildCount > 0) birds_.GetRequiredComponent<Control_Birds>().CheckBirds();
            StartRoutine(WaitForResult(true));
        }
        else if (birds_.Transform.ChildCount > 0)
        {
            WaitForCheckWin(CheckInterval);
        }
        else
        {
            TellPigsTheyWon();
            StartRoutine(WaitForResult(false));
        }
    }

    /// <summary>Best stars for a score: three first, so every win earns at least one.</summary>
    public int StarsFor(int newScore)
    {
        if (newScore >= min_score_start3_) return 3;
        if (newScore >= min_score_star2_) return 2;
        return 1;
    }

    /// <summary>
    /// Stores improved records; the episode totals move by the difference to the level's old best.
    /// The stars stored are never fewer than before: a record earned under earlier thresholds keeps
    /// its stars when a better score earns fewer under the present ones.
    /// </summary>
    public void SavaData(int newStar_, int newScore_)
    {
        if (records_ is not null)
        {
            records_.Keep(newStar_, newScore_);
            return;
        }
        newStar_ = Math.Max(newStar_, oldStar_);
        var store = Engine.Store;
        var totalStarKey = sub_season_ + "_TotalStar";
        var totalScoreKey = sub_season_ + "_TotalScore";
        store.SetInt(totalStarKey, store.GetInt(totalStarKey, 0) + newStar_ - oldStar_);
        store.SetInt(totalScoreKey, store.GetInt(totalScoreKey, 0) + newScore_ - oldScore_);
        store.SetInt(sub_season_ + level_ + "_HighStar", newStar_);
        store.SetInt(sub_season_ + level_ + "_HighScore", newScore_);
        WriteStoreThrough();
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        Loader().Restart_Level_();
    }

    public void NextLevel()
    {
        Time.TimeScale = 1f;
        Loader().Next_Level_();
    }

    public void ChangeLevel()
    {
        Time.TimeScale = 1f;
        // The loader's way back to the menus also unmutes the music.
        Loader().Menu_();
    }

    private void WaitForCheckWin(float seconds) => CallAfter(seconds, static (ScenePlay s) => s.on_update_ = true, this);

    private IEnumerator WaitForResult(bool won)
    {
        yield return Wait.Seconds(ResultDelay);
        var menuOfMap = menu_of_map_.GetRequiredComponent<MenuOfMap>();
        var newScore = text_score_.GetRequiredComponent<AddScores>().score_;
        var loader = Entity.Parent?.GetComponent<SCENCE_MANAGER>();
        var replay = loader?.Replaying is not null;
        Engine.Log.Info($"result: level {sub_season_}-{level_} {(won ? "won" : "lost")} with score {newScore}{(replay ? " (replay)" : "")}");
        if (!won)
        {
            loader?.FinishPlay(false, newScore, HintWasShown());
            menuOfMap.ShowScreenLose(cleared_);
            yield break;
        }
        var newStar = StarsFor(newScore);
        // A replay shows its result and stores nothing.
        if (newScore > oldScore_ && !replay) SavaData(newStar, newScore);
        loader?.FinishPlay(true, newScore, HintWasShown());
        menuOfMap.win_screen_.GetRequiredComponent<ScreenWin>().best_line_ = records_?.KeepsAny ?? true;
        menuOfMap.ShowScreenWin(oldStar_, newStar, oldScore_, newScore);
    }

    private bool HintWasShown() => Entity.GetComponentInChildren<HintShot>(includeInactive: true)?.Shown ?? false;

    private void TellPigsTheyWon()
    {
        foreach (var pig in pigs_.Transform.Children.ToArray())
        {
            if (pig.Entity.IsDestroyed) continue;
            pig.Entity.SendMessage(nameof(Pigs.PigIsWon));
        }
    }

    /// <summary>A failed write logs its own line and leaves the file stored before as it was; play goes on.</summary>
    private void WriteStoreThrough() => Engine.Store.Save();

    private SCENCE_MANAGER Loader() =>
        Entity.Parent?.GetComponent<SCENCE_MANAGER>()
        ?? throw new InvalidOperationException($"Level '{Entity.Name}' is not under a level loader.");
}
