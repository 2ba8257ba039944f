namespace Slingstorm.Desktop.Hosting;

/// <summary>
/// Hands a worker one turn a drawn frame, given just after the frame is on the screen: work
/// done in turns starts while the frame loop waits for the next frame's time, so what it costs
/// the frame loop's thread (the collector stopping it) falls in that wait. A turn not taken
/// is not saved up: a worker slower than the frames gets one turn at a time.
/// </summary>
public sealed class FrameTurns : IDisposable
{
    private readonly SemaphoreSlim _turn = new(0, 1);

    /// <summary>The frame loop, after its swap: one turn is free (if none was free already).</summary>
    public void FrameShown()
    {
        // Only this thread frees turns, so none is freed between the look and the release.
        if (_turn.CurrentCount == 0) _turn.Release();
    }

    /// <summary>The worker: waits for the next turn; throws <see cref="OperationCanceledException"/> once <paramref name="stop"/> is cancelled.</summary>
    public void WaitForTurn(CancellationToken stop) => _turn.Wait(stop);

    public void Dispose() => _turn.Dispose();
}
