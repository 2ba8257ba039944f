/*
 * Checks the rules a store applies to the game's record keys, first by calling them directly and
 * then through a store that reads a file. CheckInt and CheckFloat return null for an accepted
 * value. Keys the rules do not know are let through.
 */
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Level;

public class RecordRulesTests
{
    /// <summary>
    /// The rows sit on both sides of each limit. A level holds 0 to 3 stars, so an episode of 15
    /// levels can total 45 and 46 is refused. Scores have no upper limit but may not be negative.
    /// </summary>
    [Theory]
    [InlineData("0401_HighStar", 0, true)]
    [InlineData("0401_HighStar", 3, true)]
    [InlineData("0401_HighStar", 99, false)]
    [InlineData("0401_HighStar", -1, false)]
    [InlineData("04_TotalStar", 45, true)]
    [InlineData("04_TotalStar", 46, false)]
    [InlineData("0401_HighScore", 0, true)]
    [InlineData("0401_HighScore", -5, false)]
    [InlineData("04_TotalScore", int.MaxValue, true)]
    [InlineData("04_TotalScore", int.MinValue, false)]
    [InlineData("OnSound", 7, true)] // anything but 1 is off
    [InlineData("AudioVolume", 1, false)] // the volume is a float
    [InlineData("SomeoneElsesKey", -99, true)]
    public void IntsOfTheRecordKeysMustLieInTheirRange(string key, int value, bool accepted) =>
        Assert.Equal(accepted, RecordRules.Instance.CheckInt(key, value) is null);

    /// <summary>
    /// A key is also refused when its type is wrong, so 2f fails as a star count although 2 would
    /// pass as an int.
    /// </summary>
    [Theory]
    [InlineData("AudioVolume", 0f, true)]
    [InlineData("AudioVolume", 1f, true)]
    [InlineData("AudioVolume", 0.5f, true)]
    [InlineData("AudioVolume", 1.01f, false)]
    [InlineData("AudioVolume", -0.01f, false)]
    [InlineData("AudioVolume", float.NaN, false)]
    [InlineData("AudioVolume", float.PositiveInfinity, false)]
    [InlineData("0401_HighStar", 2f, false)] // records are ints
    [InlineData("OnSound", 1f, false)]
    [InlineData("SomeoneElsesKey", float.NaN, true)]
    public void FloatsAreAFiniteVolume0To1AndNeverARecord(string key, float value, bool accepted) =>
        Assert.Equal(accepted, RecordRules.Instance.CheckFloat(key, value) is null);

    /// <summary>
    /// One bad entry must not cost the player the rest: the good score between the two bad lines is
    /// still read.
    /// </summary>
    [Fact]
    public void OutOfRangeRecordsInAStoreFileAreDroppedWithALineNamingTheKey()
    {
        var folder = Directory.CreateTempSubdirectory("slingstorm-rules-");
        try
        {
            var path = Path.Combine(folder.FullName, "store.txt");
            File.WriteAllText(path, "slingstorm-store 1\nint\t0401_HighStar\t99\nint\t0401_HighScore\t21000\nfloat\tAudioVolume\tNaN\nend\t3\n");
            var log = new Log();
            using var store = new KeyValueStore(path, log, RecordRules.Instance);

            Assert.False(store.HasKey("0401_HighStar"));
            Assert.False(store.HasKey("AudioVolume"));
            Assert.Equal(21000, store.GetInt("0401_HighScore"));
            Assert.Contains(log.Entries, e => e.Message.Contains("'0401_HighStar' = 99"));
            Assert.Contains(log.Entries, e => e.Message.Contains("'AudioVolume' = NaN"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The menu numbers are sorted before comparing, so LevelNumbers.Episodes has to be in
    /// ascending order.
    /// </summary>
    [Fact]
    public void TheEpisodesThatExistAreTheEpisodesOfTheMenus()
    {
        var menuEpisodes = EpisodeTable.All.Select(e => e.Number);
        Assert.Equal(menuEpisodes.Order(), LevelNumbers.Episodes);
        Assert.Equal(SCENCE_MANAGER.LastLevel, LevelNumbers.LastLevel);
    }
}
