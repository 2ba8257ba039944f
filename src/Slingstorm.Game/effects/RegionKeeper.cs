using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// What <see cref="FallingObjects"/> and <see cref="FallingObjects_"/> share: the settings
/// copied from the spawner, and keeping the object inside its live region by placing it anew
/// in the re-placement region whenever it is no longer strictly inside.
/// </summary>
public abstract class RegionKeeper : Component
{
    public float minscale_;
    public float maxscale_;
    public float min_speed_rotate_;
    public float max_speed_rotate_;
    public Vector3 min_velocity_;
    public Vector3 max_velocity_;
    public Vector3 space_random_second_time_;
    public Vector3 size_space_random_second_time_;
    public Vector3 space_particles_appear_;
    public Vector3 size_space_particles_appear_;
    /// <summary>Never set and not read: the sprite stays in the spawner's collection.</summary>
    public SpriteCollection? sprite_collection_data_;
    public int spriteid_start_;
    public int spriteid_end_;

    [Transient] private RigidBody? body_;
    [Transient] private SpriteRenderer? sprite_;

    protected RigidBody Body => body_ ??= Entity.GetRequiredComponent<RigidBody>();

    private SpriteRenderer Sprite => sprite_ ??= Entity.GetRequiredComponent<SpriteRenderer>();

    protected void StoreShared(int spriteid_start_, int spriteid_end_, float minscale_, float maxscale_,
        float min_speed_rotate_, float max_speed_rotate_, Vector3 min_velocity_, Vector3 max_velocity_,
        Vector3 space_random_second_time_, Vector3 size_space_random_second_time_,
        Vector3 space_particles_appear_, Vector3 size_space_particles_appear_)
    {
        this.spriteid_start_ = spriteid_start_;
        this.spriteid_end_ = spriteid_end_;
        this.minscale_ = minscale_;
        this.maxscale_ = maxscale_;
        this.min_speed_rotate_ = min_speed_rotate_;
        this.max_speed_rotate_ = max_speed_rotate_;
        this.min_velocity_ = min_velocity_;
        this.max_velocity_ = max_velocity_;
        this.space_random_second_time_ = space_random_second_time_;
        this.size_space_random_second_time_ = size_space_random_second_time_;
        this.space_particles_appear_ = space_particles_appear_;
        this.size_space_particles_appear_ = size_space_particles_appear_;
    }

    protected override void OnLateUpdate()
    {
        ApplyOwnGravity(Time.DeltaTime);
        if (RegionDraw.IsOutside(Transform.Position, space_particles_appear_, size_space_particles_appear_))
            RandomTransformAfterFirstTime();
    }

    /// <summary>Adds the object's own gravity for a frame of <paramref name="dt"/> seconds, where the mover owns it.</summary>
    protected virtual void ApplyOwnGravity(float dt) { }

    /// <summary>The spin given on placing anew, where the family gives one.</summary>
    protected virtual void SpinAnew() { }

    /// <summary>Places the object anew: scale, position in the re-placement region, spin, velocity and look.</summary>
    public void RandomTransformAfterFirstTime()
    {
        var random = Random;
        var s = random.Range(minscale_, maxscale_);
        Transform.LocalScale = new Vector3(s, s, s);
        Transform.Position = RegionDraw.PointIn(random, space_random_second_time_, size_space_random_second_time_);
        SpinAnew();
        Body.Velocity = RegionDraw.Between(random, min_velocity_, max_velocity_);
        Sprite.SpriteId = random.Range(spriteid_start_, spriteid_end_);
    }
}
