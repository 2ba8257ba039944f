using System.Collections;

namespace Slingstorm.Engine;

/// <summary>A running timed routine of a component.</summary>
public sealed class Routine
{
    // The routine running now; the ones it waits on beneath it, made only when it nests one.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    // A timed call instead of a body: the call, what it is called with, and the typed invoker
    // that joins them. The scheduler keeps such routines for reuse, so no one else holds them.
    private Action<Delegate, object>? _invoke;
    private Delegate? _call;
    private object? _state;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
    }

    private Routine(Component owner) => Owner = owner;

    /// <summary>An ended timed call, made ahead for the scheduler's spares.</summary>
    internal static Routine SpareTimedCall() => new(null!) { IsRunning = false, _invoke = static (_, _) => { } };

    public Component Owner { get; private set; }

    /// <summary>
    /// The routine's name as its component's code gives it: the routine waiting now (the
    /// innermost, when it nests one), or the method that started the timed call. Made only
    /// when asked for, as for a fault report.
    /// </summary>
    public string Name => SourceName(_call?.Method.Name ?? _top?.GetType().Name ?? "(ended)");

    // The compiler names an iterator "<WaitForX>d__12" and a lambda in WaitForX "<WaitForX>b__12_0".
    private static string SourceName(string compiled)
    {
        var open = compiled.IndexOf('<');
        var close = compiled.IndexOf('>');
        return open >= 0 && close > open + 1 ? compiled[(open + 1)..close] : compiled;
    }

    /// <summary>True for a timed call, which the scheduler reuses once it has ended.</summary>
    internal bool IsTimedCall => _invoke is not null;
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
        _call = null;
        _state = null;
        Owner.RunningRoutines--;
    }

    /// <summary>
    /// A call of <paramref name="call"/> with <paramref name="state"/> after <paramref name="seconds"/>
    /// of game time: the same waiting as a routine that yields <see cref="Wait.Seconds"/> once and
    /// then calls it. <paramref name="reuse"/> is an ended timed call to fill in, or null.
    /// </summary>
    internal static Routine TimedCall(Routine? reuse, Component owner, float seconds, Action<Delegate, object> invoke, Delegate call, object state, GameTime time)
    {
        var r = reuse ?? new Routine(owner);
        r.Owner = owner;
        r.IsRunning = true;
        r._invoke = invoke;
        r._call = call;
        r._state = state;
        r.WaitingFor = null;
        r.WaitingUntil = null;
        r.ResumeAtRealTime = 0;
        r.ResumeAtGameTime = time.GameTimeAsDouble + seconds;
        r.ResumeFrame = time.FrameCount + 1;
        return r;
    }

    /// <summary>
    /// Lets go of the owner and what it waited for, as an ended timed call kept spare: holding
    /// the owner would keep the whole scene it was part of alive (every level left).
    /// </summary>
    internal void Release()
    {
        Owner = null!;
        WaitingFor = null;
        WaitingUntil = null;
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
        if (_call is not null)
        {
            _invoke!(_call, _state!);
            Stop();
            return;
        }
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
