using System.Diagnostics;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Hosting;

/// <summary>
/// Logs (debug) how long each step of start-up took, to see where start-up time goes. Asking
/// the system when the process started costs some 10 ms the first time (the process's record,
/// the time zone), so that is asked only once the first frame is on the screen; until then the
/// steps are timed from the host's start.
/// </summary>
public sealed class StartupPhases
{
    private readonly Log _log;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly Stopwatch _sinceHost = Stopwatch.StartNew();

    public StartupPhases(Log log) => _log = log;

    /// <summary>Logs (debug) when a step of the start-up worker ended, from the host's start, as the worker's steps overlap; any thread.</summary>
    public T WorkerStep<T>(string step, T result)
    {
        _log.Debug($"start-up worker: {step} at {_sinceHost.Elapsed.TotalMilliseconds:F0} ms from the host's start");
        return result;
    }

    public void Done(string phase)
    {
        _log.Debug($"start-up: {phase} {_watch.Elapsed.TotalMilliseconds:F0} ms");
        _watch.Restart();
    }

    /// <summary>Logs how long the process ran before the host started: call once the first frame is on the screen.</summary>
    public void LogHostStart() =>
        _log.Debug($"start-up: the host started {RunFigures.SinceProcessStartMs() - _sinceHost.Elapsed.TotalMilliseconds:F0} ms after the process");
}
