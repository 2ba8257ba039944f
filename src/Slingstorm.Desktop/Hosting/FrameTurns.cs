namespace Slingstorm.Desktop.Hosting;

/// <summary>
/// Hands a worker turns between drawn frames: one after a frame that leaves at least
/// <see cref="MinSecondsLeft"/> before the next frame's time, so that work done in turns starts
/// while the frame loop waits and what it costs the frame loop's thread (the collector stopping
/// it) falls in that wait. After <see cref="MostFramesWithoutTurn"/> frames that left less (a
/// slow machine), one is given anyway, so the work still gets done. A turn not taken is not
/// saved up: a worker slower than the frames gets one turn at a time.
/// </summary>
public sealed class FrameTurns : IDisposable
{
    /// <summary>Seconds a frame must leave before the next for a turn: half a frame at 60 a second.</summary>
    public const double MinSecondsLeft = 1.0 / 120;

    public const int MostFramesWithoutTurn = 8;

    private readonly SemaphoreSlim _turn = new(0, 1);
    private int _framesWithoutTurn;

    /// <summary>The frame loop, after its swap, with the seconds left before the next frame's time.</summary>
    public void FrameShown(double secondsLeft)
    {
        if (secondsLeft < MinSecondsLeft && ++_framesWithoutTurn < MostFramesWithoutTurn) return;
        _framesWithoutTurn = 0;
        // Only this thread frees turns, so none is freed between the look and the release.
        if (_turn.CurrentCount == 0) _turn.Release();
    }

    /// <summary>The worker: waits for the next turn; throws <see cref="OperationCanceledException"/> once <paramref name="stop"/> is cancelled.</summary>
    public void WaitForTurn(CancellationToken stop) => _turn.Wait(stop);

    public void Dispose() => _turn.Dispose();
}
