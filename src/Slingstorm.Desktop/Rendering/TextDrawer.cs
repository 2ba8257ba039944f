using System.Numerics;
using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Draws text meshes: each line measured and lined up by the mesh's alignment, the block
/// placed on the entity by its anchor and turned by its rotation about z.
/// </summary>
public sealed class TextDrawer
{
    private readonly TextFont _font;
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();

    public TextDrawer(TextFont font) => _font = font;

    public void Draw(TextMesh mesh, in ViewMapping view)
    {
        if (mesh.Text.Length == 0 || mesh.Color.A <= 0) return;
        var transform = mesh.Transform;
        var scale = transform.LossyScale;
        var height = mesh.CharacterSize * MathF.Abs(scale.Y) * view.PixelsPerUnit;
        if (height < 1f) return;
        var lineStep = height * mesh.LineSpacing;
        var spacing = _font.Spacing(height);

        // Drawn every frame: a one-line text (the usual case) is used as it is, without splitting.
        _lines.Clear();
        if (mesh.Text.Contains('\n')) _lines.AddRange(mesh.Text.Split('\n'));
        else _lines.Add(mesh.Text);
        _widths.Clear();
        var blockWidth = 0f;
        foreach (var line in _lines)
        {
            var width = Raylib.MeasureTextEx(_font.Font, line, height, spacing).X;
            _widths.Add(width);
            blockWidth = MathF.Max(blockWidth, width);
        }
        var blockHeight = lineStep * (_lines.Count - 1) + height;
        var anchor = AnchorPoint(mesh.Anchor, blockWidth, blockHeight);
        var at = view.ToScreen(transform.Position);
        var rotation = -transform.EulerAngles.Z;
        var color = Premultiplied.From(mesh.Color);

        for (var i = 0; i < _lines.Count; i++)
        {
            var indent = mesh.Alignment switch
            {
                TextAlignment.Center => (blockWidth - _widths[i]) / 2,
                TextAlignment.Right => blockWidth - _widths[i],
                _ => 0f,
            };
            var origin = new Vector2(anchor.X - indent, anchor.Y - i * lineStep);
            Raylib.DrawTextPro(_font.Font, _lines[i], at, origin, rotation, height, spacing, color);
        }
    }

    /// <summary>The anchor's point in the block, in pixels from its top left.</summary>
    public static Vector2 AnchorPoint(TextAnchor anchor, float width, float height)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        return new Vector2(width * column / 2f, height * row / 2f);
    }
}
