using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.LevelBuilder;
using static Slingstorm.Game.PlayBuilder;

namespace Slingstorm.Game;

/// <summary>
/// The slingshot: the fork drawn in two halves round the bird in the pouch, the back and the
/// front band, the pouch, the box round the trunk where the pull is held shorter, the handle
/// the player presses, which carries the <see cref="Shooter"/>, and the rings that show a pull's strength.
/// </summary>
public static class SlingshotBuilder
{
    // Drawing depths round the bird in the pouch (z 0): larger z is farther away.
    private const float ForkBackZ = 0.3f, PullRingsZ = 0.25f, BandBackZ = 0.2f, PouchPictureZ = 0.05f, BandFrontZ = -0.2f, ForkFrontZ = -0.3f;
    /// <summary>The handle sits in front of the play plane, out of the birds' depth, so a press on the bird in the pouch reaches it.</summary>
    private const float HandleZ = -2f;
    /// <summary>The trunk box ends this far below the pouch's rest point, world units.</summary>
    private const float ConditionSpaceGap = 0.05f;

    public static Shooter Build(Entity root, Vector2 foot, PlayAssets assets, IReadOnlyList<Entity> birds, Camera camera)
    {
        var art = assets.Slingshot;
        var sling = Child(root, "Slingshot", new Vector3(foot, 0));
        SpriteChild(sling, "ForkBack", new Vector3(0, 0, ForkBackZ), art, PlayArtIds.ForkBack);
        SpriteChild(sling, "ForkFront", new Vector3(0, 0, ForkFrontZ), art, PlayArtIds.ForkFront);

        var center = Child(sling, "Center", new Vector3(PlayArtIds.PouchRest, 0));
        var space = Child(sling, "ConditionSpace", new Vector3(
            PlayArtIds.PouchRest.X, PlayArtIds.PouchRest.Y - ConditionSpaceGap - PlayTuning.ConditionSpaceHalfSize.Y, 0));
        // The shooter reads the box's half-size from its scale.
        space.Transform.LocalScale = new Vector3(PlayTuning.ConditionSpaceHalfSize, 1);

        var shoe = Child(sling, "Shoe", new Vector3(PlayArtIds.PouchRest, 0));
        SpriteChild(shoe, "Pouch", new Vector3(0, 0, PouchPictureZ), art, PlayArtIds.Pouch);

        var rubber = new Material("Band", new Color(PlayArtIds.BandColor.X, PlayArtIds.BandColor.Y, PlayArtIds.BandColor.Z, PlayArtIds.BandColor.W));
        Band(sling, "BandBack", new Vector3(PlayArtIds.BackBandAnchor, BandBackZ), shoe, rubber);
        Band(sling, "BandFront", new Vector3(PlayArtIds.FrontBandAnchor, BandFrontZ), shoe, rubber);

        var handle = Child(sling, "PullHandle", new Vector3(PlayArtIds.PouchRest, HandleZ));
        handle.AddComponent<BoxCollider>().Size = PlayTuning.PullHandleSize;
        var shooter = handle.AddComponent<Shooter>();
        shooter.condition_space_ = space.Transform;
        shooter.position_center_ = center.Transform;
        shooter.audio_drag_shooter_ = assets.Clips(PlaySoundNames.SlingshotStretch)[0];
        shooter.birds_ = birds.ToArray<Entity?>();
        shooter.shoe_ = shoe;
        shooter.camera_ = camera;
        shooter.max_range_ = PlayTuning.MaxPull;
        shooter.min_range_ = PlayTuning.MinPull;
        shooter.condition_range_ = PlayTuning.ConditionPull;
        shooter.force_ = PlayTuning.Force;
        shooter.time_ = PlayTuning.NextBirdSeconds;
        PullRings(sling, art, shooter);
        return shooter;
    }

    /// <summary>The dashed rings round the rest point that show a pull's strength, behind the back band and the bird.</summary>
    private static void PullRings(Entity sling, SpriteCollection art, Shooter shooter)
    {
        var marks = Child(sling, "PullRings", new Vector3(PlayArtIds.PouchRest, PullRingsZ)).AddComponent<PullMarks>();
        marks.shooter_ = shooter;
        marks.rings_ = new Entity[PlayArtIds.PullRings];
        for (var i = 0; i < PlayArtIds.PullRings; i++)
        {
            var ring = Child(marks.Entity, $"PullRing{i + 1}", Vector3.Zero, active: false);
            var radius = shooter.max_range_ * (i + 1) / PlayArtIds.PullRings;
            var ticks = PlayArtIds.PullRingTicks(i);
            for (var k = 0; k < ticks; k++)
            {
                // Each dash lies along the ring.
                var angle = 2 * MathF.PI * k / ticks;
                var dash = SpriteChild(ring, "Dash", new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0), art, PlayArtIds.PullTick);
                dash.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle + MathF.PI / 2);
            }
            marks.rings_[i] = ring;
        }
    }

    private static void Band(Entity sling, string name, Vector3 anchor, Entity shoe, Material rubber)
    {
        var cable = Child(sling, name, anchor).AddComponent<Cable>();
        cable.material_ = rubber;
        cable.shoe_ = shoe;
        cable.width_start_ = PlayArtIds.BandWidthAnchor;
        cable.width_end_ = PlayArtIds.BandWidthPouch;
    }
}
