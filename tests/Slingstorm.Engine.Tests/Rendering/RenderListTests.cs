/*
 * Checks which renderers a RenderList takes from a scene and in what order. Build collects the
 * drawn ones sorted by depth, and the result can be read from its return value or afterwards from
 * Renderers and Count. A list is meant to be reused, so one test also demands that rebuilding an
 * unchanged scene allocates no memory.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.Rendering;

public class RenderListTests
{
    private static SpriteRenderer Sprite(HeadlessHost host, string name, float z)
    {
        var e = host.Scene.CreateEntity(name);
        e.Transform.Position = new Vector3(0, 0, z);
        return e.AddComponent<SpriteRenderer>();
    }

    [Fact]
    public void DrawnRenderersComeFarToNearWithTiesInCreationOrder()
    {
        var host = new HeadlessHost();
        Sprite(host, "near", -2);
        Sprite(host, "ground a", 0);
        Sprite(host, "far", 5);
        Sprite(host, "ground b", 0);
        var text = host.Scene.CreateEntity("score").AddComponent<TextMesh>();
        text.Transform.Position = new Vector3(0, 0, -3);
        var line = host.Scene.CreateEntity("band").AddComponent<LineRenderer>();
        line.Start = new Vector3(0, 0, 1);
        line.End = new Vector3(0, 0, 2); // sorts at 1.5

        var list = new RenderList();
        var names = list.Build(host.Scene).Select(r => r.Entity.Name);

        // Larger z is farther: the depths run 5, 1.5, 0, 0, -2, -3. Sprites, text and lines share
        // this one order.
        Assert.Equal(new[] { "far", "band", "ground a", "ground b", "near", "score" }, names);
    }

    [Fact]
    public void SpritesOfEqualDepthComeTogetherByAtlasInTheOrderTheAtlasesFirstAppear()
    {
        var host = new HeadlessHost();
        // Each call makes its own SpriteAtlas, so the three collections can never fall into one
        // group by sharing an atlas.
        SpriteCollection Atlas(string name) => new(name, new SpriteAtlas(1, 1), [new SpriteDefinition(0, "s", 0, 0, 1, 1, Vector2.One)]);
        var (wood, stone, pigs) = (Atlas("wood"), Atlas("stone"), Atlas("pigs"));
        foreach (var (name, collection) in new[] { ("wood0", wood), ("stone1", stone), ("wood2", wood), ("stone3", stone), ("pig4", pigs), ("wood5", wood) })
            Sprite(host, name, 0).SetSprite(collection, 0);
        Sprite(host, "behind", 1).SetSprite(pigs, 0);

        var names = new RenderList().Build(host.Scene).Select(r => r.Entity.Name);

        // Grouping works within one depth only. The pigs atlas comes first in the whole list
        // through "behind" at z = 1, yet at z = 0 it is last, because there wood and stone appear
        // before it.
        Assert.Equal(new[] { "behind", "wood0", "wood2", "wood5", "stone1", "stone3", "pig4" }, names);
    }

    [Fact]
    public void HiddenDisabledAndInactiveRenderersAreLeftOut()
    {
        var host = new HeadlessHost();
        Sprite(host, "shown", 0);
        Sprite(host, "hidden", 0).Visible = false;
        Sprite(host, "disabled", 0).Enabled = false;
        Sprite(host, "inactive", 0).Entity.SetActive(false);
        var parent = host.Scene.CreateEntity("parent");
        var child = Sprite(host, "child of inactive", 0);
        child.Transform.SetParent(parent.Transform);
        // The child is not switched off itself; it must drop out because its parent is inactive.
        parent.SetActive(false);

        var list = new RenderList();
        list.Build(host.Scene);

        Assert.Equal(new[] { "shown" }, list.Renderers.Select(r => r.Entity.Name));
        Assert.False(child.IsDrawn);
    }

    [Fact]
    public void RebuildingASteadySceneAllocatesNothing()
    {
        var host = new HeadlessHost();
        // The depths repeat from 0 to 6, so the sort has both unordered items and many ties to
        // handle.
        for (var i = 0; i < 200; i++) Sprite(host, $"s{i}", i % 7);
        var list = new RenderList();
        // These builds come before the measurement so that buffers growing to 200 entries and
        // other first-use costs are not counted.
        list.Build(host.Scene);
        list.Build(host.Scene);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) list.Build(host.Scene);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(200, list.Count);
    }
}
