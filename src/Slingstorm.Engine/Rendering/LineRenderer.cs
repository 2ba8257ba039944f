using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>A two-point line. PLACEHOLDER API: the rendering work completes it.</summary>
public sealed class LineRenderer : Renderer
{
    public Vector3 Start { get; set; }
    public Vector3 End { get; set; }
    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; } = 0.05f;
    public Color Color { get; set; } = Color.White;
}
