using System.Numerics;

namespace Slingstorm.Game;

/// <summary>
/// Where a placed block or pig lies in the world, as its collider will: a convex polygon
/// (boxes and triangles, turned by the block's angle) or a circle. Level files are checked with
/// it before anything is built: bodies that overlap at rest would spring apart at the start and
/// break each other, and a body outside the level's bounds would never come to rest in view.
/// </summary>
public readonly record struct BodyOutline(Vector2 Center, float Radius, Vector2[] Corners)
{
    public bool IsCircle => Corners.Length == 0;

    public static BodyOutline Of(PlacedBlock block)
    {
        var shape = PlayArtIds.BlockShapes[block.Shape];
        if (shape.Outline == BlockOutline.Circle) return new BodyOutline(block.Position, shape.Radius, []);
        var corners = shape.Outline == BlockOutline.Box
            ? new[] { new Vector2(-shape.Size.X / 2, -shape.Size.Y / 2), new(shape.Size.X / 2, -shape.Size.Y / 2), new(shape.Size.X / 2, shape.Size.Y / 2), new(-shape.Size.X / 2, shape.Size.Y / 2) }
            : shape.Points;
        var turn = Matrix3x2.CreateRotation(block.Angle * MathF.PI / 180f);
        return new BodyOutline(block.Position, 0, [.. corners.Select(c => Vector2.Transform(c, turn) + block.Position)]);
    }

    public static BodyOutline Of(PlacedPig pig) => new(pig.Position, PlayArtIds.PigDiameter(pig.Kind) / 2, []);

    /// <summary>The lowest and highest world point along x and y.</summary>
    public (Vector2 Min, Vector2 Max) Bounds => IsCircle
        ? (Center - new Vector2(Radius), Center + new Vector2(Radius))
        : (Corners.Aggregate(Vector2.Min), Corners.Aggregate(Vector2.Max));

    /// <summary>
    /// How deep two outlines reach into each other, world units: the least push that would part
    /// them (separating axes), 0 or less when they only touch or lie apart.
    /// </summary>
    public static float Overlap(BodyOutline a, BodyOutline b)
    {
        if (a.IsCircle && b.IsCircle) return a.Radius + b.Radius - Vector2.Distance(a.Center, b.Center);
        var axes = Normals(a).Concat(Normals(b)).ToList();
        if (a.IsCircle || b.IsCircle)
        {
            var (circle, polygon) = a.IsCircle ? (a, b) : (b, a);
            var nearest = polygon.Corners.MinBy(c => Vector2.DistanceSquared(c, circle.Center));
            if (nearest != circle.Center) axes.Add(Vector2.Normalize(nearest - circle.Center));
        }
        var least = float.MaxValue;
        foreach (var axis in axes)
        {
            var (minA, maxA) = a.Project(axis);
            var (minB, maxB) = b.Project(axis);
            least = MathF.Min(least, MathF.Min(maxA, maxB) - MathF.Max(minA, minB));
            if (least <= 0) return least;
        }
        return least;
    }

    private (float Min, float Max) Project(Vector2 axis)
    {
        if (IsCircle)
        {
            var c = Vector2.Dot(Center, axis);
            return (c - Radius, c + Radius);
        }
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var corner in Corners)
        {
            var d = Vector2.Dot(corner, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }

    private static IEnumerable<Vector2> Normals(BodyOutline outline)
    {
        var c = outline.Corners;
        for (var i = 0; i < c.Length; i++)
        {
            var edge = c[(i + 1) % c.Length] - c[i];
            yield return Vector2.Normalize(new Vector2(-edge.Y, edge.X));
        }
    }
}
