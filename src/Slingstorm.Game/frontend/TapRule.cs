using System.Numerics;

namespace Slingstorm.Game;

/// <summary>
/// A front-end button that must not fire on a drag (a list being scrolled, a pointer that
/// slipped) acts on release only when the pointer is less than 0.1 pixel from its press.
/// </summary>
public static class TapRule
{
    /// <summary>How far the pointer may move between press and release, in screen pixels (exclusive).</summary>
    public const float MaxMovePixels = 0.1f;

    public static bool IsTap(Vector2 pressedAt, Vector2 releasedAt) => Vector2.Distance(pressedAt, releasedAt) < MaxMovePixels;
}
