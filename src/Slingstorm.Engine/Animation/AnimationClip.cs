using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>A key of a clip's curve: a value at a time in seconds from the clip's start.</summary>
public readonly record struct Vector3Key(float Time, Vector3 Value);

/// <summary>
/// A named animation of a given length in seconds. It can step a sprite through a list of
/// ids and move, turn and scale its entity along linear curves of local position, local
/// Euler angles (degrees) and local scale; a curve without keys leaves that part alone.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip() { }

    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; set; } = "Clip";

    /// <summary>Length in seconds; a clip that does not loop stops playing at its end.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    /// <summary>Sprite ids shown one after the other, each for <see cref="Length"/> / count seconds.</summary>
    public int[] SpriteIds { get; set; } = [];

    public List<Vector3Key> PositionKeys { get; set; } = new();
    public List<Vector3Key> RotationKeys { get; set; } = new();
    public List<Vector3Key> ScaleKeys { get; set; } = new();

    /// <summary>The sprite id shown at a time into the clip; -1 without sprite ids.</summary>
    public int SpriteIdAt(float time)
    {
        if (SpriteIds.Length == 0) return -1;
        if (Length <= 0) return SpriteIds[^1];
        var index = (int)(time / Length * SpriteIds.Length);
        return SpriteIds[Math.Clamp(index, 0, SpriteIds.Length - 1)];
    }

    /// <summary>Samples a curve at a time, holding the first and last values outside the keys.</summary>
    public static Vector3 Sample(List<Vector3Key> keys, float time)
    {
        if (keys.Count == 0) return Vector3.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return keys[^1].Value;
    }

    public override string ToString() => $"{Name} ({Length} s)";
}
