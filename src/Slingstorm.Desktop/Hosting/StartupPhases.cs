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

    public void Done(string phase)
    {
        _log.Debug($"start-up: {phase} {_watch.Elapsed.TotalMilliseconds:F0} ms");
        _watch.Restart();
    }
}
