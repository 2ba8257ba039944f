using System.Diagnostics;
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game;

namespace Slingstorm.Bench;

/// <summary>
/// The game work of a menu screen per frame, without and with the busiest screen's flyers
/// running (falling objects, birds across, bats toward the moon), alternating runs:
/// medians, 99th percentiles and the bytes allocated per frame once started.
/// </summary>
public static class FlyersBench
{
    private const int Frames = 30 * Engine.Engine.FramesPerSecond;
    private const int WarmFrames = 300;
    private const int Rounds = 5;

    /// <summary>Flyer counts of the busiest screen: the front menu over the night background.</summary>
    public const int Falling = 40, Birds = 10, Bats = 8;

    public static int Run(string[] args)
    {
        Console.WriteLine($"flyers: {Frames} frames of 1/60 s; busiest screen {Falling} falling, {Birds} birds, {Bats} bats");
        RunMenu(false, out _);
        RunMenu(true, out _);
        var empty = new List<double>();
        var busy = new List<double>();
        long emptyBytes = 0, busyBytes = 0;
        for (var round = 0; round < Rounds; round++)
        {
            empty.AddRange(RunMenu(false, out var e));
            busy.AddRange(RunMenu(true, out var b));
            emptyBytes = Math.Max(emptyBytes, e);
            busyBytes = Math.Max(busyBytes, b);
        }
        Console.WriteLine($"empty menu  median {Stats.Median(empty):F4} ms/frame   p99 {Stats.Percentile(empty, 0.99):F4} ms   allocated {emptyBytes} bytes/frame");
        Console.WriteLine($"with flyers median {Stats.Median(busy):F4} ms/frame   p99 {Stats.Percentile(busy, 0.99):F4} ms   allocated {busyBytes} bytes/frame");
        Console.WriteLine($"flyers cost {Stats.Median(busy) - Stats.Median(empty):F4} ms/frame at the median (budget: the front end's 1 ms of game work)");
        return 0;
    }

    private static List<double> RunMenu(bool flyers, out long bytesPerFrame)
    {
        var engine = new Engine.Engine(new EngineOptions { Seed = 1 });
        var menu = MenuStandIn(engine);
        if (flyers) AddFlyers(menu);
        var times = new List<double>(Frames);
        long startBytes = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            if (frame == WarmFrames) startBytes = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            engine.Frame(1f / Engine.Engine.FramesPerSecond);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - startBytes) / (Frames - WarmFrames);
        return times;
    }

    private static readonly FlyerStage Stage = new(Vector3.Zero, 4.5f, 2.5f);

    /// <summary>A menu screen's still part: a camera, a backdrop and a dozen buttons.</summary>
    private static Entity MenuStandIn(Engine.Engine engine)
    {
        var art = StandInArt();
        var menu = engine.Scene.CreateEntity("Menu");
        engine.Scene.CreateEntity("Camera", menu.Transform).AddComponent<Camera>().OrthographicSize = Stage.HalfHeight;
        var backdrop = engine.Scene.CreateEntity("Backdrop", menu.Transform);
        backdrop.AddComponent<SpriteRenderer>().SetSprite(art, 0);
        for (var i = 0; i < 12; i++)
        {
            var button = engine.Scene.CreateEntity($"Button{i}", menu.Transform);
            button.Transform.LocalPosition = new Vector3(-3 + i % 4 * 2, 1 - i / 4, -1);
            button.AddComponent<SpriteRenderer>().SetSprite(art, 1);
            button.AddComponent<BoxCollider>().Size = new Vector2(1, 0.6f);
        }
        return menu;
    }

    private static void AddFlyers(Entity menu)
    {
        var art = StandInArt();
        var scene = menu.Scene!;
        var moon = scene.CreateEntity("Moon", menu.Transform);
        moon.Transform.LocalPosition = new Vector3(3, 1.8f, 4);
        FlyerBuilder.FallingObjects(menu.Transform, "Falling", Stage with { Centre = new Vector3(0, 0, -2) }, art, 2, 5, Falling, FallLook.Leaves);
        FlyerBuilder.BirdsAcross(menu.Transform, "Birds", Stage with { Centre = new Vector3(0, 0, 3) }, art, 5, 7, Birds);
        FlyerBuilder.BatsTowardMoon(menu.Transform, "Bats", Stage with { Centre = new Vector3(0, 0, 3.5f) }, moon, art, 7, Bats);
    }

    private static SpriteCollection StandInArt()
    {
        var art = new SpriteCollection("menu", new SpriteAtlas(64, 64));
        for (var id = 0; id < 10; id++) art.Add(new SpriteDefinition(id, $"s{id}", 0, 0, 8, 8, new Vector2(0.2f)));
        return art;
    }
}
