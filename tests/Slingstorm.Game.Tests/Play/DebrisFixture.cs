/*
 * Builds a debris pool for tests in a headless scene: an inactive template burst, optional bursts
 * already under the pool, and the pool component with its fields set. Tests then call Show to
 * throw a burst and read the pool's children back by index.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Play;

/// <summary>A debris pool in a headless scene, with a burst template of a few pieces.</summary>
internal sealed class DebrisFixture
{
    public readonly HeadlessHost Host = new();
    public readonly Entity Template;
    public Entity PoolEntity = null!;
    public ControllerBreakingParticle Pool = null!;

    public DebrisFixture(int pieces = 3, FrozenAxes frozen = FrozenAxes.None, float duration = 1.0f, int contentBursts = 0, int spareBursts = 0)
    {
        Template = MakeBurst(pieces, frozen);
        Template.SetActive(false);
        var pool = new Entity("Debris");
        for (var i = 0; i < contentBursts; i++)
        {
            var burst = MakeBurst(pieces, frozen);
            burst.SetActive(false);
            // Content bursts hang under the pool before it enters the scene, so it starts with
            // children and has no need to make a first one.
            burst.Transform.SetParent(pool.Transform);
        }
        Pool = pool.AddComponent<ControllerBreakingParticle>();
        Pool.original_object_ = Template;
        Pool.duration_to_show_breaking_ = duration;
        Pool.SpareBursts = spareBursts;
        // The pool is added last: its first burst exists right after construction, so template and
        // spare count must be set by then.
        PoolEntity = Host.Scene.Add(pool);
    }

    public static Entity MakeBurst(int pieces, FrozenAxes frozen)
    {
        var burst = new Entity("Burst");
        for (var i = 0; i < pieces; i++)
        {
            var piece = new Entity($"Piece{i}");
            // Sprite -1 is outside the piece's own set 3, 4, 5, so a sprite from that set shows
            // that one was picked.
            piece.AddComponent<SpriteRenderer>().SpriteId = -1;
            piece.AddComponent<RigidBody>().Constraints = frozen;
            piece.AddComponent<BreakingParticle>().array_sprites_id_ = new[] { 3, 4, 5 };
            piece.Transform.SetParent(burst.Transform);
        }
        return burst;
    }

    public Entity Burst(int index) => PoolEntity.Transform.GetChild(index).Entity;

    public IEnumerable<Entity> Pieces(Entity burst) => burst.Transform.Children.Select(t => t.Entity);

    public int ActiveBursts => PoolEntity.Transform.Children.Count(t => t.Entity.ActiveSelf);

    public void Show(float x, float y) => Pool.ShowBreakingParticle(new Vector3(x, y, -1));
}
