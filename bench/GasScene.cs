using System.Numerics;

namespace Slingstorm.Bench;

/// <summary>
/// A scene that never falls asleep: boxes of 0.2 units and balls of radius 0.1 flying without
/// gravity, friction or loss in a closed square, so every body moves on every step and meets
/// the others and the walls all the time. Both runners build it from this list, for any count.
/// </summary>
public static class GasScene
{
    public const float Box = 0.2f;
    public const float BallRadius = 0.1f;
    public const float WallThickness = 1f;

    /// <summary>Starting speeds, units/s: well above the engine's sleep speed, so no body ever rests.</summary>
    public const float MinSpeed = 1.5f, MaxSpeed = 3f;

    public readonly record struct Piece(bool IsBall, Vector2 Position, Vector2 Velocity);

    /// <summary>Inner side of the square, units: about one body per 0.36 square units, room enough to fly.</summary>
    public static float Side(int count) => MathF.Ceiling(MathF.Sqrt(count)) * 0.6f;

    /// <summary>The four walls around the square: centre and size of each.</summary>
    public static IEnumerable<(Vector2 Center, Vector2 Size)> Walls(int count)
    {
        var half = Side(count) / 2;
        var length = Side(count) + 2 * WallThickness;
        yield return (new Vector2(0, -half - WallThickness / 2), new Vector2(length, WallThickness));
        yield return (new Vector2(0, half + WallThickness / 2), new Vector2(length, WallThickness));
        yield return (new Vector2(-half - WallThickness / 2, 0), new Vector2(WallThickness, length));
        yield return (new Vector2(half + WallThickness / 2, 0), new Vector2(WallThickness, length));
    }

    /// <summary>Bodies on a grid 0.6 units apart, every third a ball, each with its own seeded speed and heading.</summary>
    public static List<Piece> Pieces(int count)
    {
        var random = new Random(count);
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(count));
        var start = -Side(count) / 2 + 0.3f;
        var pieces = new List<Piece>(count);
        for (var i = 0; i < count; i++)
        {
            var position = new Vector2(start + i % perRow * 0.6f, start + i / perRow * 0.6f);
            var angle = random.NextSingle() * MathF.Tau;
            var speed = MinSpeed + random.NextSingle() * (MaxSpeed - MinSpeed);
            pieces.Add(new Piece(i % 3 == 0, position, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed));
        }
        return pieces;
    }
}
