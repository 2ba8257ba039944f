/*
 * Bad script files and command lines go through option parsing and the check before a run, and the
 * usage error that comes back is held to one set of output rules: short, one line, no control or
 * invisible formatting characters. Tables of known cases come first, then random edits of a good
 * script, then the real program in a child process, where exit code and both output streams are
 * checked. Another test makes sure that valid output paths pass and that existing files survive
 * the check.
 */
using System.Diagnostics;
using System.Text;
using Slingstorm.Desktop.Cli;

namespace Slingstorm.Desktop.Tests;

/// <summary>
/// Malformed input files and command lines, tried as a player or a script might write them:
/// each is refused before any window opens with one short line that names the file and the
/// line (for input files) and can neither flood nor drive the terminal.
/// </summary>
public sealed class RefusedInputTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so each case works in its own folder and
    /// removes it in Dispose.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("slingstorm-refused-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Too long for any number type, and long enough that a message quoting it whole would break
    /// the length limit.
    /// </summary>
    private static readonly string MillionDigits = new('9', 1_000_000);

    public static TheoryData<string, string, int, string> MalformedScripts => new()
    {
        // name, file content, line named, what the message says
        { "a key list", "10 key down a,b", 1, "unknown key 'a,b'" },
        { "a key by number", "10 key down 3", 1, "unknown key '3'" },
        { "a key by enum number", "10 key down 26", 1, "unknown key '26'" },
        { "a key with a NUL", "10 key down a\0", 1, "unknown key 'a\\x00'" },
        { "a key in a look-alike letter", "10 key down \u0131", 1, "unknown key" },
        { "a frame with a NUL", "1 move 1 1\n12\0 move 5 5", 2, "frame number of at least 1, found '12\\x00'" },
        { "a coordinate with a NUL", "12 move 5\0 5", 1, "pixel coordinate, found '5\\x00'" },
        { "a frame of a million digits", MillionDigits + " move 1 1", 1, "frame number" },
        { "a coordinate of a million digits", "5 move 1 " + MillionDigits, 1, "pixel coordinate" },
        { "a terminal escape", "5 \u001b]0;owned\u0007 1 1", 1, "unknown action '\\x1B]0;owned\\x07'" },
        { "a colour escape in a key", "5 key down \u001b[31mred", 1, "unknown key '\\x1B[31mred'" },
        { "a right-to-left override", "5 click 1 \u202e1", 1, "pixel coordinate, found '\\u202E1'" },
        { "a hexadecimal coordinate", "5 move 0x10 1", 1, "pixel coordinate" },
        { "a coordinate past float", "5 move 1e99 1", 1, "pixel coordinate" },
        { "a frame in other digits", "\u0663 move 1 1", 1, "frame number" },
        { "a frame past int", "99999999999 move 1 1", 1, "frame number" },
        { "a signed frame", "+5 move 1 1", 1, "frame number" },
        { "a long line of words", "5 move " + string.Join(' ', Enumerable.Repeat("1", 100_000)), 1, "expected 'FRAME move X Y'" },
        { "a button by number", "5 down 1", 1, "primary or secondary" },
    };

    [Theory]
    [MemberData(nameof(MalformedScripts))]
    public void AMalformedInputFileIsRefusedWithOneLineNamingFileAndLine(string name, string content, int line, string says)
    {
        var file = Path.Combine(_folder, "input.txt");
        File.WriteAllText(file, content);
        // Refusal has already checked length and characters; what is left is the place and the
        // reason.
        var message = Refusal(["--input", file]);
        Assert.StartsWith($"slingstorm: {file}:{line}: ", message);
        Assert.Contains(says, message);
        // The name only labels the case in test listings; the discard counts as a use of the
        // parameter.
        _ = name;
    }

    /// <summary>
    /// {folder} and {blocker} are filled in by Arguments. A minus sign is read as part of a number,
    /// so level -1 fails on its range, while a plus sign is refused as not being a whole number.
    /// The million-digit cases expect only the first few nines, since the message has to be cut
    /// short.
    /// </summary>
    public static TheoryData<string, string> MalformedCommandLines => new()
    {
        { "--level 99 1", "there is no episode 99 (episodes 4 to 16 and 18, levels 1 to 15)" },
        { "--level 0 1", "there is no episode 0" },
        { "--level 3 1", "there is no episode 3" },
        { "--level 17 1", "there is no episode 17" },
        { "--level 19 1", "there is no episode 19" },
        { "--level 4 99", "episode 4 has no level 99 (episodes 4 to 16 and 18, levels 1 to 15)" },
        { "--level 18 16", "episode 18 has no level 16" },
        { "--level 4 0", "episode 4 has no level 0" },
        { "--level 4 -1", "episode 4 has no level -1" },
        { "--frames 1e3", "needs a whole number, not '1e3'" },
        { "--level +4 1", "needs a whole number, not '+4'" },
        { "--level 4 +1", "needs a whole number, not '+1'" },
        { "--seed +7", "needs a whole number, not '+7'" },
        { "--seed \u001b[2J", "needs a whole number, not '\\x1B[2J'" },
        { "--" + MillionDigits, "unknown option --99999" },
        { "--frames " + MillionDigits, "needs a whole number, not '99999" },
        { "--multisampling \u001b[5mloud", "takes on, off or auto, not '\\x1B[5mloud'" },
        { "--screenshot {folder}/shots.png", "is a folder, not a file" },
        { "--screenshot {blocker}/shot.png", "cannot make the folder" },
        { "--dump-art {blocker}", "is a file, not a folder" },
        { "--dump-sounds {blocker}/sounds", "cannot make the folder" },
        { "--store {folder}", "option --store: cannot keep the store at" },
        { "--store /dev/null", "a device or a pipe" },
        { "--input {folder}/missing.txt", "cannot read input file" },
        { "--input {folder}", "cannot read input file" },
    };

    [Theory]
    [MemberData(nameof(MalformedCommandLines))]
    public void AMalformedCommandLineIsRefusedWithOneShortLine(string commandLine, string says)
    {
        var message = Refusal(Arguments(commandLine));
        Assert.Contains(says, message);
    }

    [Fact]
    public void WritableOutputPathsPassTheCheckAndLeaveOnlyTheFoldersTheyNeed()
    {
        // The check must find this file acceptable as a target without emptying it, which the
        // content comparison below proves.
        var existing = Path.Combine(_folder, "old.png");
        File.WriteAllText(existing, "an older screenshot");
        foreach (var option in new[] { "--screenshot", "--dump-art", "--dump-sounds" })
        {
            // Gives new/screenshot.png, new/dump-art and new/dump-sounds. The folder "new" does
            // not exist yet, so the check has to make it.
            var path = Path.Combine(_folder, "new", option.TrimStart('-') + (option == "--screenshot" ? ".png" : ""));
            Program.CheckBeforeRun(OptionsParser.Parse([option, path]));
        }
        Program.CheckBeforeRun(OptionsParser.Parse(["--screenshot", existing]));

        Assert.Equal("an older screenshot", File.ReadAllText(existing));
        // No screenshot.png may be left behind by the check, only the two dump folders. The names
        // are sorted because the file system promises no order.
        Assert.Equal(new[] { "dump-art", "dump-sounds" }, Directory.GetFileSystemEntries(Path.Combine(_folder, "new")).Select(Path.GetFileName).Order());
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(_folder, "new", "dump-art")));
    }

    [Fact]
    public void RandomChangesToAGoodScriptEitherReadOrAreRefusedWithOneCleanLine()
    {
        const string good = "10 move 640 200\n20 click 870 590\n30 key down space\n32 key up space\n40 down secondary\n41 up secondary\n";
        var pieces = new[] { "\0", "\u001b[2J", "\n", " ", ",", "-", "9999999999999", "e", "#", "\u202e", "\ufffd", "key", "a,b", "\t" };
        // The fixed seed repeats the same 2000 texts on each run with the same runtime, so a
        // failure can be reproduced.
        var random = new Random(7);
        var file = Path.Combine(_folder, "fuzz.txt");
        for (var trial = 0; trial < 2000; trial++)
        {
            var text = new StringBuilder(good);
            // One to three edits, since the upper bound is exclusive; later edits work on the
            // result of earlier ones.
            for (var n = random.Next(1, 4); n > 0; n--)
            {
                // The position may equal the length, which is valid for an insert but not for a
                // removal, so at the end of the text an insert is made instead. About a third of
                // the inserts are a single random ASCII character, the rest one of the pieces
                // above.
                var at = random.Next(text.Length + 1);
                if (random.Next(2) == 0 && at < text.Length) text.Remove(at, 1);
                else text.Insert(at, random.Next(3) == 0 ? ((char)random.Next(0, 0x80)).ToString() : pieces[random.Next(pieces.Length)]);
            }
            File.WriteAllText(file, text.ToString());
            try
            {
                // Text that still reads is fine. Only a usage error is caught, so any other
                // exception from the parser fails the test.
                Program.CheckBeforeRun(OptionsParser.Parse(["--input", file]));
            }
            catch (UsageException e)
            {
                AssertOneCleanLine($"slingstorm: {e.Message}");
                // The path is escaped because it holds characters such as dots that mean something
                // else in a pattern.
                Assert.Matches($"^{System.Text.RegularExpressions.Regex.Escape(file)}:[0-9]+: ", e.Message);
            }
        }
    }

    [Fact]
    public async Task TheProgramItselfRefusesWithExitCode2OneLineAndNoStackTrace()
    {
        var script = Path.Combine(_folder, "input.txt");
        File.WriteAllText(script, "10 key down a,b");
        foreach (var args in new[] { new[] { "--level", "17", "1" }, ["--input", script], ["--screenshot", _folder], ["--store", "/dev/null"] })
        {
            // The built assembly is run through the dotnet host, with each argument passed
            // separately so that no quoting is needed.
            var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
            foreach (var arg in args) start.ArgumentList.Add(arg);
            start.Environment.Remove("DISPLAY"); // nothing here may open a window
            using var program = Process.Start(start)!;
            // Reading of stderr starts before stdout is awaited; if the pipes were drained one
            // after the other, a child filling the second could block and never exit.
            var stderr = program.StandardError.ReadToEndAsync();
            var stdout = await program.StandardOutput.ReadToEndAsync();
            await program.WaitForExitAsync();
            Assert.Equal(2, program.ExitCode);
            Assert.Equal("", stdout);
            // Dropping empty entries removes the one after the final newline, so exactly one line
            // of text must remain.
            var line = Assert.Single((await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            AssertOneCleanLine(line);
        }
    }

    // ---- helpers ---------------------------------------------------------------------

    private string[] Arguments(string commandLine)
    {
        // The file and the folder named shots.png are made for all command lines, whether they use
        // them or not. The text is split at each space, so no single argument can contain one.
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "a file where a folder would go");
        Directory.CreateDirectory(Path.Combine(_folder, "shots.png"));
        return commandLine.Replace("{folder}", _folder).Replace("{blocker}", blocker).Split(' ');
    }

    /// <summary>What the program prints for the arguments: exactly one clean line, checked here.</summary>
    private static string Refusal(string[] args)
    {
        // Either step may throw: parsing for bad options and numbers, the check for files and
        // folders. Assert.Throws wants exactly this type, so a derived or different exception
        // fails.
        var e = Assert.Throws<UsageException>(() => Program.CheckBeforeRun(OptionsParser.Parse(args)));
        var line = $"slingstorm: {e.Message}";
        AssertOneCleanLine(line);
        return line;
    }

    private static void AssertOneCleanLine(string line)
    {
        // On failure only the first 80 characters are shown, so that an overlong message does not
        // flood the test log as well.
        Assert.True(line.Length <= 400, $"{line.Length} characters: {line[..Math.Min(80, line.Length)]}...");
        // Control characters cover escape sequences and line breaks, which also proves it is one
        // line. The format category covers invisible characters such as U+202E, which
        // char.IsControl does not report.
        Assert.DoesNotContain(line, c => char.IsControl(c) || char.IsSurrogate(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format);
        // Stack trace lines in .NET begin with this text.
        Assert.DoesNotContain("   at ", line);
        Assert.StartsWith("slingstorm: ", line);
    }

    /// <summary>
    /// The variable is set by the dotnet SDK for processes it starts and names the host in use;
    /// when it is unset or empty, dotnet is looked up on the path.
    /// </summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
