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
    /// <summary>Shadow offset as a share of the line height.</summary>
    private const float ShadowShift = 0.06f;

    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private string? _splitText;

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

        SplitLines(mesh.Text);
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
        if (mesh.ShadowColor is { A: > 0 } shadow)
            DrawLines(mesh.Alignment, at + new Vector2(height * ShadowShift), anchor, blockWidth, lineStep, rotation, height, spacing, Premultiplied.From(shadow));
        DrawLines(mesh.Alignment, at, anchor, blockWidth, lineStep, rotation, height, spacing, Premultiplied.From(mesh.Color));
    }

    /// <summary>
    /// The text's lines, split again only when the text changes: drawn every frame, a text of
    /// several lines (the score) would otherwise make new strings each frame.
    /// </summary>
    private void SplitLines(string text)
    {
        if (ReferenceEquals(text, _splitText)) return;
        _splitText = text;
        _lines.Clear();
        if (text.Contains('\n')) _lines.AddRange(text.Split('\n'));
        else _lines.Add(text);
    }

    private void DrawLines(TextAlignment alignment, Vector2 at, Vector2 anchor, float blockWidth, float lineStep, float rotation, float height, float spacing, Raylib_cs.Color color)
    {
        for (var i = 0; i < _lines.Count; i++)
        {
            var indent = alignment switch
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
