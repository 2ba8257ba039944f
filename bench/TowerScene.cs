using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Bench;

/// <summary>
/// The benchmark scene: a ground, ten towers of sixteen 0.2-unit boxes and forty balls of
/// radius 0.1 in rows between them, 200 moving bodies. Both runners build it from this list.
/// </summary>
public static class TowerScene
{
    public const float Box = 0.2f;
    public const float BallRadius = 0.1f;
    public const float GroundWidth = 40f;

    public readonly record struct Piece(bool IsBall, Vector2 Position);

    public static List<Piece> Pieces()
    {
        var pieces = new List<Piece>();
        for (var tower = 0; tower < 10; tower++)
        {
            var x = -9f + tower * 2f;
            pieces.AddRange(TowerStacks.Column(16, Box, x).Select(p => new Piece(false, p)));
            for (var ball = 0; ball < 4; ball++) pieces.Add(new Piece(true, new Vector2(x + 0.6f + ball * 0.22f, BallRadius + 0.3f)));
        }
        return pieces;
    }
}
