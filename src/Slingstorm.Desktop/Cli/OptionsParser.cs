/*
 * Turns the argument list into one immutable settings object, or throws a UsageException at the
 * first mistake found. A single left-to-right pass splits each argument into a name and an
 * optional inline value, then a switch hands the text to a small checker that returns the
 * converted value or throws with the option's name in the message. Results gather in locals, so a
 * repeated option keeps its last value, though earlier ones must still be valid. Nothing here
 * touches the disk.
 */
using System.Globalization;
using Slingstorm.Desktop.Hosting;
using Slingstorm.Engine;
using Slingstorm.Game;

namespace Slingstorm.Desktop.Cli;

/// <summary>Reads the command line into <see cref="Options"/>; a mistake is a <see cref="UsageException"/>.</summary>
public static class OptionsParser
{
    public static Options Parse(IReadOnlyList<string> args)
    {
        int? frames = null;
        int seed = 1;
        (int, int)? level = null;
        string? screenshot = null, store = null, input = null, dumpArt = null, dumpSounds = null, writeContent = null;
        bool verbose = false, help = false, bench = false, demo = false;
        MultisamplingChoice? multisampling = null;

        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            // Gives the current option its value, from after the equals sign or from the next
            // argument. The second case moves the loop's own i, so the value is not read again as
            // an option; call it once per value wanted.
            string Value()
            {
                if (inlineValue is not null) return inlineValue;
                // Only a double dash marks the next word as another option, so "--seed -5" gives
                // -5. A value that itself begins with "--" has to be written inline, as in
                // "--store=--x".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"option {name} needs a value (try --help)");
                return args[++i];
            }

            switch (name)
            {
                case "--frames": frames = PositiveInt(name, Value()); break;
                case "--seed": seed = Int(name, Value()); break;
                // Arguments are evaluated left to right, so "--level 4 7" takes 4 as the episode,
                // then 7 as the level.
                case "--level": level = Level(name, Int(name, Value()), Int(name, Value())); break;
                case "--screenshot": screenshot = PngPath(name, Value()); break;
                case "--store": store = Path(name, Value()); break;
                case "--input": input = Path(name, Value()); break;
                case "--dump-art": dumpArt = Path(name, Value()); break;
                case "--dump-sounds": dumpSounds = Path(name, Value()); break;
                case "--write-content": writeContent = Path(name, Value()); break;
                case "--verbose": verbose = Flag(name, inlineValue); break;
                case "--multisampling": multisampling = Choice(name, Value()); break;
                case "--bench": bench = Flag(name, inlineValue); break;
                case "--demo": demo = Flag(name, inlineValue); break;
                case "--help" or "-h": help = Flag(name, inlineValue); break;
                default:
                    throw new UsageException(name.StartsWith('-') ? $"unknown option {Excerpt.Of(name)} (try --help)" : $"unexpected argument '{Excerpt.Of(args[i])}' (try --help)");
            }
        }

        // Checked after the loop so that the order of the two options does not matter.
        if (demo && level is not null) throw new UsageException("--demo and --level cannot be used together");
        return new Options
        {
            Frames = frames, Seed = seed, Level = level, ScreenshotPath = screenshot, StorePath = store, InputPath = input,
            DumpArtFolder = dumpArt, DumpSoundsFolder = dumpSounds, WriteContentFolder = writeContent, Verbose = verbose, Help = help, Bench = bench, Demo = demo,
            Multisampling = multisampling,
        };
    }

    /// <summary>
    /// Matching is case-sensitive: "ON" is refused.
    /// </summary>
    private static MultisamplingChoice Choice(string name, string text) => text switch
    {
        "on" => MultisamplingChoice.On,
        "off" => MultisamplingChoice.Off,
        "auto" => MultisamplingChoice.Auto,
        _ => throw new UsageException($"option {name} takes on, off or auto, not '{Excerpt.Of(text)}'"),
    };

    private static (string Name, string? Value) Split(string arg)
    {
        if (!arg.StartsWith("--", StringComparison.Ordinal)) return (arg, null);
        var eq = arg.IndexOf('=');
        // Only the first equals sign splits, so "--store=a=b" gives the value "a=b", and
        // "--store=" gives an empty value rather than null.
        return eq < 0 ? (arg, null) : (arg[..eq], arg[(eq + 1)..]);
    }

    /// <summary>
    /// Never consumes the next argument; even "--bench=true" is an error.
    /// </summary>
    private static bool Flag(string name, string? inlineValue) =>
        inlineValue is null ? true : throw new UsageException($"option {name} takes no value");

    /// <summary>A whole number in plain decimal digits, with a minus sign when it is negative: "+4" is as malformed as "4.0".</summary>
    private static int Int(string name, string text) =>
        !text.StartsWith('+') && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new UsageException($"option {name} needs a whole number, not '{Excerpt.Of(text)}'");

    private static (int, int) Level(string name, int episode, int level)
    {
        // The episode goes first because the level's message names it as an existing one.
        if (!LevelNumbers.IsEpisode(episode)) throw new UsageException($"option {name}: there is no episode {episode} ({LevelNumbers.Ranges})");
        if (!LevelNumbers.IsLevel(level)) throw new UsageException($"option {name}: episode {episode} has no level {level} ({LevelNumbers.Ranges})");
        return (episode, level);
    }

    private static int PositiveInt(string name, string text)
    {
        var v = Int(name, text);
        return v >= 1 ? v : throw new UsageException($"option {name} needs a number of at least 1, not {v}");
    }

    /// <summary>
    /// The empty check runs first and so gives its own message; the ending may be in either case,
    /// and the text is returned unchanged.
    /// </summary>
    private static string PngPath(string name, string text) =>
        Path(name, text).EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? text : throw new UsageException($"option {name} writes a PNG: the path must end in .png, not '{Excerpt.Of(text, 100)}'");

    private static string Path(string name, string text) =>
        text.Length > 0 ? text : throw new UsageException($"option {name} needs a non-empty path");
}
