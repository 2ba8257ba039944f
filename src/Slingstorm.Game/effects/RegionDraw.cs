using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>Draws inside a box, one axis at a time in x, y, z order, as the movers place their sprites.</summary>
public static class RegionDraw
{
    /// <summary>A point of the box from <paramref name="corner"/> to corner + <paramref name="size"/>.</summary>
    public static Vector3 PointIn(GameRandom random, Vector3 corner, Vector3 size)
    {
        var x = random.Range(corner.X, corner.X + size.X);
        var y = random.Range(corner.Y, corner.Y + size.Y);
        var z = random.Range(corner.Z, corner.Z + size.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>A vector drawn per axis between two corners.</summary>
    public static Vector3 Between(GameRandom random, Vector3 min, Vector3 max)
    {
        var x = random.Range(min.X, max.X);
        var y = random.Range(min.Y, max.Y);
        var z = random.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>True unless the point lies strictly inside the box: a point on its boundary is out.</summary>
    public static bool IsOutside(Vector3 p, Vector3 corner, Vector3 size) =>
        p.X <= corner.X || p.Y <= corner.Y || p.Z <= corner.Z ||
        p.X >= corner.X + size.X || p.Y >= corner.Y + size.Y || p.Z >= corner.Z + size.Z;
}
