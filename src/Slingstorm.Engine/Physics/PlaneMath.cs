using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>Small helpers for the x-y plane the physics lives in.</summary>
internal static class PlaneMath
{
    /// <summary>Shapes thinner than this (world units) get no physical shape.</summary>
    public const float MinExtent = 1e-4f;

    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>The rotation about z in radians; a rotation that also turns about x or y gives its Euler z.</summary>
    public static float ZAngleRadians(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f) return 2f * MathF.Atan2(q.Z, q.W);
        return EulerMath.ToEuler(q).Z * DegToRad;
    }

    public static nkast.Aether.Physics2D.Common.Vector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 FromAether(nkast.Aether.Physics2D.Common.Vector2 v) => new(v.X, v.Y);
}
