namespace Slingstorm.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed class Options
{
    /// <summary>Frames to run before exiting, or null to run until the window is closed.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? StorePath { get; init; }
    public string? InputPath { get; init; }
    public int Seed { get; init; } = 1;
    public string? DumpArtFolder { get; init; }
    public string? DumpSoundsFolder { get; init; }
    /// <summary>Where to make the pictures and sounds a package carries (see <see cref="Slingstorm.Assets.PackagedContent"/>).</summary>
    public string? WriteContentFolder { get; init; }
    /// <summary>Episode and level to start directly, or null for the usual start.</summary>
    public (int Episode, int Level)? Level { get; init; }
    /// <summary>Open the physics demo (a ball thrown into crates) instead of the front menu.</summary>
    public bool Demo { get; init; }
    public bool Verbose { get; init; }
    public bool Help { get; init; }

    /// <summary>A new multisampling setting to keep, or null to use the stored one.</summary>
    public Hosting.MultisamplingChoice? Multisampling { get; init; }

    /// <summary>Print start-up, frame-time and memory figures at exit (for the benchmark script).</summary>
    public bool Bench { get; init; }

    /// <summary>True when the run only writes files and needs no window.</summary>
    public bool DumpOnly => DumpArtFolder is not null || DumpSoundsFolder is not null || WriteContentFolder is not null;

    public const string Usage = """
        Usage: slingstorm [options]

          --frames N          run N frames (at 60 per second), then exit with code 0
          --screenshot PATH   save the last frame drawn as a PNG picture
          --store PATH        the file that keeps records and settings
                              (default: $XDG_DATA_HOME/slingstorm/store.txt)
          --input FILE        play a scripted input (pointer, buttons, keys by frame number)
          --seed N            seed of the game's random source, for a run that repeats exactly
          --level E L         start episode E, level L directly (episodes 4 to 16 and 18, levels 1 to 15)
          --demo              open the physics demo instead of the front menu
          --dump-art DIR      write every sprite collection as a labelled PNG sheet and the
                              icon (slingstorm.png), then exit
          --dump-sounds DIR   write every sound clip as a WAV file, then exit
          --write-content DIR make every picture and sound into DIR as a package carries them
                              (packaging/package.sh ships them as lib/content), then exit
          --multisampling M   smooth edges: on, off, or auto (off with a software renderer);
                              the choice is kept for later runs (default: auto)
          --bench             print start-up time, frame time and peak memory at exit
          --verbose           show the debug log
          --help              show this list
        """;
}
