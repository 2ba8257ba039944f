/*
 * Checks how the start-up line reads the buffer setting: a whole number of milliseconds above zero
 * names a size, while null, empty, zero, negative or "40ms" means the device's own buffer.
 */
using Slingstorm.Desktop.Audio;

namespace Slingstorm.Desktop.Tests;

public class AudioBufferTests
{
    [Theory]
    [InlineData("40", "asked for a 40 ms buffer")]
    [InlineData("100", "asked for a 100 ms buffer")]
    [InlineData(null, "the device's own buffer")]
    [InlineData("", "the device's own buffer")]
    [InlineData("0", "the device's own buffer")]
    [InlineData("-5", "the device's own buffer")]
    [InlineData("40ms", "the device's own buffer")]
    public void TheStartUpLineNamesTheBufferTheSoundLibraryWillUse(string? variable, string expected) =>
        Assert.Equal(expected, AudioBuffer.Describe(variable));
}
