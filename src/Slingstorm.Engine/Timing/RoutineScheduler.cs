namespace Slingstorm.Engine;

/// <summary>Holds the running routines of a scene and resumes them once per frame, in start order.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();
    private readonly Stack<Routine> _spareCalls = new();

    /// <summary>Most ended timed calls kept for reuse: a long game of many levels keeps no more.</summary>
    public const int MostSpareCalls = 4096;
    private readonly Scene _scene;

    internal RoutineScheduler(Scene scene) => _scene = scene;

    public int Count => _routines.Count;

    internal void Start(Routine routine)
    {
        routine.Owner.RunningRoutines++;
        _routines.Add(routine);
        Resume(routine, ignoreWait: true);
    }

    /// <summary>Starts a timed call (see <see cref="Component.CallAfter"/>), reusing an ended one.</summary>
    internal void StartTimedCall(Component owner, float seconds, Action<Delegate, object> invoke, Delegate call, object state)
    {
        var spare = _spareCalls.Count > 0 ? _spareCalls.Pop() : null;
        var routine = Routine.TimedCall(spare, owner, seconds, invoke, call, state, _scene.Engine.Time);
        owner.RunningRoutines++;
        _routines.Add(routine);
    }

    /// <summary>Makes <paramref name="count"/> more timed calls ahead, and room to run them.</summary>
    public void ReserveTimedCalls(int count)
    {
        for (var i = 0; i < count && _spareCalls.Count < MostSpareCalls; i++) _spareCalls.Push(Routine.SpareTimedCall());
        var wanted = _routines.Count + _spareCalls.Count;
        _routines.EnsureCapacity(wanted);
        _snapshot.EnsureCapacity(wanted);
    }

    internal void StopAll(Component owner)
    {
        if (owner.RunningRoutines == 0) return;
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>
    /// Runs the routine on if it is due, or at once when it has just started. A routine that
    /// throws is stopped, and only it: the engine then either rethrows (test hosts) or logs the
    /// fault once with the component, its entity and the routine, and the frame goes on.
    /// </summary>
    private void Resume(Routine routine, bool ignoreWait)
    {
        var engine = _scene.Engine;
        try
        {
            if (ignoreWait || routine.IsReady(engine.Time)) routine.Step(_scene);
        }
        catch (Exception ex)
        {
            var name = routine.Name;
            routine.Stop();
            if (engine.ThrowHookExceptions) throw;
            _scene.ReportHookFailure(routine.Owner, $"timed routine {name}", ex);
        }
    }

    internal void ResumeAll()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var r in _snapshot)
        {
            if (r.IsRunning) Resume(r, ignoreWait: false);
        }
        // Ended routines leave in one pass; ended timed calls are kept for the next.
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) _routines[kept++] = r;
            else if (r.IsTimedCall && _spareCalls.Count < MostSpareCalls)
            {
                r.Release();
                _spareCalls.Push(r);
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
