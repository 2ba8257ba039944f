/*
 * Checks how command line arguments become an options object, and how mistakes become one-line
 * UsageExceptions. The tests only parse: no file named here is opened or written by them.
 */
using Slingstorm.Desktop.Cli;

namespace Slingstorm.Desktop.Tests;

public class OptionsParserTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // Mixes both ways of giving a value, "--store=path" and "--input path". --seed takes -7
        // although it starts with a dash, and --level takes two values.
        var o = OptionsParser.Parse(new[]
        {
            "--frames", "180", "--screenshot", "/tmp/s.png", "--store=/tmp/store.txt", "--input", "in.txt",
            "--seed", "-7", "--level", "12", "3", "--dump-art", "art", "--dump-sounds", "snd", "--verbose", "--bench",
            "--multisampling", "off",
        });
        Assert.Equal(Slingstorm.Desktop.Hosting.MultisamplingChoice.Off, o.Multisampling);
        Assert.Equal(180, o.Frames);
        Assert.Equal("/tmp/s.png", o.ScreenshotPath);
        Assert.Equal("/tmp/store.txt", o.StorePath);
        Assert.Equal("in.txt", o.InputPath);
        Assert.Equal(-7, o.Seed);
        Assert.Equal((12, 3), o.Level);
        Assert.Equal("art", o.DumpArtFolder);
        Assert.Equal("snd", o.DumpSoundsFolder);
        Assert.True(o.Verbose);
        Assert.True(o.Bench);
        // No argument sets this directly; with neither dump option given, as in the next test, it
        // is false.
        Assert.True(o.DumpOnly);
        Assert.False(o.Help);
    }

    [Fact]
    public void NoArgumentsRunsUntilClosedWithSeedOne()
    {
        var o = OptionsParser.Parse(Array.Empty<string>());
        // Null means the option was not given, which keeps "no limit" and "no level" apart from
        // any number.
        Assert.Null(o.Frames);
        Assert.Null(o.Level);
        Assert.Equal(1, o.Seed);
        Assert.Null(o.Multisampling);
        Assert.False(o.DumpOnly);
        Assert.False(o.Demo);
    }

    [Fact]
    public void DemoOpensThePhysicsDemo() => Assert.True(OptionsParser.Parse(new[] { "--demo" }).Demo);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAFlag(string arg) => Assert.True(OptionsParser.Parse(new[] { arg }).Help);

    /// <summary>
    /// "--frames --verbose" shows that a following option is not swallowed as a value, and "--level
    /// 4" that one of two values is not enough. An empty value after "=" gets its own message.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option --fly")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "option --frames needs a value")]
    [InlineData("--frames --verbose", "option --frames needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames ten", "needs a whole number, not 'ten'")]
    [InlineData("--frames 1.5", "needs a whole number")]
    [InlineData("--seed 99999999999", "needs a whole number")]
    [InlineData("--verbose=yes", "takes no value")]
    [InlineData("--screenshot=", "non-empty path")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--level 4", "option --level needs a value")]
    [InlineData("--level four 1", "needs a whole number, not 'four'")]
    [InlineData("--multisampling 4x", "takes on, off or auto, not '4x'")]
    [InlineData("--demo --level 4 1", "--demo and --level cannot be used together")]
    public void MistakesAreOneLineErrors(string args, string expected)
    {
        // The case is split at single spaces, so an argument in the table cannot itself contain
        // one.
        var e = Assert.Throws<UsageException>(() => OptionsParser.Parse(args.Split(' ')));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void UsageNamesEveryOption()
    {
        // This list is kept by hand: an option added to the parser is checked against the usage
        // text only once it is added here too.
        foreach (var option in new[] { "--frames", "--screenshot", "--store", "--input", "--seed", "--level", "--dump-art", "--dump-sounds", "--verbose", "--help", "--bench", "--multisampling", "--demo" })
            Assert.Contains(option, Options.Usage);
    }
}
