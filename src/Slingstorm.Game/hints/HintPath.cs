using System.Numerics;

namespace Slingstorm.Game;

/// <summary>
/// Where a launched bird flies before it hits anything, dot by dot as its trail lays them: the
/// physics' own integration (each step in sub-steps: gravity, then drag, then the move) and
/// the trail's own clock (a dot each time the seconds left to the next one fall below zero,
/// at the place the bird has reached before that step moves it).
/// </summary>
public static class HintPath
{
    /// <summary>The first <paramref name="count"/> dots of a flight from <paramref name="start"/> at <paramref name="velocity"/> (world units, per second).</summary>
    public static Vector2[] Dots(Vector2 start, Vector2 velocity, Vector2 gravity, float drag, float step, int subSteps, float dotSeconds, int count)
    {
        var dots = new Vector2[count];
        var p = start;
        var v = velocity;
        var h = step / subSteps;
        var damping = Math.Clamp(1f - h * drag, 0f, 1f);
        var untilDot = dotSeconds;
        for (var laid = 0; laid < count;)
        {
            untilDot -= step;
            if (untilDot < 0)
            {
                dots[laid++] = p;
                untilDot = dotSeconds;
            }
            for (var i = 0; i < subSteps; i++)
            {
                v = (v + h * gravity) * damping;
                p += h * v;
            }
        }
        return dots;
    }

    /// <summary>Where the pouch is pulled to for a shot: the launch angle above the horizon toward the structures, and the share of the full pull.</summary>
    public static Vector2 PullPoint(Vector2 rest, float maxPull, Shot shot)
    {
        var a = shot.Angle * MathF.PI / 180f;
        return rest - new Vector2(MathF.Cos(a), MathF.Sin(a)) * (maxPull * shot.Strength);
    }
}
