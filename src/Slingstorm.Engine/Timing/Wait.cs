namespace Slingstorm.Engine;

/// <summary>What a timed routine can wait for.</summary>
public static class Wait
{
    // Waits of game time are taken back once a routine has read them, so the idle routines of
    // a level (blinks, calls) allocate none; each thread keeps its own, as engines may run on two.
    [ThreadStatic] private static Stack<WaitSeconds>? _spareWaits;

    /// <summary>
    /// Resume after this many seconds of game time (stands still at time scale 0). Yield it at
    /// once, and once: the routine that reads it hands it back for the next wait.
    /// </summary>
    public static WaitSeconds Seconds(float seconds)
    {
        if (_spareWaits is { Count: > 0 } spare)
        {
            var wait = spare.Pop();
            wait.Seconds = seconds;
            return wait;
        }
        return new WaitSeconds(seconds);
    }

    internal static void Recycle(WaitSeconds wait)
    {
        var spare = _spareWaits ??= new Stack<WaitSeconds>();
        if (spare.Count < 64) spare.Push(wait);
    }

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>Resume on the next frame.</summary>
    public static readonly object? Frame = null;

    /// <summary>Resume once the condition holds, checked each frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; internal set; } = seconds;
}

public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
