/*
 * Checks the engine's clock, its fixed physics steps and its seeded random numbers, mostly by
 * stepping a HeadlessHost and reading its Time.
 */
namespace Slingstorm.Engine.Tests.Timing;

public class ClockTests
{
    [Fact]
    public void PhysicsStepsFollowGameTimeAtSixtyFramesPerSecond()
    {
        var host = new HeadlessHost();
        host.Step(60);
        Assert.Equal(60, host.Time.FrameCount);
        Assert.Equal(1.0, host.Time.GameTimeAsDouble, 6);
        // 1 s of 0.02 s steps.
        Assert.Equal(50, host.Time.PhysicsStepCount);
    }

    /// <summary>
    /// Steps are scaled game time over 0.02 s: 60 frames last 1 s, so scale 0.5 gives 0.5 / 0.02 =
    /// 25 and scale 2 gives 100.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 60, 25)]
    [InlineData(2f, 60, 100)]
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
    public void ALongStallRunsAtMostFivePhysicsSteps()
    {
        var host = new HeadlessHost();
        // One second would be worth 50 steps, but the cap allows 5.
        host.Engine.Frame(1f);
        Assert.Equal(Engine.MaxPhysicsStepsPerFrame, host.Time.PhysicsStepCount);
        // A range of 5 to 6 shows that the other 45 steps are dropped and not caught up later.
        host.Engine.Frame(1f / 60f);
        Assert.InRange(host.Time.PhysicsStepCount, 5, 6);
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
