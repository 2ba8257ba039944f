namespace Slingstorm.Engine;

/// <summary>Holds the running routines of a scene and resumes them once per frame, in start order.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();
    private readonly Scene _scene;

    internal RoutineScheduler(Scene scene) => _scene = scene;

    public int Count => _routines.Count;

    internal void Start(Routine routine)
    {
        routine.Owner.RunningRoutines++;
        _routines.Add(routine);
        routine.Step(_scene);
    }

    internal void StopAll(Component owner)
    {
        if (owner.RunningRoutines == 0) return;
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void ResumeAll()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        var time = _scene.Engine.Time;
        foreach (var r in _snapshot)
        {
            if (r.IsRunning && r.IsReady(time)) r.Step(_scene);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
