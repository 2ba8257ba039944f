/*
 * Checks how many fixed 1/60 s engine frames the pacer hands out for each drawn frame's duration.
 * Each test feeds durations to a new pacer, whose answers depend on the durations it has seen
 * before, so the order and number of calls matter.
 */
namespace Slingstorm.Engine.Tests.Hosting;

public class FramePacerTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>Engine frames run over one second of drawn frames at a steady rate, with some jitter.</summary>
    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 60)]
    [InlineData(45, 60)]
    [InlineData(20, 60)]
    [InlineData(14, 60)]
    [InlineData(10, 60)]
    [InlineData(120, 60)]
    public void GameTimeKeepsRealTimeWhateverTheDrawingRate(int drawnPerSecond, int expectedFrames)
    {
        var pacer = new FramePacer();
        var jitter = new Random(3);
        // Spreads each duration by up to 10% either way; the fixed seed repeats the same sequence
        // in each run.
        double Drawn() => 1.0 / drawnPerSecond * (1 + (jitter.NextDouble() - 0.5) * 0.2);
        // The first half second, before the pacer has seen the drawing's rate, may fall behind.
        for (var i = 0; i < drawnPerSecond / 2; i++) pacer.FramesFor(Drawn());
        var frames = 0;
        for (var i = 0; i < drawnPerSecond * 10; i++) frames += pacer.FramesFor(Drawn());
        // Ten seconds may be off by one frame in all, 599 to 601, so an error that builds up per
        // draw would fail.
        Assert.InRange(frames, expectedFrames * 10 - 1, expectedFrames * 10 + 1);
    }

    [Fact]
    public void ASixtyHertzDisplayWithJitterGetsOneFrameEachTime()
    {
        var pacer = new FramePacer();
        foreach (var seconds in new[] { Frame, Frame * 0.85, Frame * 1.15, Frame * 0.9, Frame * 1.1, Frame })
            Assert.Equal(1, pacer.FramesFor(seconds));
    }

    [Fact]
    public void AStallIsCappedAndNotCaughtUpLater()
    {
        var pacer = new FramePacer();
        Assert.Equal(FramePacer.MinFramesPerDraw, pacer.FramesFor(2.0));
        // Two seconds are worth 120 frames; getting 1 here shows that the part above the cap was
        // dropped, not owed.
        Assert.Equal(1, pacer.FramesFor(Frame));
        Assert.Equal(0, pacer.FramesFor(0));
        Assert.Equal(0, pacer.FramesFor(-1));
    }

    [Theory]
    [InlineData(60, FramePacer.MinFramesPerDraw)]
    [InlineData(12, 6)]
    [InlineData(10, FramePacer.MaxFramesPerDraw)]
    [InlineData(4, FramePacer.MaxFramesPerDraw)]
    public void AStallTakesNoMoreThanTheFramesAroundItAllow(int drawnPerSecond, int cap)
    {
        var pacer = new FramePacer();
        // Lets the pacer learn the rate first. At 12 draws a second each draw needs 5 frames, and
        // the cap is 6.
        for (var i = 0; i < FramePacer.Measured; i++) pacer.FramesFor(1.0 / drawnPerSecond);
        Assert.Equal(cap, pacer.Cap());
        Assert.Equal(cap, pacer.FramesFor(2.0));
        // One stall does not raise the cap for the next.
        Assert.Equal(cap, pacer.Cap());
    }
}
