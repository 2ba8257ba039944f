using Slingstorm.Desktop.Cli;
using Slingstorm.Desktop.Hosting;
using Slingstorm.Desktop.Input;
using Slingstorm.Assets.Art;
using Slingstorm.Assets.Sound;

namespace Slingstorm.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Options options;
        try
        {
            options = OptionsParser.Parse(args);
        }
        catch (UsageException e)
        {
            return Fail(e.Message, 2);
        }
        if (options.Help)
        {
            Console.Out.WriteLine(Options.Usage);
            return 0;
        }

        try
        {
            if (options.DumpOnly) return Dump(options);
            var script = options.InputPath is null ? null : InputScriptParser.ParseFile(options.InputPath);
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
            return Fail($"{e.GetType().Name}: {e.Message} (run with --verbose for details)", 1);
        }
    }

    private static int Dump(Options options)
    {
        if (options.DumpArtFolder is not null)
            foreach (var file in ContactSheet.WriteAll(ArtLoader.BakeAll(), options.DumpArtFolder))
                Console.Out.WriteLine($"wrote {file}");
        if (options.DumpSoundsFolder is not null)
            foreach (var file in SoundSynthesizer.DumpWavs(options.DumpSoundsFolder))
                Console.Out.WriteLine($"wrote {file}");
        return 0;
    }

    private static int Fail(string message, int code)
    {
        Console.Error.WriteLine($"slingstorm: {message}");
        return code;
    }
}
