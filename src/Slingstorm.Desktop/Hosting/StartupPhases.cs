using System.Diagnostics;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Hosting;

/// <summary>Logs (debug) how long each step of start-up took, to see where start-up time goes.</summary>
public sealed class StartupPhases
{
    private readonly Log _log;
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public StartupPhases(Log log)
    {
        _log = log;
        _log.Debug($"start-up: {RunFigures.SinceProcessStartMs():F0} ms from process start to the host");
    }

    /// <summary>Logs (debug) when a step of the start-up worker ended, from process start, as the worker's steps overlap.</summary>
    public static T WorkerStep<T>(Log? log, string step, T result)
    {
        log?.Debug($"start-up worker: {step} at {RunFigures.SinceProcessStartMs():F0} ms");
        return result;
    }

    public void Done(string phase)
    {
        _log.Debug($"start-up: {phase} {_watch.Elapsed.TotalMilliseconds:F0} ms");
        _watch.Restart();
    }
}
