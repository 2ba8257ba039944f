using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.LevelBuilder;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>What the play parts of a level link to in the level's frame; <paramref name="Hud"/> is the heads-up display, seen by <paramref name="HudCamera"/>.</summary>
public sealed record PlayLinks(Entity Birds, Entity Pigs, Entity Pictures, Entity Numbers, Camera Camera, Entity Hud, Camera HudCamera);

/// <summary>
/// Adds the play of a level to its template: the level's gravity, the scenery and the ground,
/// the debris and smoke pools, the slingshot with its queue of birds and their powers, the
/// blocks and pigs of its structures, all placed as the level file says, and the view of them.
/// Hands the slingshot, the structure, the tap catcher and the scenery to the level's <see cref="LevelParts"/>.
/// </summary>
public static class PlayBuilder
{
    public static void Build(Entity root, PlayLayout layout, PlayAssets assets, PlayLinks links, LevelParts parts)
    {
        root.AddComponent<PlayPhysics>();
        var scenery = SceneryBuilder.Build(root, assets);
        parts.Scenery = EpisodeSceneryBuilder.Dress(root, scenery, assets, links.Camera);
        var pools = DebrisPools.Build(root, assets, layout.Birds.Distinct());
        parts.TapCatcher = ScreenTouchCatcher(links.Hud, links.HudCamera);
        var trails = Child(root, "Trails");
        var birds = BirdBuilder.Build(links.Birds, layout, assets, pools, links.Pictures, parts.TapCatcher.Entity, trails);
        parts.Shooter = SlingshotBuilder.Build(root, layout.Slingshot, assets, birds, links.Camera);
        parts.Structure = StructureBuilder.Build(root, links.Pigs, layout, assets, pools, links);
        PlayViewBuilder.Build(links.Camera, layout, parts.Shooter, links.Pigs);
        SizePools(root, layout, pools, links);
    }

    /// <summary>Feather bursts a pool makes ahead per bird of its kind: a bird sheds some at every hard hit.</summary>
    public const int FeathersPerBird = 8;

    /// <summary>Dots each trail makes ahead: 3 s of flight before the first hit, one dot every <see cref="PlayTuning.TrailDotSeconds"/>.</summary>
    public static readonly int TrailDotsAhead = (int)MathF.Ceiling(3f / PlayTuning.TrailDotSeconds);

    /// <summary>
    /// Tells each pool how many copies to make ahead when the level is copied, beyond those it
    /// holds from the start: as many as the level can use at once (every block of a material
    /// breaking within the second its debris shows, every pig dying, every bird scoring), so
    /// that no pool copies its template during play.
    /// </summary>
    private static void SizePools(Entity root, PlayLayout layout, DebrisPools pools, PlayLinks links)
    {
        foreach (var trail in root.GetComponentsInChildren<Track>(includeInactive: true)) trail.SpareDots = TrailDotsAhead;
        // The level's own timed calls: each block's and pig's removal, each bird's two and each shot's two, the checks.
        root.GetRequiredComponent<ScenePlay>().TimedCallsAhead = layout.Blocks.Length + layout.Pigs.Length + 4 * layout.Birds.Length + 2;
        static int Beyond(Entity pool, int uses) => Math.Max(0, uses - pool.Transform.ChildCount);
        foreach (var material in Enum.GetValues<StructureMaterial>())
        {
            var pool = pools.Of(material);
            pool.GetRequiredComponent<ControllerBreakingParticle>().SpareBursts = Beyond(pool, layout.Blocks.Count(b => b.Material == material));
        }
        foreach (var kind in layout.Birds.Distinct())
        {
            var pool = pools.Feathers(kind);
            var birds = layout.Birds.Count(b => b == kind) * (kind == TypeBirds.BlueBird ? 3 : 1);
            pool.GetRequiredComponent<ControllerBreakingParticle>().SpareBursts = Beyond(pool, birds * FeathersPerBird);
        }
        var white = layout.Birds.Count(b => b == TypeBirds.WhiteBird);
        var blasts = white + layout.Birds.Count(b => b == TypeBirds.BlackBird);
        pools.EggShell.GetRequiredComponent<ControllerBreakingParticle>().SpareBursts = Beyond(pools.EggShell, white);
        pools.Smoke.GetRequiredComponent<BoomController>().SparePuffs = Beyond(pools.Smoke, layout.Pigs.Length);
        pools.BlastSmoke.GetRequiredComponent<BoomController>().SparePuffs = Beyond(pools.BlastSmoke, blasts);
        links.Numbers.GetRequiredComponent<ScoreController_2>().SparePopups = Beyond(links.Numbers, layout.Blocks.Length);
        links.Pictures.GetRequiredComponent<ScoreController>().SparePopups = Beyond(links.Pictures, layout.Pigs.Length + layout.Birds.Length);
    }

    /// <summary>The catcher lies behind everything else on the heads-up display (HUD-local z), so its buttons take their presses.</summary>
    public const float ScreenTouchZ = 0.5f;

    /// <summary>
    /// The in-flight tap catcher: on the heads-up display, it covers the whole view wherever the
    /// play camera looks, below the pause and sound buttons (and the pause list and result
    /// overlay when they show), so a press anywhere else sets off the power of the bird in flight.
    /// </summary>
    private static ScreenTouch ScreenTouchCatcher(Entity hud, Camera hudCamera)
    {
        var catcher = Child(hud, "ScreenTouch", new Vector3(0, 0, ScreenTouchZ));
        var box = catcher.AddComponent<BoxCollider>();
        box.Size = new Vector2(2 * hudCamera.HalfWidth, 2 * hudCamera.OrthographicSize);
        box.IsTrigger = true;
        box.Depth = 0.1f;
        var touch = catcher.AddComponent<ScreenTouch>();
        catcher.SetActive(false);
        return touch;
    }

    /// <summary>A child entity that shows one sprite.</summary>
    internal static Entity SpriteChild(Entity parent, string name, Vector3 localPosition, SpriteCollection collection, int id)
    {
        var child = Child(parent, name, localPosition);
        child.AddComponent<SpriteRenderer>().SetSprite(collection, id);
        return child;
    }
}
