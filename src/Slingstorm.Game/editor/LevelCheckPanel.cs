using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The editor's check: runs a <see cref="LevelSearch"/> of the level as it stands on worker
/// threads while the window goes on, with a progress bar and a cancel key, then tells whether the
/// level can be won, the best play and score found, how far its last shot may stray, and the star
/// thresholds it suggests. A winnable verdict proves the saved level's present layout.
/// </summary>
public sealed class LevelCheckPanel : Component, IBackHandler
{
    public TextMesh? title_;
    public TextMesh? lines_;
    public Entity? bar_;
    public EditorKey? cancel_;
    public EditorKey? use_stars_;
    public EditorKey? show_;
    public EditorKey? close_;
    public float bar_width_ = 5f;

    [Transient] private EditorScreen? _screen;
    [Transient] private LevelSearch? _search;
    [Transient] private Task<CheckVerdict>? _task;
    [Transient] private CancellationTokenSource? _cancel;

    public bool IsOpen => Entity.ActiveSelf;

    /// <summary>The verdict of the last finished check, or null.</summary>
    public CheckVerdict? Verdict { get; private set; }

    public bool IsRunning => _task is { IsCompleted: false };

    /// <summary>Starts checking a level that has been saved and plays.</summary>
    public void Open(EditorScreen screen, PlayerLevel level)
    {
        _screen = screen;
        Verdict = null;
        Entity.SetActive(true);
        _search = new LevelSearch(level, screen: (Engine.Screen.Width, Engine.Screen.Height));
        _cancel = new CancellationTokenSource();
        var search = _search;
        var token = _cancel.Token;
        _task = Task.Run(() => search.Run(token), token);
        Show("Checking the level...", "The search plays the level's birds with many pulls and taps.");
        Keys(running: true);
    }

    /// <summary>Blocks until the check running now ends: for tests and scripted runs that cannot wait frame by frame.</summary>
    public void WaitForEnd()
    {
        try
        {
            _task?.Wait();
        }
        catch (AggregateException)
        {
        }
        OnUpdate();
    }

    public void Cancel() => _cancel?.Cancel();

    public void Close()
    {
        Cancel();
        Entity.SetActive(false);
        _screen?.Refresh();
    }

    public void UseStars()
    {
        if (Verdict is { Winnable: true } v) _screen?.UseStars(v.Star2, v.Star3);
        Close();
    }

    public void OnBack()
    {
        if (IsRunning) Cancel();
        else Close();
    }

    protected override void OnUpdate()
    {
        if (_search is null || _task is null) return;
        var (done, total) = _search.Progress;
        if (bar_ is not null)
        {
            var share = Math.Clamp((float)done / total, 0f, 1f);
            bar_.Transform.LocalScale = new System.Numerics.Vector3(MathF.Max(0.001f, share * bar_width_), bar_.Transform.LocalScale.Y, 1);
            bar_.Transform.LocalPosition = bar_.Transform.LocalPosition with { X = -bar_width_ / 2 + share * bar_width_ / 2 };
        }
        if (!_task.IsCompleted)
        {
            if (lines_ is not null) lines_.Text = $"{done} plays of about {total} so far.";
            return;
        }
        var task = _task;
        _task = null;
        if (task.IsCanceled || task.Exception?.InnerException is OperationCanceledException) Show("Check cancelled.", "Nothing was changed.");
        else if (task.Exception is { } e) Show("The check failed.", Excerpt.Of(e.InnerException?.Message ?? e.Message, 200));
        else Finished(task.Result);
        Keys(running: false);
    }

    private void Finished(CheckVerdict verdict)
    {
        Verdict = verdict;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"check of {_screen?.Id}: {(verdict.Winnable ? $"winnable, best {CheckShot.Format(verdict.Best)} for {verdict.Score}" : "not winnable")} ({verdict.Plays} plays)"));
        var store = Engine.Store;
        if (verdict.Winnable && _screen?.Id is { } id) PlayerLevelRecords.Prove(store, id, verdict.Layout, verdict.Score);
        var c = CultureInfo.InvariantCulture;
        if (!verdict.Winnable)
        {
            Show("Not winnable, as far as the search can tell.",
                string.Create(c, $"Best play found: {CheckShot.Format(verdict.Best)}, leaving {verdict.PigsLeft} pigs.\n{verdict.Plays} plays tried. Move the pigs or give more birds."));
            return;
        }
        Show("Winnable: the level is proven.", string.Create(c,
            $"Best play: {CheckShot.Format(verdict.Best)}   score {verdict.Score}\n" +
            $"It still wins with the last shot's angle from {verdict.AngleWindow.From:0.#} to {verdict.AngleWindow.To:0.#} degrees\n" +
            $"and its pull from {verdict.PullWindow.From:0.##} to {verdict.PullWindow.To:0.##}.\n" +
            $"Suggested stars: two from {verdict.Star2}, three from {verdict.Star3}.   ({verdict.Plays} plays)"));
    }

    private void Show(string title, string lines)
    {
        if (title_ is not null) title_.Text = title;
        if (lines_ is not null) lines_.Text = lines;
    }

    private void Keys(bool running)
    {
        cancel_?.Entity.SetActive(running);
        close_?.Entity.SetActive(!running);
        use_stars_?.Entity.SetActive(!running && Verdict is { Winnable: true });
        show_?.Entity.SetActive(!running && Verdict is { Winnable: true });
    }

    protected override void OnDestroyed() => _cancel?.Cancel();
}
