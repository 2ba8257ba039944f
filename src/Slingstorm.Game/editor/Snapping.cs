using System.Numerics;

namespace Slingstorm.Game;

/// <summary>
/// Where a body being placed or dragged comes to rest: when one of its edges is within
/// <see cref="Reach"/> of the ground, of another body's edge on the far side (beside it, on
/// top of it, under it) or of the same edge or the middle of a body it stands on or carries, it moves the
/// rest of the way, along x and along y each by the nearest such edge. Edges are those of the
/// bodies' bounding boxes, which for boxes turned in right angles, circles and pigs are their own.
/// </summary>
public static class Snapping
{
    /// <summary>How near an edge pulls a body onto it, world units.</summary>
    public const float Reach = 0.05f;

    /// <summary>How far <paramref name="moving"/> moves to meet the nearest edges of <paramref name="others"/> and the ground; zero when none is in reach.</summary>
    public static Vector2 Offset(BodyOutline moving, IEnumerable<BodyOutline> others)
    {
        var (min, max) = moving.Bounds;
        var x = new Nearest();
        var y = new Nearest();
        y.Consider(PlayTuning.GroundTop - min.Y);
        foreach (var other in others)
        {
            var (otherMin, otherMax) = other.Bounds;
            var sideBySide = min.Y < otherMax.Y && max.Y > otherMin.Y;
            var stacked = min.X < otherMax.X && max.X > otherMin.X;
            if (sideBySide)
            {
                x.Consider(otherMax.X - min.X);
                x.Consider(otherMin.X - max.X);
            }
            if (stacked)
            {
                y.Consider(otherMax.Y - min.Y);
                y.Consider(otherMin.Y - max.Y);
                // In line with the body below or above: a column's side with its plank's end, a pig on the middle of its block.
                if (MathF.Abs(otherMax.Y - min.Y) <= Reach || MathF.Abs(otherMin.Y - max.Y) <= Reach)
                {
                    x.Consider(otherMin.X - min.X);
                    x.Consider(otherMax.X - max.X);
                    x.Consider((otherMin.X + otherMax.X - min.X - max.X) / 2);
                }
            }
        }
        return new Vector2(x.Offset, y.Offset);
    }

    /// <summary>The shortest move within reach seen so far along one axis.</summary>
    private struct Nearest
    {
        public float Offset { get; private set; }
        private bool _found;

        public void Consider(float offset)
        {
            if (MathF.Abs(offset) > Reach || (_found && MathF.Abs(offset) >= MathF.Abs(Offset))) return;
            Offset = offset;
            _found = true;
        }
    }
}
