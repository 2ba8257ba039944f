/*
 * Checks how Platform opens web addresses, reports refusals and failures, and records requests to
 * quit or reclaim memory. Make builds a Platform around a delegate that stores the
 * ProcessStartInfo in _launched and answers with a fixed result, so the tests start no process.
 * They then read the stored command and the shared _log to learn what OpenUrl did.
 */
using System.Diagnostics;

namespace Slingstorm.Engine.Tests.Core;

public class PlatformTests
{
    private readonly Log _log = new();
    private readonly List<ProcessStartInfo> _launched = new();

    private Platform Make(bool starts = true) => new(_log, command => { _launched.Add(command); return starts; });

    /// <summary>
    /// The second value is the address in escaped form: a space becomes %20 and a bare host gains a
    /// closing slash, while ;, &amp; and $() pass through unchanged because no shell reads them.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/slingstorm", "https://example.com/slingstorm")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/a b?q=1;rm -rf ~&x=$(id)", "https://example.com/a%20b?q=1;rm%20-rf%20~&x=$(id)")]
    public void AWebAddressGoesToTheSystemOpenerAsOneArgumentWithoutAShell(string url, string argument)
    {
        Assert.True(Make().OpenUrl(url));
        var command = Assert.Single(_launched);
        Assert.False(command.UseShellExecute);
        Assert.Equal(argument, command.ArgumentList[^1]);
        // Arguments has to stay empty, since Process.Start throws when both it and ArgumentList
        // are filled.
        Assert.Equal("", command.Arguments);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", command.FileName);
            Assert.Single(command.ArgumentList);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("-https://example.com")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https:///nohost")]
    public void AnythingButAnAbsoluteHttpOrHttpsAddressIsRefusedWithALogLine(string? url)
    {
        Assert.False(Make().OpenUrl(url));
        Assert.Empty(_launched);
        var line = Assert.Single(_log.Entries);
        Assert.Contains("Refused to open", line.Message);
        // The address with a line break in it must still give a single-line message, or one
        // refusal would read as two log lines.
        Assert.DoesNotContain('\n', line.Message);
    }

    [Fact]
    public void AnOpenerThatDoesNotStartOrThrowsIsLoggedAndReported()
    {
        Assert.False(Make(starts: false).OpenUrl("https://example.com/"));
        // Process.Start throws Win32Exception when the program is missing; OpenUrl has to turn
        // that into false instead of letting it escape.
        var throwing = new Platform(_log, _ => throw new System.ComponentModel.Win32Exception("no such program"));
        Assert.False(throwing.OpenUrl("https://example.com/"));
        Assert.Equal(2, _log.Entries.Count(e => e.Message.StartsWith("Could not open 'https://example.com/'")));
    }

    [Fact]
    public void QuitRaisesTheFlagTheHostReadsAndReclaimingMemoryIsCounted()
    {
        var platform = Make();
        Assert.False(platform.QuitRequested);
        platform.Quit();
        Assert.True(platform.QuitRequested);
        platform.ReclaimMemory();
        Assert.Equal(1, platform.ReclaimCount);
    }
}
