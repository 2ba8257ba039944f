using Slingstorm.Engine;

namespace Slingstorm.Desktop.Hosting;

/// <summary>Sends the game's log to the terminal: warnings and errors to stderr, the rest to stdout, debug lines only when verbose.</summary>
public static class ConsoleLog
{
    public static void Attach(Log log, bool verbose)
    {
        log.Sink = entry =>
        {
            switch (entry.Level)
            {
                case LogLevel.Debug when verbose:
                case LogLevel.Info:
                    Console.Out.WriteLine(entry.ToString());
                    break;
                case LogLevel.Warning:
                case LogLevel.Error:
                    Console.Error.WriteLine(entry.ToString());
                    break;
            }
        };
    }
}
