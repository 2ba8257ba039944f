using Slingstorm.Desktop.Hosting;

namespace Slingstorm.Desktop.Tests;

public sealed class FrameTurnsTests
{
    /// <summary>True when a turn is free now (the wait gives up after a tenth of a second).</summary>
    private static bool TurnFree(FrameTurns turns)
    {
        using var giveUp = new CancellationTokenSource(TimeSpan.FromMilliseconds(100));
        try
        {
            turns.WaitForTurn(giveUp.Token);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    [Fact]
    public void AFrameThatLeavesTimeGivesOneTurnAndTurnsAreNotSavedUp()
    {
        using var turns = new FrameTurns();
        Assert.False(TurnFree(turns));

        turns.FrameShown(0.012);
        turns.FrameShown(0.012);
        turns.FrameShown(0.012);

        Assert.True(TurnFree(turns));
        Assert.False(TurnFree(turns));
    }

    [Fact]
    public void SlowFramesGiveATurnOnlyOnceEnoughOfThemWentWithout()
    {
        using var turns = new FrameTurns();
        for (var i = 1; i < FrameTurns.MostFramesWithoutTurn; i++) turns.FrameShown(0.001);
        Assert.False(TurnFree(turns));

        turns.FrameShown(-0.004);
        Assert.True(TurnFree(turns));

        // The count starts again after a turn, whichever frame gave it.
        turns.FrameShown(0.001);
        Assert.False(TurnFree(turns));
    }
}
