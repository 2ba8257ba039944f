/*
 * Checks routines and timed calls that components start and the scene runs as frames are stepped.
 * A small component, Waiter, has routines which add a text to its Marks list when they get past a
 * wait, so the tests step a headless host and compare that list with the expected marks, in order.
 * Routines and timed calls are tried under pausing, stopping, deactivation and nesting or
 * chaining, and named messages are checked as well. Both test classes build their host through the
 * same Setup.
 */
using System.Collections;

namespace Slingstorm.Engine.Tests.Timing;

internal sealed class Waiter : Component
{
    public List<string> Marks = new();

    /// <summary>
    /// The mark holds the game time at which the wait ended, to two decimals, so a test checks both
    /// the order and the moment of resuming.
    /// </summary>
    public IEnumerator WaitThenMark(float seconds, string mark)
    {
        yield return Wait.Seconds(seconds);
        Marks.Add($"{mark}@{Time.GameTimeAsDouble:0.00}");
    }

    /// <summary>
    /// Each null waits for one frame, whatever the time scale. The mark records the frame number,
    /// so a start at frame 0 with 10 frames gives "frames@10".
    /// </summary>
    public IEnumerator CountFrames(int frames)
    {
        for (var i = 0; i < frames; i++) yield return null;
        Marks.Add($"frames@{Time.FrameCount}");
    }

    /// <summary>
    /// Yielding another enumerator runs it as a nested routine, and this one goes on only when that
    /// has ended.
    /// </summary>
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
        // This stops the very routine that is running, so the scheduler has to cope with a routine
        // ending from within its own step.
        StopAllRoutines();
    }

    // Named message target: private on purpose, messages reach non-public methods too.
    private void Ping(object? arg) => Marks.Add($"ping {arg}");
}

public class RoutineTests
{
    internal static (HeadlessHost host, Waiter waiter) Setup()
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
        // At 1.45 s the wait of 1.5 s is not over, and 0.1 s more takes the clock past it.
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
        // Read just before the routine starts, with no frame in between, so the expected mark is
        // exactly 10 frames later.
        var frameAtStart = host.Time.FrameCount;
        w.StartRoutine(w.CountFrames(10));
        var steps = host.Time.PhysicsStepCount;
        // These 300 frames would be 5 s at full speed, far more than the timed wait of 1 s, so its
        // missing mark is due to the pause alone.
        host.Step(300);

        Assert.Equal(new[] { $"frames@{frameAtStart + 10}" }, w.Marks);
        Assert.Equal(0, host.Time.GameTimeAsDouble, 6);
        Assert.Equal(steps, host.Time.PhysicsStepCount);

        host.Time.TimeScale = 1f;
        // No part of the wait passed during the pause, so the full second is still to run.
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
        // Activating the entity again must not bring the routine back, although 1 s is enough for
        // its wait to end.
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
        // The routine is checked after one more frame, and the run that follows is longer than its
        // wait.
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
        // Stopping one routine must leave the other of the same component to end at its own time.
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
        // The first routine stops both at 0.1 s, well before the other is due at 0.5 s. The run
        // must not throw, and neither may still be running.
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
        // The longest wait is started first, so the marks follow the time each is due and not the
        // order of starting. The late one starts at 0.6 s and waits 0.1 s, which puts it between
        // r2 and r3.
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
        // Even a wait of 0 must not run: the routine handed back has already ended.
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
        // Two components of the same type on one entity must each get the message once, with its
        // argument.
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
        // The default host throws for an unanswered message. With ThrowHookExceptions off, as
        // below, the same text goes to the log as an error instead.
        var thrown = Assert.Throws<InvalidOperationException>(() => e.SendMessage("NoSuchMethod"));
        Assert.Equal("Message 'NoSuchMethod' sent to 'w' reached no component.", thrown.Message);

        var log = new Log();
        var lenient = new HeadlessHost(new EngineOptions { ThrowHookExceptions = false, Log = log });
        var quiet = lenient.Scene.CreateEntity("q");
        quiet.SendMessage("NoSuchMethod");
        Assert.True(log.Contains("Message 'NoSuchMethod' sent to 'q' reached no component.", LogLevel.Error));
    }
}

public class TimedCallTests
{
    private static (HeadlessHost host, Waiter waiter) Setup() => RoutineTests.Setup();

    [Fact]
    public void ACallComesInTheSameFrameAsARoutineWaitingAsLongInterleavedInStartOrder()
    {
        var (host, w) = Setup();
        // The waits include zero, less than one frame, exactly one frame and many frames, where a
        // call and a routine could most easily round to different frames.
        foreach (var seconds in new[] { 0f, 0.01f, 1f / 60, 0.5f, 1.5f })
        {
            w.StartRoutine(w.WaitThenMark(seconds, $"routine {seconds}"));
            // The lambda is static and gets the component as its argument, so it captures nothing.
            w.CallAfter(seconds, static (Waiter x) => x.Marks.Add($"call@{x.Time.FrameCount}"), w);
            w.StartRoutine(w.WaitThenMark(seconds, $"after {seconds}"));
        }
        var frames = new List<int>();
        for (var i = 0; i < 120; i++)
        {
            var before = w.Marks.Count;
            host.Step();
            // Keeps the frame in which each mark appeared, at the same index as in Marks, so the
            // two lists can be compared.
            for (var k = before; k < w.Marks.Count; k++) frames.Add(host.Time.FrameCount);
        }
        // Five waits with three marks each make 15. The 120 frames last 2 s, enough for the
        // longest wait of 1.5 s.
        Assert.Equal(15, w.Marks.Count);
        // Each call lands between the two routines it was started between, in the same frame.
        for (var i = 0; i < w.Marks.Count; i += 3)
        {
            Assert.StartsWith("routine", w.Marks[i]);
            Assert.StartsWith("call", w.Marks[i + 1]);
            Assert.StartsWith("after", w.Marks[i + 2]);
            Assert.Equal(frames[i], frames[i + 1]);
            Assert.Equal(frames[i], frames[i + 2]);
        }
    }

    [Fact]
    public void CallsStandStillAtTimeScaleZeroAndStopWithTheComponentsRoutines()
    {
        var (host, w) = Setup();
        w.CallAfter(0.5f, static (Waiter x) => x.Marks.Add("paused"), w);
        host.Time.TimeScale = 0f;
        // 120 frames are 2 s of unscaled time, four times the wait, so the call stays away only
        // because game time stands still.
        host.Step(120);
        Assert.Empty(w.Marks);
        host.Time.TimeScale = 1f;
        host.RunFor(0.55f);
        Assert.Equal(new[] { "paused" }, w.Marks);

        w.Marks.Clear();
        w.CallAfter(0.2f, static (Waiter x) => x.Marks.Add("stopped"), w);
        // The first call is stopped before the second is made, so each of the two ways of ending a
        // call is tried on a call of its own.
        w.StopAllRoutines();
        w.CallAfter(0.2f, static (Waiter x) => x.Marks.Add("deactivated"), w);
        w.Entity.SetActive(false);
        w.Entity.SetActive(true);
        host.RunFor(0.5f);
        Assert.Empty(w.Marks);

        w.Entity.SetActive(false);
        // On an inactive entity the call is refused with false, and it must not turn up once the
        // entity is active again.
        Assert.False(w.CallAfter(0f, static (Waiter x) => x.Marks.Add("inactive"), w));
        w.Entity.SetActive(true);
        host.RunFor(0.5f);
        Assert.Empty(w.Marks);
    }

    [Fact]
    public void EndedCallsAreReusedWithoutMixingUpTheirOwnersOrStates()
    {
        var host = new HeadlessHost();
        var a = host.Scene.CreateEntity("a").AddComponent<Waiter>();
        var b = host.Scene.CreateEntity("b").AddComponent<Waiter>();
        // Several rounds let later calls take the place of ended ones, where a leftover owner or
        // state would show as a wrong mark. Each round runs 0.5 s, longer than its last call at
        // 0.3 s.
        for (var round = 0; round < 3; round++)
        {
            // A call that stops its own component's routines (the later call of its owner with them),
            // a chained call, and calls of two owners.
            a.CallAfter(0.1f, static (Waiter x) => { x.Marks.Add("a"); x.StopAllRoutines(); }, a);
            // The outer call ends at 0.1 s and makes a new one due at 0.2 s. That is after the
            // plain call at 0.15 s, so "b" comes before "b chained" in each round.
            b.CallAfter(0.1f, static (Waiter x) => x.CallAfter(0.1f, static (Waiter y) => y.Marks.Add("b chained"), x), b);
            b.CallAfter(0.15f, static (Waiter x) => x.Marks.Add("b"), b);
            a.CallAfter(0.3f, static (Waiter x) => x.Marks.Add("a late"), a);
            host.RunFor(0.5f);
        }
        Assert.Equal(new[] { "a", "a", "a" }, a.Marks);
        Assert.Equal(new[] { "b", "b chained", "b", "b chained", "b", "b chained" }, b.Marks);
        // Nothing may remain in the scene's list, including the late call of a that was stopped
        // before it was due.
        Assert.Equal(0, host.Scene.Routines.Count);
    }

    [Fact]
    public void ACallThatThrowsEndsAndIsNotCalledAgain()
    {
        var (host, w) = Setup();
        w.CallAfter(0f, static (Waiter x) => { x.Marks.Add("threw"); throw new InvalidOperationException("boom"); }, w);
        // The exception comes out of Step. The call must count as ended all the same, or the ten
        // frames after it would add the mark again.
        Assert.Throws<InvalidOperationException>(() => host.Step());
        host.Step(10);
        Assert.Equal(new[] { "threw" }, w.Marks);
    }
}
