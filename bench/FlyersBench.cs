using System.Diagnostics;
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game;

namespace Slingstorm.Bench;

/// <summary>
/// The game work per frame of the busiest menu screen (the front menu over the night
/// background, with the flying-bird layer), built by the game's own builders with pictures
/// that have no pixels: without and with its flyers (falling sparks, bats toward the moon,
/// birds crossing), alternating runs; medians, 99th percentiles and the bytes allocated per
/// frame once started.
/// </summary>
public static class FlyersBench
{
    private const int Frames = 30 * Engine.Engine.FramesPerSecond;
    private const int WarmFrames = 300;
    private const int Rounds = 5;

    public static int Run(string[] args)
    {
        var objects = MenuThemeBuilder.FallingCount + MenuThemeBuilder.BatCount + MenuThemeBuilder.LayerBirds + MenuThemeBuilder.LayerRedBirds;
        Console.WriteLine($"flyers: {Frames} frames of 1/60 s; the front menu over the night background, {objects} flyers");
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
        Console.WriteLine($"flyers cost {Stats.Median(busy) - Stats.Median(empty):F4} ms/frame at the median, {Stats.Percentile(busy, 0.99) - Stats.Percentile(empty, 0.99):F4} ms at p99");
        return 0;
    }

    private static List<double> RunMenu(bool flyers, out long bytesPerFrame)
    {
        var engine = new Engine.Engine(new EngineOptions { Seed = 1 });
        Build(engine.Scene, flyers);
        return FrameLoop.Time(Frames, WarmFrames, () => engine.Frame(1f / Engine.Engine.FramesPerSecond), out bytesPerFrame);
    }

    /// <summary>The screen the game starts on: its camera, the front menu and the night background, and with flyers their spawners.</summary>
    private static void Build(Scene scene, bool flyers)
    {
        var menu = Blank(MenuArtIds.CollectionName, MenuArtIds.All);
        var flyersArt = Blank(ThemeArtIds.FlyersCollection, ThemeArtIds.Flyers);
        var camera = new Entity("CameraMainMenu");
        camera.Transform.LocalPosition = FrontEndBuilder.Origin + new Vector3(0, 0, -LevelBuilder.CameraDistance);
        camera.AddComponent<Camera>().OrthographicSize = FrontEndBuilder.ViewSize;
        scene.Add(camera);
        scene.Add(FrontPanels.FrontMenu(menu, LinkSettings.Load()));
        var night = FrontPanels.Background(menu, 3);
        if (flyers) MenuThemeBuilder.SeasonFlyers(night, 3, new MenuThemeAssets(menu, flyersArt, _ => throw new InvalidOperationException("no landscape on the front menu"), null, _ => null), 0f);
        scene.Add(night);
        if (flyers) scene.Add(FrontPanels.FlyingBirds(menu, flyersArt));
    }

    private static SpriteCollection Blank(string name, IEnumerable<int> ids) =>
        new(name, new SpriteAtlas(1, 1), ids.Select(id => new SpriteDefinition(id, name + id, 0, 0, 1, 1, new Vector2(0.2f))));
}
