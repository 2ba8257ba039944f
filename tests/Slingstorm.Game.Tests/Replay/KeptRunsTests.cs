/*
 * Exercises KeptRuns on real files in a temporary folder. Tests offer runs built by one helper,
 * then mostly read them back through a new KeptRuns on the same folder, so the answer has to come
 * from the disk and not from the memory of the instance that wrote it. The file name carries
 * episode and level as two digits each, so episode 4, level 1 is 0401.run.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Replay;

/// <summary>Kept runs on the disk: the best one kept, a damaged file set aside with a line in the log, a foreign build's run refused.</summary>
public sealed class KeptRunsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each theory row gets its own empty
    /// folder, which Dispose deletes afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("slingstorm-runs").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Runs differ only in score and build, so any two can be compared by their input. The two
    /// changes at 9 also make their order count.
    /// </summary>
    private static KeptRun Run(int score, string? build = null) => new(4, 1, 1, build ?? PlayBuild.Key, score, new InputRecording
    {
        StartPointer = new Vector2(240, 185),
        StartButtons = [PointerButton.Primary],
        Changes = [new(3, InputChange.Pointer, 265.5f, 595.25f), new(4, InputChange.ButtonDown, Code: 0), new(9, InputChange.KeyDown, Code: (int)Key.Escape), new(9, InputChange.Scroll, -1f)],
        Frames = 12,
    });

    [Fact]
    public void TheBestRunIsKeptAndReadBackWhole()
    {
        var runs = new KeptRuns(_folder, new Log());
        Assert.True(runs.Offer(Run(20000)));
        Assert.False(runs.Offer(Run(15000)));
        Assert.True(runs.Offer(Run(30000)));

        var read = new KeptRuns(_folder, new Log()).Best(4, 1)!;
        Assert.Equal(30000, read.Score);
        // Run(0) serves as the expected value because the score does not affect the input; the
        // lists are compared element by element, in order.
        Assert.Equal(Run(0).Input.Changes, read.Input.Changes);
        Assert.Equal([PointerButton.Primary], read.Input.StartButtons);
        Assert.Equal(12, read.Input.Frames);
        Assert.Equal(["0401.run"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("changed")]
    [InlineData("cut")]
    [InlineData("other level")]
    public void ADamagedFileIsSetAsideWithALineAndTheLevelHasNoRun(string damage)
    {
        new KeptRuns(_folder, new Log()).Offer(Run(20000));
        var path = Path.Combine(_folder, "0401.run");
        var text = File.ReadAllText(path);
        // The changed number is still well formed, so parsing alone would not reveal the damage.
        // It relies on 265.5 from the helper appearing in the file as written; otherwise nothing
        // would be altered.
        File.WriteAllText(path, damage switch
        {
            "changed" => text.Replace("265.5", "266.5"),
            "cut" => text[..(text.Length / 2)],
            _ => File.ReadAllText(path),
        });
        // Here the contents stay intact and only the name disagrees: a run of level 1 lies where
        // level 2 is looked up.
        if (damage == "other level") File.Move(path, Path.Combine(_folder, "0402.run"));
        var log = new Log();

        var (episode, level) = damage == "other level" ? (4, 2) : (4, 1);
        Assert.Null(new KeptRuns(_folder, log).Best(episode, level));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is damaged") && e.Message.Contains(".run"));
        Assert.Single(Directory.GetFiles(_folder), f => f.Contains(".damaged-"));
        // The next win writes a clean file again.
        var again = new KeptRuns(_folder, new Log());
        // A score of 100 is far below the damaged run's 20000, so being accepted shows that the
        // old score no longer competes.
        Assert.True(again.Offer(Run(100) with { Level = level }));
        Assert.NotNull(new KeptRuns(_folder, new Log()).Best(episode, level));
    }

    [Fact]
    public void ARunOfAnotherBuildIsNotPlayedAndABetterOrAnyPlayableRunReplacesIt()
    {
        var runs = new KeptRuns(_folder, new Log());
        runs.Offer(Run(50000, build: "0123456789abcdef"));
        // Best still returns the foreign run; it is up to the caller to look at PlaysInThisBuild.
        var kept = new KeptRuns(_folder, new Log()).Best(4, 1)!;
        Assert.False(kept.PlaysInThisBuild);

        var loader = new HeadlessHost().Scene;
        var scene = LevelScene.Create(loader, Content.PlayLevelFixture.LevelTemplates);
        scene.Runs = new KeptRuns(_folder, new Log());
        // The refusal comes before any level is loaded, which is why destory is still null.
        Assert.False(scene.Replay_Level_(4, 1));
        Assert.Null(scene.destory);

        // 10000 replaces 50000: a playable run beats a foreign one whatever the scores.
        Assert.True(scene.Runs.Offer(Run(10000)));
        Assert.True(scene.Runs.Best(4, 1)!.PlaysInThisBuild);
    }
}
