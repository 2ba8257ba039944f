namespace Slingstorm.Engine.Tests.Timing;

public class ClockTests
{
    [Theory]
    [InlineData(0f, 60, 60)]     // the engine's own step, one frame: 1 s of 1/60 s steps
    [InlineData(0.02f, 60, 50)]  // a longer step set by hand: 1 s of 0.02 s steps
    public void PhysicsStepsFollowGameTimeAtSixtyFramesPerSecond(float step, int frames, int steps)
    {
        var host = new HeadlessHost();
        if (step > 0) host.Time.FixedDeltaTime = step;
        host.Step(frames);
        Assert.Equal(frames, host.Time.FrameCount);
        Assert.Equal(1.0, host.Time.GameTimeAsDouble, 6);
        Assert.Equal(steps, host.Time.PhysicsStepCount);
    }

    [Fact]
    public void EveryFrameRunsExactlyOneStepAndGameTimeKeepsWithThem()
    {
        var host = new HeadlessHost();
        Assert.Equal(HeadlessHost.FrameSeconds, host.Time.FixedDeltaTime);
        // An hour of play: a frame that ran none or two would show as a drift of the count.
        for (var frame = 1; frame <= 216_000; frame++)
        {
            host.Engine.Frame(HeadlessHost.FrameSeconds);
            if (host.Time.PhysicsStepCount != frame) Assert.Fail($"frame {frame} ended with {host.Time.PhysicsStepCount} steps");
        }
        Assert.Equal(host.Time.GameTimeAsDouble, host.Time.PhysicsTimeAsDouble, 9);
    }

    [Theory]
    [InlineData(0.5f, 60, 30)]
    [InlineData(2f, 60, 120)]
    public void TimeScaleScalesGameTimeAndPhysicsButNotUnscaledTime(float scale, int frames, int steps)
    {
        var host = new HeadlessHost();
        host.Time.TimeScale = scale;
        host.Step(frames);
        Assert.Equal(frames / 60.0 * scale, host.Time.GameTimeAsDouble, 5);
        Assert.Equal(steps, host.Time.PhysicsStepCount);
        Assert.Equal(1f / 60f, host.Time.UnscaledDeltaTime, 6);
        Assert.Equal(scale / 60f, host.Time.DeltaTime, 6);
    }

    [Fact]
    public void ALongStallRunsAtMostATenthOfASecondOfPhysicsSteps()
    {
        var host = new HeadlessHost();
        host.Engine.Frame(1f);
        Assert.Equal(Engine.MaxPhysicsStepsPerFrame, host.Time.PhysicsStepCount);
        Assert.Equal(0.1, Engine.MaxPhysicsStepsPerFrame * host.Time.FixedDeltaTime, 5);
        // The rest of the stall is dropped, not caught up: the next frame runs its own step only.
        host.Engine.Frame(1f / 60f);
        Assert.InRange(host.Time.PhysicsStepCount, Engine.MaxPhysicsStepsPerFrame, Engine.MaxPhysicsStepsPerFrame + 1);
    }

    [Fact]
    public void SeededRandomRepeatsAndRangesHoldTheirBounds()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            var x = a.Range(0.5f, 1.5f);
            Assert.Equal(x, b.Range(0.5f, 1.5f));
            Assert.InRange(x, 0.5f, 1.5f);
            // The integer range leaves out its upper bound, so only 0, 1 and 2 may come.
            var n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            Assert.InRange(n, 0, 2);
        }
    }
}
