using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Content.Art;
using static Slingstorm.Game.Content.Levels.LevelBuilder;

namespace Slingstorm.Game.Content.Levels;

/// <summary>What the play parts of a level link to in the level's frame.</summary>
public sealed record PlayLinks(Entity Birds, Entity Pigs, Entity Pictures, Entity Numbers, Camera Camera);

/// <summary>
/// Adds the play of a level to its template: the level's gravity, the scenery and the ground,
/// the debris pools, the slingshot with its queue of birds, and the blocks and pigs of its
/// structures, all placed as the level file says.
/// </summary>
public static class PlayBuilder
{
    public static void Build(Entity root, PlayLayout layout, PlayAssets assets, PlayLinks links)
    {
        root.AddComponent<PlayPhysics>();
        SceneryBuilder.Build(root, assets);
        var pools = DebrisPools.Build(root, assets, layout.Birds.Distinct());
        // The in-flight tap catcher of the birds with powers; it gets its own component with the powers.
        var screenTouch = Child(root, "ScreenTouch", active: false);
        var birds = BirdBuilder.Build(links.Birds, layout, assets, pools, links.Pictures, screenTouch);
        SlingshotBuilder.Build(root, layout.Slingshot, assets, birds, links.Camera);
        StructureBuilder.Build(root, links.Pigs, layout, assets, pools, links);
    }

    /// <summary>A child entity that shows one sprite.</summary>
    internal static Entity SpriteChild(Entity parent, string name, Vector3 localPosition, SpriteCollection collection, int id)
    {
        var child = Child(parent, name, localPosition);
        child.AddComponent<SpriteRenderer>().SetSprite(collection, id);
        return child;
    }
}
