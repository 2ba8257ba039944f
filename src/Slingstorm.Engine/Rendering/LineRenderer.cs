using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>A straight two-point line (a band, a rope), its width blended from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The points are in world space when true, else in the entity's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public Vector3 Start { get; set; }
    public Vector3 End { get; set; }

    /// <summary>Widths at the two ends in world units.</summary>
    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; } = 0.05f;

    /// <summary>The line's material; bands may share one, and its colour is the colour drawn.</summary>
    public Material Material { get; set; } = new("Line");

    /// <summary>The drawn colour: the colour of <see cref="Material"/>.</summary>
    public Color Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }

    /// <summary>Always two; kept so content can state it.</summary>
    public int PositionCount
    {
        get => 2;
        set
        {
            if (value != 2) throw new ArgumentOutOfRangeException(nameof(value), $"A line has two points, not {value}.");
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        switch (index)
        {
            case 0: Start = position; break;
            case 1: End = position; break;
            default: throw new ArgumentOutOfRangeException(nameof(index), $"A line has points 0 and 1, not {index}.");
        }
    }

    public Vector3 GetPosition(int index) => index switch
    {
        0 => Start,
        1 => End,
        _ => throw new ArgumentOutOfRangeException(nameof(index), $"A line has points 0 and 1, not {index}."),
    };

    public Vector3 WorldStart => UseWorldSpace ? Start : Transform.TransformPoint(Start);
    public Vector3 WorldEnd => UseWorldSpace ? End : Transform.TransformPoint(End);

    /// <summary>A line sorts by the z halfway along it.</summary>
    public override float SortZ => (WorldStart.Z + WorldEnd.Z) / 2;
}
