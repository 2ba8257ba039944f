using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.LevelBuilder;

namespace Slingstorm.Game;

/// <summary>What the play parts of a level link to in the level's frame.</summary>
public sealed record PlayLinks(Entity Birds, Entity Pigs, Entity Pictures, Entity Numbers, Camera Camera);

/// <summary>
/// Adds the play of a level to its template: the level's gravity, the scenery and the ground,
/// the debris and smoke pools, the slingshot with its queue of birds and their powers, the
/// blocks and pigs of its structures, all placed as the level file says, and the view of them.
/// </summary>
public static class PlayBuilder
{
    public static void Build(Entity root, PlayLayout layout, PlayAssets assets, PlayLinks links)
    {
        root.AddComponent<PlayPhysics>();
        var scenery = SceneryBuilder.Build(root, assets);
        EpisodeSceneryBuilder.Dress(root, scenery, assets, links.Camera);
        var pools = DebrisPools.Build(root, assets, layout.Birds.Distinct());
        var screenTouch = ScreenTouchCatcher(root, layout.Slingshot);
        var trails = Child(root, "Trails");
        var birds = BirdBuilder.Build(links.Birds, layout, assets, pools, links.Pictures, screenTouch, trails);
        SlingshotBuilder.Build(root, layout.Slingshot, assets, birds, links.Camera);
        StructureBuilder.Build(root, links.Pigs, layout, assets, pools, links);
        PlayViewBuilder.Build(links.Camera, layout);
    }

    /// <summary>The catcher sits between the play camera and the play plane, clear of every body's depth (world z).</summary>
    public const float ScreenTouchZ = -5f;

    /// <summary>
    /// The in-flight tap catcher: it covers the play view from just right of the slingshot's
    /// pull handle onward, so the press that pulls the next bird is never taken for a power.
    /// </summary>
    private static Entity ScreenTouchCatcher(Entity root, Vector2 slingshotFoot)
    {
        var catcher = Child(root, "ScreenTouch", new Vector3(0, 0, ScreenTouchZ));
        var left = slingshotFoot.X + PlayArtIds.PouchRest.X + PlayTuning.PullHandleSize.X / 2 + 0.2f;
        const float right = 20f, height = 20f;
        var box = catcher.AddComponent<BoxCollider>();
        box.Size = new Vector2(right - left, height);
        box.Offset = new Vector2((left + right) / 2, 0);
        box.IsTrigger = true;
        box.Depth = 0.1f;
        catcher.AddComponent<ScreenTouch>();
        catcher.SetActive(false);
        return catcher;
    }

    /// <summary>A child entity that shows one sprite.</summary>
    internal static Entity SpriteChild(Entity parent, string name, Vector3 localPosition, SpriteCollection collection, int id)
    {
        var child = Child(parent, name, localPosition);
        child.AddComponent<SpriteRenderer>().SetSprite(collection, id);
        return child;
    }
}
