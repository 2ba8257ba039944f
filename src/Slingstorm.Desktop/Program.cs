/*
 * Turns a command line into an exit code: options are parsed and checked first, then the run
 * either writes the requested dumps or probes the display and hands over to the window host.
 * Failures caught on the way become one line on standard error through Fail. With --verbose,
 * exceptions of unexpected types are left to escape.
 */
using Slingstorm.Desktop.Audio;
using Slingstorm.Desktop.Cli;
using Slingstorm.Desktop.Hosting;
using Slingstorm.Desktop.Input;
using Slingstorm.Assets;
using Slingstorm.Assets.Art;
using Slingstorm.Assets.Sound;
using Slingstorm.Engine;

namespace Slingstorm.Desktop;

public static class Program
{
    /// <summary>
    /// Returns 0 after help or a dump, 2 for a UsageException, 1 for a display, window or
    /// unexpected failure, and otherwise what the host's Run returns.
    /// </summary>
    public static int Main(string[] args)
    {
        NativeHeap.Configure();
        AudioBuffer.Request();
        Options options;
        InputScript? script;
        try
        {
            options = OptionsParser.Parse(args);
            if (options.Help)
            {
                Console.Out.WriteLine(Options.Usage);
                return 0;
            }
            script = CheckBeforeRun(options);
        }
        catch (UsageException e)
        {
            return Fail(e.Message, 2);
        }

        // A second try, because the last filter reads options, which is assigned only once the
        // first try has succeeded.
        try
        {
            // Dumps return before the display probe, so a missing display does not stop them here.
            if (options.DumpOnly) return Dump(options);
            var problem = DisplayProbe.Problem();
            if (problem is not null) return Fail(problem, 1);
            return new DesktopHost(options, script).Run();
        }
        catch (UsageException e)
        {
            return Fail(e.Message, 2);
        }
        catch (WindowException e)
        {
            return Fail(e.Message, 1);
        }
        catch (Exception e) when (!options.Verbose)
        {
            // Clipping the message to 300 leaves about 65 of Fail's 400 characters for the type
            // name, so the --verbose hint at the end survives.
            return Fail($"{e.GetType().Name}: {Excerpt.Of(e.Message, 300)} (run with --verbose for details)", 1);
        }
    }

    /// <summary>What the options name, checked before any window opens: the files to write and the input file to play.</summary>
    public static InputScript? CheckBeforeRun(Options options)
    {
        OutputPaths.Check(options);
        return options.InputPath is null ? null : InputScriptParser.ParseFile(options.InputPath);
    }

    /// <summary>
    /// The three folders are independent: one run can fill them all, and a null one is skipped.
    /// </summary>
    private static int Dump(Options options)
    {
        if (options.DumpArtFolder is not null)
        {
            foreach (var file in ContactSheet.WriteAll(ArtLoader.BakeAll(), options.DumpArtFolder))
                Console.Out.WriteLine($"wrote {file}");
            var icon = Path.Combine(options.DumpArtFolder, GameIcon.DesktopFileName);
            GameIcon.WritePng(icon);
            Console.Out.WriteLine($"wrote {icon}");
        }
        if (options.DumpSoundsFolder is not null)
            foreach (var file in SoundSynthesizer.DumpWavs(options.DumpSoundsFolder))
                Console.Out.WriteLine($"wrote {file}");
        if (options.WriteContentFolder is not null)
        {
            var log = new Log();
            // Attached before Write, so that messages logged while writing reach the console.
            ConsoleLog.Attach(log, options.Verbose);
            foreach (var file in PackagedContent.Write(options.WriteContentFolder, log))
                Console.Out.WriteLine($"wrote {file}");
        }
        return 0;
    }

    /// <summary>Messages quote their input clipped already; the whole line is held to one short line all the same.</summary>
    private const int MaxMessageLength = 400;

    /// <summary>
    /// Hands the code back so callers can report and return in one statement; standard output keeps
    /// only usage and "wrote" lines.
    /// </summary>
    private static int Fail(string message, int code)
    {
        Console.Error.WriteLine($"slingstorm: {Excerpt.Of(message, MaxMessageLength)}");
        return code;
    }
}
