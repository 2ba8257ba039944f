namespace Slingstorm.Engine.Tests.Timing;

public class ClockTests
{
    [Fact]
    public void Physics_steps_follow_game_time_at_sixty_frames_per_second()
    {
        var host = new HeadlessHost();
        host.Step(60);
        Assert.Equal(60, host.Time.FrameCount);
        Assert.Equal(1.0, host.Time.GameTimeAsDouble, 6);
        // 1 s of 0.02 s steps.
        Assert.Equal(50, host.Time.PhysicsStepCount);
    }

    [Theory]
    [InlineData(0.5f, 60, 25)]
    [InlineData(2f, 60, 100)]
    public void Time_scale_scales_game_time_and_physics_but_not_unscaled_time(float scale, int frames, int steps)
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
    public void A_long_stall_runs_at_most_five_physics_steps()
    {
        var host = new HeadlessHost();
        host.Engine.Frame(1f);
        Assert.Equal(Engine.MaxPhysicsStepsPerFrame, host.Time.PhysicsStepCount);
        host.Engine.Frame(1f / 60f);
        Assert.InRange(host.Time.PhysicsStepCount, 5, 6);
    }

    [Fact]
    public void Seeded_random_repeats_and_ranges_hold_their_bounds()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            var x = a.Range(0.5f, 1.5f);
            Assert.Equal(x, b.Range(0.5f, 1.5f));
            Assert.InRange(x, 0.5f, 1.5f);
            var n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            Assert.InRange(n, 0, 2);
        }
    }
}
