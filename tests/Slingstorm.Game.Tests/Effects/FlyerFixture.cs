/*
 * Builds the small scenes that the flyer tests share. Host gives an engine without gravity,
 * Spawner puts a whole spawner into it, and Keeper makes one object with its mover and no spawner.
 * Both builders finish configuring an entity before they add it to the scene, so its components
 * start with their final settings.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Effects;

/// <summary>Headless scenes with one flyer spawner, a collection of ids 0 to 9 and no engine gravity unless asked.</summary>
internal static class FlyerFixture
{
    public static SpriteCollection Collection()
    {
        var collection = new SpriteCollection("flyers", new SpriteAtlas(8, 8));
        for (var id = 0; id < 10; id++) collection.Add(new SpriteDefinition(id, $"f{id}", 0, 0, 8, 8, new Vector2(0.2f)));
        return collection;
    }

    /// <summary>A spawner with still objects, a first-placement box of 3 by 1 by 1 and a big live region.</summary>
    public static T Spawner<T>(HeadlessHost host, Vector3 at, int count = 20, Action<T>? setup = null) where T : FlyerSpawner, new()
    {
        var entity = new Entity("Flyers");
        entity.Transform.LocalPosition = at;
        var s = entity.AddComponent<T>();
        s.number_particles_ = count;
        s.sprite_collection_data_ = Collection();
        // The end id is excluded, so objects get id 1 unless the setup widens the range.
        s.spriteid_start_ = 1;
        s.spriteid_end_ = 2;
        s.minscale_ = s.maxscale_ = 1f;
        s.space_random_first_time_ = new Vector3(-1, 2, 0);
        s.size_space_random_first_time_ = new Vector3(3, 1, 1);
        s.space_random_second_time_ = new Vector3(50, 50, 50);
        s.size_space_random_second_time_ = new Vector3(1, 1, 1);
        s.space_particles_appear_ = new Vector3(-100, -100, -100);
        s.size_space_particles_appear_ = new Vector3(200, 200, 200);
        // Runs after the defaults, so a test overrides only what it cares about, and before the
        // entity joins the scene, where a later change could miss the creation of the objects.
        setup?.Invoke(s);
        host.Scene.Add(entity);
        return s;
    }

    /// <summary>A lone object with a keeping-in mover, its live box (0,0,0)-(1,1,1) and its re-placement box a point at (5, 5, 5).</summary>
    public static RegionKeeper Keeper(HeadlessHost host, bool birdMover, Vector3 at)
    {
        var entity = new Entity("sprite");
        entity.AddComponent<SpriteRenderer>().Collection = Collection();
        entity.AddComponent<RigidBody>().UseGravity = false;
        RegionKeeper keeper;
        if (birdMover)
        {
            entity.AddComponent<ParticleGravityAndRotate>();
            var m = entity.AddComponent<FallingObjects_>();
            // The re-placement point is the third vector here but the fourth in the falling
            // mover's call, which takes one vector more. Mixing up the two orders would still
            // compile where the counts match.
            m.SetProperty(3, 4, 1, 1, 2, 2, Vector3.Zero, Vector3.Zero, new Vector3(5), Vector3.Zero, Vector3.Zero, Vector3.One);
            keeper = m;
        }
        else
        {
            var m = entity.AddComponent<FallingObjects>();
            m.SetProperty(3, 4, 1, 1, 2, 2, Vector3.Zero, Vector3.Zero, Vector3.Zero, new Vector3(5), Vector3.Zero, Vector3.Zero, Vector3.One);
            keeper = m;
        }
        entity.Transform.LocalPosition = at;
        host.Scene.Add(entity);
        return keeper;
    }

    public static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        // With gravity at zero, velocities and positions in the tests come from the flyers' own
        // settings alone.
        host.Engine.Physics.Gravity = Vector2.Zero;
        return host;
    }
}
