using System.Numerics;

namespace Slingstorm.Game;

/// <summary>
/// The pieces of the star bursts and the sparkling lights, one small collection; sizes in world
/// units (a burst piece starts at twice its size and shrinks to it).
/// </summary>
public static class ParticleArtIds
{
    public const string CollectionName = "particles";
    public const int GoldStar = 0;
    public const int WhiteStar = 1;
    public const int Twinkle = 2;
    /// <summary>A soft round light for the sparkling lights.</summary>
    public const int Glow = 3;

    /// <summary>The looks of a burst piece, with their cumulative weights: mostly gold stars.</summary>
    public static readonly int[] BurstPieces = [GoldStar, WhiteStar, Twinkle];
    public static readonly float[] BurstWeights = [0.6f, 0.85f, 1.0f];

    public static readonly int[] All = [GoldStar, WhiteStar, Twinkle, Glow];

    public static readonly Vector2 PieceSize = new(0.2f, 0.2f);
    public static readonly Vector2 GlowSize = new(0.6f, 0.6f);
}
