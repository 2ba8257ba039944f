/*
 * Tests the store's text format on bytes in memory, without files or locks. PlayedStore supplies a
 * realistic set of values, StoreFormat.Serialize turns it into text, and StoreFormat.Parse returns
 * the entries it could read along with a flag for whether all was clean. The tests cover unharmed
 * text, changed line ends and random byte changes.
 */
using System.Text;

namespace Slingstorm.Engine.Tests.Storage;

public sealed class StoreFormatTests
{
    /// <summary>A store like a played game's: records of many levels, the sound settings, a key that needs escapes.</summary>
    private static Dictionary<string, StoredValue> PlayedStore()
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        for (var level = 1; level <= 12; level++)
        {
            // Levels 1, 2 and 3 get 2, 3 and 1 stars; four such rounds make the 24 stored as the
            // total below.
            values[$"04{level:00}_HighStar"] = StoredValue.Of(level % 3 + 1);
            values[$"04{level:00}_HighScore"] = StoredValue.Of(20000 + 1357 * level);
        }
        values["04_TotalStar"] = StoredValue.Of(24);
        values["OnSound"] = StoredValue.Of(1);
        values["AudioVolume"] = StoredValue.Of(0.65f);
        values["odd\tkey\\"] = StoredValue.Of(-7);
        return values;
    }

    [Theory]
    [InlineData(1, 20000)]
    [InlineData(3, 5000)]
    public void RandomByteChangesAreAlwaysFoundAndNeverChangeAValue(int bytesChanged, int trials)
    {
        var values = PlayedStore();
        var original = Encoding.UTF8.GetBytes(StoreFormat.Serialize(values));
        // The fixed seed repeats the same changes on every run, so a failing trial number can be
        // reproduced.
        var random = new Random(15);
        for (var trial = 0; trial < trials; trial++)
        {
            var bytes = (byte[])original.Clone();
            for (var n = 0; n < bytesChanged; n++)
            {
                var at = random.Next(bytes.Length);
                // Adding 1 to 255 modulo 256 cannot give back the same byte: 250 plus 10 wraps to
                // 4, for example.
                bytes[at] = (byte)((bytes[at] + random.Next(1, 256)) % 256);
            }

            var reading = StoreFormat.Parse(bytes);

            Assert.False(reading.IsClean, $"trial {trial}: a change went unnoticed");
            // Losing an entry is allowed, but one that is returned must have its original key and
            // value.
            foreach (var entry in reading.Entries)
                Assert.True(values.TryGetValue(entry.Key, out var was) && was == entry.Value, $"trial {trial}: '{entry.Key}' read as {entry.Value}");
            // A changed byte costs at most the line it is in (two when it joins lines).
            if (bytesChanged == 1) Assert.True(reading.Entries.Count >= values.Count - 2, $"trial {trial}: kept only {reading.Entries.Count}");
        }
    }

    [Fact]
    public void AWholeFileReadsBackEveryValueAndIsClean()
    {
        var values = PlayedStore();
        var reading = StoreFormat.Parse(Encoding.UTF8.GetBytes(StoreFormat.Serialize(values)));
        Assert.True(reading.IsClean);
        // Entries come back in ordinal key order, so the dictionary is sorted the same way before
        // comparing.
        Assert.Equal(values.OrderBy(p => p.Key, StringComparer.Ordinal), reading.Entries.Select(e => KeyValuePair.Create(e.Key, e.Value)));
    }

    [Fact]
    public void AFileSavedWithWindowsLineEndsStillReadsClean()
    {
        var text = StoreFormat.Serialize(PlayedStore()).Replace("\n", "\r\n");
        Assert.True(StoreFormat.Parse(Encoding.UTF8.GetBytes(text)).IsClean);
    }
}
