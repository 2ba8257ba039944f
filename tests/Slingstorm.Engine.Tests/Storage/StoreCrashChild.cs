using System.Globalization;

namespace Slingstorm.Engine.Tests.Storage;

/// <summary>
/// The test assembly's entry point, run as the crash test's child: it saves the store in a
/// loop, each generation writing the generation number under every key, and prints the
/// generation after each save returns, until it is killed.
/// </summary>
public static class StoreCrashChild
{
    public const string Command = "store-crash-child";
    public const int Keys = 40;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Command)
        {
            Console.Error.WriteLine($"usage: {Command} STORE-PATH");
            return 2;
        }
        var log = new Log();
        using var store = new KeyValueStore(args[1], log);
        if (log.Entries.Count > 0)
        {
            Console.Error.WriteLine(string.Join("; ", log.Entries.Select(e => e.Message)));
            return 1;
        }
        for (var generation = store.GetInt("generation") + 1; ; generation++)
        {
            store.SetInt("generation", generation);
            for (var k = 0; k < Keys; k++) store.SetInt($"key {k}", generation);
            store.SetFloat("fraction", generation / 7f);
            if (!store.Save()) return 1;
            Console.Out.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
