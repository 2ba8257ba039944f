using System.Collections;

namespace Slingstorm.Engine.Tests.Timing;

internal sealed class Waiter : Component
{
    public List<string> Marks = new();

    public IEnumerator WaitThenMark(float seconds, string mark)
    {
        yield return Wait.Seconds(seconds);
        Marks.Add($"{mark}@{Time.GameTimeAsDouble:0.00}");
    }

    public IEnumerator CountFrames(int frames)
    {
        for (var i = 0; i < frames; i++) yield return null;
        Marks.Add($"frames@{Time.FrameCount}");
    }

    public IEnumerator Outer()
    {
        yield return Inner();
        Marks.Add("outer");
    }

    private IEnumerator Inner()
    {
        yield return Wait.Seconds(0.5f);
        Marks.Add("inner");
    }

    public IEnumerator StopEverythingThenFinish()
    {
        yield return Wait.Seconds(0.1f);
        Marks.Add("stopping");
        StopAllRoutines();
    }

    // Named message target: private on purpose, messages reach non-public methods too.
    private void Ping(object? arg) => Marks.Add($"ping {arg}");
}

public class RoutineTests
{
    private static (HeadlessHost host, Waiter waiter) Setup()
    {
        var host = new HeadlessHost();
        var waiter = host.Scene.CreateEntity("w").AddComponent<Waiter>();
        return (host, waiter);
    }

    [Fact]
    public void WaitSecondsResumesAfterThatMuchGameTime()
    {
        var (host, w) = Setup();
        w.StartRoutine(w.WaitThenMark(1.5f, "a"));
        host.RunFor(1.45f);
        Assert.Empty(w.Marks);
        host.RunFor(0.1f);
        Assert.Equal(new[] { "a@1.50" }, w.Marks);
    }

    [Fact]
    public void RoutinesStandStillAtTimeScaleZeroWhileFrameWaitsGoOn()
    {
        var (host, w) = Setup();
        w.StartRoutine(w.WaitThenMark(1f, "timed"));
        host.Time.TimeScale = 0f;
        var frameAtStart = host.Time.FrameCount;
        w.StartRoutine(w.CountFrames(10));
        var steps = host.Time.PhysicsStepCount;
        host.Step(300);

        Assert.Equal(new[] { $"frames@{frameAtStart + 10}" }, w.Marks);
        Assert.Equal(0, host.Time.GameTimeAsDouble, 6);
        Assert.Equal(steps, host.Time.PhysicsStepCount);

        host.Time.TimeScale = 1f;
        host.RunFor(1.05f);
        Assert.Contains(w.Marks, m => m.StartsWith("timed@"));
    }

    [Fact]
    public void DeactivatingTheEntityStopsItsRoutinesForGood()
    {
        var (host, w) = Setup();
        var routine = w.StartRoutine(w.WaitThenMark(0.5f, "a"));
        host.RunFor(0.2f);
        w.Entity.SetActive(false);
        Assert.False(routine.IsRunning);
        w.Entity.SetActive(true);
        host.RunFor(1f);
        Assert.Empty(w.Marks);
    }

    [Fact]
    public void DestroyingTheEntityStopsItsRoutines()
    {
        var (host, w) = Setup();
        var routine = w.StartRoutine(w.WaitThenMark(0.5f, "a"));
        w.Entity.Destroy();
        host.Step();
        Assert.False(routine.IsRunning);
        host.RunFor(1f);
        Assert.Empty(w.Marks);
    }

    [Fact]
    public void StopOneAndStopAll()
    {
        var (host, w) = Setup();
        var a = w.StartRoutine(w.WaitThenMark(0.2f, "a"));
        w.StartRoutine(w.WaitThenMark(0.3f, "b"));
        w.StopRoutine(a);
        host.RunFor(0.4f);
        Assert.Equal(new[] { "b@0.30" }, w.Marks);

        w.Marks.Clear();
        w.StartRoutine(w.WaitThenMark(0.2f, "c"));
        w.StartRoutine(w.WaitThenMark(0.3f, "d"));
        w.StopAllRoutines();
        host.RunFor(0.5f);
        Assert.Empty(w.Marks);
    }

    [Fact]
    public void ARoutineThatStopsItsOwnComponentsRoutinesEndsQuietly()
    {
        var (host, w) = Setup();
        var self = w.StartRoutine(w.StopEverythingThenFinish());
        var other = w.StartRoutine(w.WaitThenMark(0.5f, "other"));
        host.RunFor(1f);
        Assert.Equal(new[] { "stopping" }, w.Marks);
        Assert.False(self.IsRunning);
        Assert.False(other.IsRunning);
    }

    [Fact]
    public void ManyRoutinesWaitingAtOnceEachKeepTheirOwnWait()
    {
        var (host, w) = Setup();
        // Waits are taken back as soon as they are read: each must keep the length it was given.
        for (var i = 5; i >= 1; i--) w.StartRoutine(w.WaitThenMark(i * 0.25f, $"r{i}"));
        host.RunFor(0.6f);
        w.StartRoutine(w.WaitThenMark(0.1f, "late"));
        host.RunFor(0.7f);
        Assert.Equal(new[] { "r1@0.25", "r2@0.50", "late@0.70", "r3@0.75", "r4@1.00", "r5@1.25" }, w.Marks);
    }

    [Fact]
    public void ANestedRoutineFinishesBeforeItsCallerGoesOn()
    {
        var (host, w) = Setup();
        w.StartRoutine(w.Outer());
        host.RunFor(0.6f);
        Assert.Equal(new[] { "inner", "outer" }, w.Marks);
    }

    [Fact]
    public void StartingARoutineOnAnInactiveEntityDoesNotRunIt()
    {
        var (host, w) = Setup();
        w.Entity.SetActive(false);
        var r = w.StartRoutine(w.WaitThenMark(0f, "a"));
        Assert.False(r.IsRunning);
        host.RunFor(0.5f);
        Assert.Empty(w.Marks);
    }

    [Fact]
    public void NamedMessageReachesEveryComponentThatHasTheMethod()
    {
        var host = new HeadlessHost();
        var e = host.Scene.CreateEntity("w");
        var first = e.AddComponent<Waiter>();
        var second = e.AddComponent<Waiter>();
        e.SendMessage("Ping", 7);
        Assert.Equal(new[] { "ping 7" }, first.Marks);
        Assert.Equal(new[] { "ping 7" }, second.Marks);
    }

    [Fact]
    public void AMessageNoComponentAnswersIsAnErrorNamingItAndTheEntity()
    {
        var host = new HeadlessHost();
        var e = host.Scene.CreateEntity("w");
        e.AddComponent<Waiter>();
        var thrown = Assert.Throws<InvalidOperationException>(() => e.SendMessage("NoSuchMethod"));
        Assert.Equal("Message 'NoSuchMethod' sent to 'w' reached no component.", thrown.Message);

        var log = new Log();
        var lenient = new HeadlessHost(new EngineOptions { ThrowHookExceptions = false, Log = log });
        var quiet = lenient.Scene.CreateEntity("q");
        quiet.SendMessage("NoSuchMethod");
        Assert.True(log.Contains("Message 'NoSuchMethod' sent to 'q' reached no component.", LogLevel.Error));
    }
}
