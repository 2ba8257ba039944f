/*
 * Exercises the sound cache on disk: a first load synthesises the clips and writes them, and a
 * later load reads them back. Most tests damage a file between two loads and expect the clips to
 * be made again, the file replaced and, where a log is given, a single line naming the file and
 * the reason. A new SoundCache over the same folder stands for a new start of the program, so
 * nothing can come from the memory of the earlier one. Music loops have files of their own and are
 * read when their samples are asked for.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using Slingstorm.Assets.Sound;
using Slingstorm.Engine;
using Slingstorm.Game;

namespace Slingstorm.Assets.Tests;

public class SoundCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance for each test case, so each gets its own folder and Dispose removes
    /// it afterwards.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingstorm-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ASecondLoadReadsBackExactlyWhatTheFirstMadeAndLeavesTheMusicInItsFilesUntilItPlays()
    {
        var cache = new SoundCache(_folder);
        var made = cache.Load();
        Assert.True(File.Exists(cache.FilePath));
        var read = new SoundCache(_folder).Load();
        Assert.Equal(SoundCatalog.Recipes.Select(r => r.Name), read.Select(s => s.Name));
        var music = read.Where(c => PlaySoundNames.IsMusic(c.Name)).ToList();
        // The menu loop and one loop for each episode theme.
        Assert.Equal(1 + EpisodeThemes.All.Count, music.Count);
        // Checked before the comparison below reads Samples, because that read fetches the music
        // from its files.
        Assert.All(music, c => Assert.False(c.HoldsSamples));
        Assert.All(read.Except(music), c => Assert.True(c.HoldsSamples));
        for (var i = 0; i < made.Count; i++)
        {
            Assert.Equal(made[i].Samples, read[i].Samples);
            Assert.Equal((made[i].Length, made[i].SampleRate), (read[i].Length, read[i].SampleRate));
        }
        var loop = music[0];
        // After a release the samples must come back from the file unchanged.
        loop.ReleaseSamples();
        Assert.False(loop.HoldsSamples);
        Assert.Equal(made.Single(c => c.Name == loop.Name).Samples, loop.Samples);
    }

    [Theory]
    [InlineData("cut short", 40)]
    [InlineData("changed", 5000)]
    public void AMusicLoopsDamagedFileIsALoggedMissAndIsSynthesisedAgain(string damage, int at)
    {
        var name = EpisodeThemes.For(10).Music;
        // This load also writes the loop's file, which is damaged next.
        var expected = new SoundCache(_folder).Load().Single(c => c.Name == name).Samples;
        var path = new SoundCache(_folder).PathFor(name);
        var bytes = File.ReadAllBytes(path);
        // Cut before the samples, the head itself is short: start-up synthesises the loop at once.
        if (damage == "cut short") bytes = bytes[..at];
        else bytes[at] ^= 0x5a;
        // Cutting to 40 bytes shortens the file; the XOR with a non-zero value is certain to
        // change the byte and keeps the length.
        File.WriteAllBytes(path, bytes);
        var log = new Log();

        var clips = new SoundCache(_folder, log).Load();
        var loop = clips.Single(c => c.Name == name);
        // Reading Samples comes before the log is checked: with a changed byte, the damage comes
        // to light when the loop is read, not at start-up.
        Assert.Equal(expected, loop.Samples);

        var line = Assert.Single(log.Entries);
        Assert.Contains(path, line.Message);
        Assert.Contains("check does not match", line.Message);
        // Replaced: read again, it is whole.
        loop.ReleaseSamples();
        Assert.Equal(expected, loop.Samples);
        // Still the one entry from before, so the second read found a good file and logged no new
        // miss.
        Assert.Single(log.Entries);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(5000)]
    public void ACutOrDamagedFileIsMadeAgain(int keptBytes)
    {
        var cache = new SoundCache(_folder);
        var made = cache.Load();
        var bytes = File.ReadAllBytes(cache.FilePath);
        // Leaves an empty file, a very short one or a longer beginning. Each must count as a miss,
        // not as a cache with fewer clips.
        File.WriteAllBytes(cache.FilePath, bytes.Take(keptBytes).ToArray());
        var again = new SoundCache(_folder).Load();
        Assert.Equal(made.Select(s => s.Samples.Length), again.Select(s => s.Samples.Length));
        // The file is back to its full length, so the clips were written again and not just made
        // in memory.
        Assert.Equal(bytes.Length, new FileInfo(cache.FilePath).Length);
    }

    [Theory]
    [InlineData("random bytes", "check does not match")]
    [InlineData("a huge clip length, sealed", "samples at")]
    [InlineData("a bad length prefix, sealed", "7-bit encoded integer")]
    public void AFileThatCannotBeReadIsMadeAgainReplacedAndLoggedInOneLine(string damage, string reason)
    {
        var made = new SoundCache(_folder).Load();
        var path = new SoundCache(_folder).FilePath;
        var bytes = File.ReadAllBytes(path);
        if (damage == "random bytes")
        {
            // A fixed seed gives the same bytes on each run.
            new Random(5).NextBytes(bytes);
        }
        else
        {
            // The last four bytes are the checksum over the rest; they are taken off here and
            // worked out again below.
            var body = bytes[..^4];
            // After the magic string and the count: the first clip's name, then its rate and length.
            var at = 1 + body[0] + 4;
            // Strings start with a one-byte length here. With a 4-byte magic string, at is 1 + 4 +
            // 4 = 9, where the first name's length stands; a 5-byte name then puts the clip length
            // at 9 + 1 + 5 + 4 = 19, past the 4-byte rate. In the other case, bytes of 0xFF each
            // say that another length byte follows, so the prefix runs past the five bytes an
            // integer may take.
            if (damage.StartsWith("a huge clip length")) BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(at + 1 + body[at] + 4), int.MaxValue);
            else body.AsSpan(0, 6).Fill(0xFF);
            var check = new byte[4];
            // Sealed with a matching checksum, the file passes the check and the reader gets as
            // far as the bad field, whose own error must then be handled.
            BinaryPrimitives.WriteUInt32LittleEndian(check, Crc32.HashToUInt32(body));
            bytes = [.. body, .. check];
        }
        File.WriteAllBytes(path, bytes);
        var log = new Log();

        var again = new SoundCache(_folder, log).Load();

        Assert.Equal(made.Select(s => s.Samples.Length), again.Select(s => s.Samples.Length));
        var line = Assert.Single(log.Entries);
        Assert.Contains(path, line.Message);
        Assert.Contains(reason, line.Message);
        // A third load with the same log adds no line, which shows that the second one left a
        // readable file behind.
        new SoundCache(_folder, log).Load();
        Assert.Single(log.Entries);
    }
}
