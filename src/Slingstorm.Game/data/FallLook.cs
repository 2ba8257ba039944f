namespace Slingstorm.Game;

/// <summary>How a kind of falling object drifts: speeds in stage heights per second, own gravity in stage heights per second squared.</summary>
public readonly record struct FallLook(float MinFall, float MaxFall, float Sway, float OwnGravity, float MinSpin, float MaxSpin, float MinScale, float MaxScale)
{
    /// <summary>Leaves tumble down at a walk, swaying and spinning.</summary>
    public static readonly FallLook Leaves = new(0.08f, 0.16f, 0.08f, 0.004f, 0.6f, 2.4f, 0.7f, 1.2f);
    /// <summary>Snow sinks slowly and hardly turns.</summary>
    public static readonly FallLook Snow = new(0.04f, 0.09f, 0.04f, 0f, 0.1f, 0.6f, 0.4f, 1.0f);
    /// <summary>Sparks float upward, slowing as they rise.</summary>
    public static readonly FallLook Embers = new(-0.09f, -0.05f, 0.05f, 0.003f, 0.2f, 1.0f, 0.4f, 0.9f);
}
