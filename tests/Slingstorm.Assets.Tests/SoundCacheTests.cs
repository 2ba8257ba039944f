using Slingstorm.Assets.Sound;

namespace Slingstorm.Assets.Tests;

public class SoundCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "slingstorm-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ASecondLoadReadsBackExactlyWhatTheFirstMade()
    {
        var cache = new SoundCache(_folder);
        var made = cache.Load();
        Assert.True(File.Exists(cache.FilePath));
        var read = new SoundCache(_folder).Load();
        Assert.Equal(made.Select(s => s.Name), read.Select(s => s.Name));
        for (var i = 0; i < made.Count; i++) Assert.Equal(made[i].Samples, read[i].Samples);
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
        File.WriteAllBytes(cache.FilePath, bytes.Take(keptBytes).ToArray());
        var again = new SoundCache(_folder).Load();
        Assert.Equal(made.Select(s => s.Samples.Length), again.Select(s => s.Samples.Length));
        Assert.Equal(bytes.Length, new FileInfo(cache.FilePath).Length);
    }
}
