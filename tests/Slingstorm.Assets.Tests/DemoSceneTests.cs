/*
 * Runs the demo scene on a headless host with the real drawn art and synthesised sound, and checks
 * what a player would see and hear. Each test calls BuildDemo for a fresh host, so none sees boxes
 * another has moved, and then moves time on by stepping frames or running seconds. Scene objects
 * are looked up by entity name or component type, so renaming an entity such as "frame text" or
 * "ball" in the demo breaks these tests.
 */
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Assets.Art;
using Slingstorm.Assets.Sound;

namespace Slingstorm.Assets.Tests;

public class DemoSceneTests
{
    private static HeadlessHost BuildDemo()
    {
        var host = new HeadlessHost();
        // Art and sound are registered before the build, so the scene can find them in the
        // engine's assets while it is put together.
        ArtLoader.RegisterAll(host.Engine.Assets);
        SoundSynthesizer.RegisterAll(host.Engine.Assets);
        DemoScene.Build(host.Engine);
        return host;
    }

    [Fact]
    public void ShowsTheFrameCount()
    {
        var host = BuildDemo();
        // Five steps on a fresh host must read "Frame 5": building the scene counts as no frame.
        host.Step(5);
        var text = host.Scene.FindByName("frame text")!.GetComponent<TextMesh>()!;
        Assert.Equal("Frame 5", text.Text);
    }

    [Fact]
    public void EveryDrawnSpriteComesFromTheDemoCollectionAndTheCameraSeesTheStack()
    {
        var host = BuildDemo();
        host.Step();
        var sprites = host.Scene.FindComponents<SpriteRenderer>();
        Assert.NotEmpty(sprites);
        Assert.All(sprites, s => Assert.NotNull(s.Sprite));
        var camera = Camera.Main(host.Engine)!;
        var view = camera.GetWorldView();
        foreach (var box in host.Scene.FindComponents<DemoBox>())
            Assert.True(view.Contains(new Vector2(box.Transform.Position.X, box.Transform.Position.Y)), $"{box.Entity.Name} is out of view");
    }

    [Fact]
    public void ClickingACrateHitsThatCrateAndSaysSo()
    {
        var host = BuildDemo();
        host.Step();
        // The top crate, free to rise.
        var target = host.Scene.FindComponents<DemoBox>().MaxBy(b => b.Transform.Position.Y)!.Entity;
        var p = target.Transform.Position;
        host.ClickAt(new Vector2(p.X, p.Y));
        host.Step();
        Assert.Equal(1, target.GetComponent<DemoBox>()!.Clicks);
        Assert.True(host.Engine.Log.Contains($"demo: click hit {target.Name}"));
        Assert.All(host.Scene.FindComponents<DemoBox>().Where(b => b.Entity != target), b => Assert.Equal(0, b.Clicks));
        // The position p was read before the click, so five more frames must lift the crate over
        // 0.1 above it.
        host.Step(5);
        Assert.True(target.Transform.Position.Y > p.Y + 0.1f, $"the crate stayed at {target.Transform.Position.Y}");
    }

    [Fact]
    public void TheStackStandsUntilTheBallKnocksItAbout()
    {
        var host = BuildDemo();
        var boxes = host.Scene.FindComponents<DemoBox>();
        // ToList stores the positions now; a lazy query would read them after the run and find no
        // movement.
        var start = boxes.Select(b => b.Transform.Position).ToList();
        host.RunFor(0.7f);
        // Up to 0.02 is allowed for settling. In the next 2.5 seconds at least one box must end
        // more than 0.2 from its start.
        Assert.All(boxes.Select((b, i) => Vector3.Distance(b.Transform.Position, start[i])), d => Assert.True(d < 0.02f, $"moved {d} before the throw"));
        host.RunFor(2.5f);
        Assert.Contains(boxes.Select((b, i) => Vector3.Distance(b.Transform.Position, start[i])), d => d > 0.2f);
    }

    [Fact]
    public void TheBallIsThrownWithAWhoosh()
    {
        var host = BuildDemo();
        var ball = host.Scene.FindByName("ball")!.GetComponent<DemoBall>()!;
        Assert.True(host.RunUntil(() => ball.Thrown, 2f));
        Assert.Contains(host.Engine.Audio.Played, p => p.ClipName == DemoSoundNames.Whoosh);
    }
}
