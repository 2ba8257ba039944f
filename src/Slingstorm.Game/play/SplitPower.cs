using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The blue bird's split: at the tap its two split birds (its power objects) fly off beside it,
/// turned to either side of its course, while it flies on as the third.
/// </summary>
public sealed class SplitPower : Component, IBirdPower
{
    /// <summary>The split birds turn this far from the bird's course, radians (15 degrees).</summary>
    public const float SplitAngle = MathF.PI / 12f;
    /// <summary>The first split bird starts this much nearer the viewer and the second this much farther (world units along z).</summary>
    public static readonly Vector3 SplitDepth = new(0, 0, 0.03f);

    public void Fire(Birds bird_)
    {
        bird_.ShowDebris();
        bird_.PlayPowerClip();
        var velocity = bird_.Body().Velocity;
        bird_.OwnTrack()?.ClickedOnScreen();
        var (first, second) = SplitVelocities(velocity);
        var position = bird_.Transform.Position;
        var members = new[] { bird_.power_object_[0]!, bird_.power_object_[1]! };
        foreach (var member in members) member.SetActive(true);
        members[0].GetRequiredComponent<BlueBirdMember>().StartFlying(first, position - SplitDepth);
        members[1].GetRequiredComponent<BlueBirdMember>().StartFlying(second, position + SplitDepth);
    }

    /// <summary>A hit before the tap ends the chance to split.</summary>
    public void Stop(Birds bird_) => bird_.CloseUnusedToucher();

    /// <summary>
    /// The split birds' velocities: the bird's own turned 15 degrees toward +y and toward -y in
    /// the plane; the one turned toward +y moves at 1.1 times its speed, the other at 0.9 times,
    /// whichever way it flies. Turning the vector keeps every course right, the steep and the
    /// vertical ones included.
    /// </summary>
    public static (Vector3 First, Vector3 Second) SplitVelocities(Vector3 velocity)
    {
        var (t0, t1) = velocity.X > 0 ? (1.1f, 0.9f) : (-0.9f, -1.1f);
        var plane = new Vector2(velocity.X, velocity.Y);
        var up = Turn(plane, SplitAngle) * MathF.Abs(t0);
        var down = Turn(plane, -SplitAngle) * MathF.Abs(t1);
        return (new Vector3(up, velocity.Z * t0), new Vector3(down, velocity.Z * t1));
    }

    private static Vector2 Turn(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
