/*
 * Checks the set that builds level templates on demand, both behind a real loader and alone. Get
 * builds a template the first time it is asked for and returns that same object afterwards, while
 * BuildAll fills in the rest, possibly on a worker thread. The Built count shows how far this has
 * come. Three seasons of 15 templates make 45.
 */
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Level;

[Collection(LevelStatics.Name)]
public sealed class TemplateSetTests
{
    private static LevelTemplateSet NewSet() => new(LevelFrameSprites.Blank(), PlayAssets.Blank());

    /// <summary>
    /// Names hold the season and a two-digit number counted from 1. Level 16 wraps round to the
    /// first template.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "Level_1_01")]
    [InlineData(6, 15, "Level_1_15")]
    [InlineData(7, 2, "Level_2_02")]
    [InlineData(14, 3, "Level_3_03")]
    [InlineData(4, 16, "Level_1_01")]
    public void LoaderTakesTheLevelsTemplateFromTheSet(int episode, int level, string template)
    {
        var host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = true, Store = new KeyValueStore(null, new Log()) });
        var set = NewSet();
        var loader = LevelScene.Create(host.Scene, set);

        loader.LoadScenePlay(episode, level);
        host.Step();

        Assert.Equal(template, loader.destory!.Name);
        // The loaded level must be a copy: playing changes and destroys it, while the template has
        // to serve later loads.
        Assert.NotSame(set.Get(SCENCE_MANAGER.SeasonOfEpisode(episode), SCENCE_MANAGER.TemplateIndex(15, episode, level)), loader.destory);
        Assert.Equal(15, set.Count(SCENCE_MANAGER.SeasonOfEpisode(episode)));
    }

    [Fact]
    public void LoaderRefusesLevelNumbersBelowOneWithATemplateSet()
    {
        var host = new HeadlessHost(new EngineOptions { Store = new KeyValueStore(null, new Log()) });
        var loader = LevelScene.Create(host.Scene, NewSet());

        var e = Assert.Throws<ArgumentException>(() => loader.LoadScenePlay(4, 0));
        Assert.Contains("level numbers start at 1", e.Message);
    }

    [Fact]
    public async Task AWorkerBuildingAheadAndTheLoadersThreadGetTheSameTemplates()
    {
        var set = NewSet();
        var worker = Task.Run(() => set.BuildAll());
        // Asked from here while the worker builds: each is built once, whoever comes first.
        var mine = Enumerable.Range(1, 3).SelectMany(s => Enumerable.Range(0, set.Count(s)).Select(i => set.Get(s, i))).ToList();
        await worker;

        var again = Enumerable.Range(1, 3).SelectMany(s => Enumerable.Range(0, set.Count(s)).Select(i => set.Get(s, i))).ToList();
        Assert.Equal(45, mine.Count);
        // Both passes must give the same objects, and 45 distinct ones, so no template is built
        // twice and no two places share one.
        Assert.All(mine.Zip(again), pair => Assert.Same(pair.First, pair.Second));
        Assert.Equal(45, mine.Distinct().Count());
        Assert.All(mine, t => Assert.Null(t.Scene));
    }

    [Fact]
    public void OnlyTheTemplatesAskedForAreBuiltUntilAllAre()
    {
        var set = NewSet();
        Assert.Equal(0, set.Built);

        set.Get(2, 4);
        Assert.Equal(1, set.Built);

        using var stop = new CancellationTokenSource();
        stop.Cancel();
        // A token cancelled beforehand makes BuildAll return without building and without
        // throwing.
        set.BuildAll(stop.Token);
        Assert.Equal(1, set.Built);

        set.BuildAll();
        Assert.Equal(45, set.Built);
    }

    [Fact]
    public void BuildingAheadWaitsBeforeEachTemplateItBuildsAndStopsAtTheWaitItIsCancelledIn()
    {
        var set = NewSet();
        // One template exists before the run, so the first wait sees a count of 1 and the nth sees
        // n. A wait for the template already built would repeat a number in the list.
        set.Get(1, 3);
        using var stop = new CancellationTokenSource();
        var builtAtEachWait = new List<int>();

        set.BuildAll(stop.Token, () =>
        {
            builtAtEachWait.Add(set.Built);
            // Cancelling inside the wait shows that the token is looked at again after it: the
            // tenth wait sees 10 built, and no eleventh follows.
            if (builtAtEachWait.Count == 10) stop.Cancel();
        });

        // One wait a template not built yet (the one asked for before is passed over), one
        // template built after each; none after the wait in which it was cancelled.
        Assert.Equal(Enumerable.Range(1, 10), builtAtEachWait);
        Assert.Equal(10, set.Built);
    }
}
