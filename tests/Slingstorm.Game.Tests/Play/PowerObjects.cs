using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Play;

/// <summary>
/// A smoke pool and a blast of round figures, for tests of those components on their own (the
/// slingshot fixture's birds get their powers from the level's own builder).
/// </summary>
internal static class PowerObjects
{
    public static readonly int[] SmokeFrames = [50, 51, 52, 53, 54];
    public const float BlastRadius = 0.5f;
    public const float BlastForce = 2f;

    /// <summary>A smoke pool with no puffs yet: it makes its first one when it is created.</summary>
    public static BoomController SmokePool(Scene scene, string name = "Smoke")
    {
        var puff = new Entity("Puff");
        puff.AddComponent<SpriteRenderer>().SpriteId = SmokeFrames[0];
        puff.AddComponent<BoomBoom>().list_sprite_id_ = SmokeFrames;
        puff.Transform.LocalScale = new Vector3(1, 1, 0.5f);
        puff.SetActive(false);
        var entity = new Entity(name);
        var pool = entity.AddComponent<BoomController>();
        pool.boomer_ = puff;
        scene.Add(entity);
        return pool;
    }

    /// <summary>The positions of the puffs playing now.</summary>
    public static List<Vector3> ShownPuffs(BoomController pool) =>
        pool.Transform.Children.Where(t => t.Entity.ActiveSelf).Select(t => t.Position).ToList();

    /// <summary>A blast: a round trigger of <see cref="BlastRadius"/> on a body that nothing moves, switched off until it fires.</summary>
    public static Entity Blast(Scene scene, Transform parent, float radius = BlastRadius, float force = BlastForce)
    {
        var blast = scene.CreateEntity("Blast", parent);
        var reach = blast.AddComponent<CircleCollider>();
        reach.Radius = radius;
        reach.IsTrigger = true;
        var body = blast.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        blast.AddComponent<PowerOfBlackBird>().force_ = force;
        blast.SetActive(false);
        return blast;
    }
}
