using System.Diagnostics;
using System.Globalization;

namespace Slingstorm.Engine.Tests.Storage;

/// <summary>
/// A process saving the store in a loop is killed at random instants; each time, the file
/// must read as a whole generation: the last one the process finished saving, or the one it
/// was writing. SLINGSTORM_CRASH_KILLS asks for more kills than the few dozen of a usual run.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int DefaultKills = 30;
    private readonly string _folder = Directory.CreateTempSubdirectory("slingstorm-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AStoreKilledWhileSavingReadsAsTheOldOrTheNewGenerationEveryTime()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("SLINGSTORM_CRASH_KILLS"), CultureInfo.InvariantCulture, out var asked) && asked > 0 ? asked : DefaultKills;
        var path = Path.Combine(_folder, "store.txt");
        var random = new Random(2024);
        var highest = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            var lastSaved = RunAndKill(path, delayMs: random.Next(0, 40));

            var log = new Log();
            using var store = new KeyValueStore(path, log);
            Assert.Empty(log.Entries);
            var generation = store.GetInt("generation");
            Assert.InRange(generation, Math.Max(lastSaved, highest), lastSaved + 1);
            for (var k = 0; k < StoreCrashChild.Keys; k++) Assert.Equal(generation, store.GetInt($"key {k}"));
            Assert.Equal(generation / 7f, store.GetFloat("fraction"));
            highest = generation;
        }
        Assert.True(highest >= kills, $"only {highest} generations saved in {kills} runs");
    }

    /// <summary>Starts the child, waits for its first save and then a little more, kills it; the last generation it reported saved.</summary>
    private static int RunAndKill(string path, int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "exec", typeof(StoreCrashChild).Assembly.Location, StoreCrashChild.Command, path }) start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        var first = child.StandardOutput.ReadLine();
        if (first is null) Assert.Fail($"the child ended before its first save: {child.StandardError.ReadToEnd()}");
        Thread.Sleep(delayMs);
        child.Kill();
        child.WaitForExit();
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Prepend(first);
        return lines.Select(l => int.Parse(l, CultureInfo.InvariantCulture)).Last();
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath!
        : "dotnet";
}
