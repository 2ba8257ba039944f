using System.Collections;

namespace Slingstorm.Engine;

/// <summary>A running timed routine of a component.</summary>
public sealed class Routine
{
    // The routine running now; the ones it waits on beneath it, made only when it nests one.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;

    internal double ResumeAtGameTime;
    internal double ResumeAtRealTime;
    internal Routine? WaitingFor;
    internal Func<bool>? WaitingUntil;
    internal int ResumeFrame;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _top = null;
        _below?.Clear();
        Owner.RunningRoutines--;
    }

    internal bool IsReady(GameTime time)
    {
        if (time.FrameCount < ResumeFrame) return false;
        // A small tolerance keeps summed frame times from missing a wait by a rounding error.
        if (time.GameTimeAsDouble + 1e-6 < ResumeAtGameTime) return false;
        if (time.RealTimeAsDouble + 1e-6 < ResumeAtRealTime) return false;
        if (WaitingFor is { IsRunning: true }) return false;
        if (WaitingUntil is not null && !WaitingUntil()) return false;
        return true;
    }

    /// <summary>Runs the routine up to its next yield and records what it waits for.</summary>
    internal void Step(Scene scene)
    {
        var time = scene.Engine.Time;
        WaitingFor = null;
        WaitingUntil = null;
        while (IsRunning && _top is not null)
        {
            var top = _top;
            if (!top.MoveNext())
            {
                // A routine that stopped its own component's routines has no top any more.
                if (_top == top) _top = _below is { Count: > 0 } ? _below.Pop() : null;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    ResumeFrame = time.FrameCount + 1;
                    return;
                case WaitSeconds w:
                    ResumeAtGameTime = time.GameTimeAsDouble + w.Seconds;
                    ResumeFrame = time.FrameCount + 1;
                    Wait.Recycle(w);
                    return;
                case WaitRealSeconds w:
                    ResumeAtRealTime = time.RealTimeAsDouble + w.Seconds;
                    ResumeFrame = time.FrameCount + 1;
                    return;
                case WaitUntil w:
                    WaitingUntil = w.Condition;
                    ResumeFrame = time.FrameCount + 1;
                    if (!w.Condition()) return;
                    WaitingUntil = null;
                    continue;
                case Routine other:
                    if (!other.IsRunning) continue;
                    WaitingFor = other;
                    return;
                case IEnumerator nested:
                    (_below ??= new Stack<IEnumerator>()).Push(top);
                    _top = nested;
                    continue;
                default:
                    ResumeFrame = time.FrameCount + 1;
                    return;
            }
        }
        if (IsRunning) Stop();
    }
}
