namespace Slingstorm.Engine;

/// <summary>Which point of the text block sits on the entity's position.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>How the lines of a text block line up with each other.</summary>
public enum TextAlignment { Left, Center, Right }

/// <summary>A text drawn in the world, lines separated by '\n'.</summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of one line of text in world units (at scale 1).</summary>
    public float CharacterSize { get; set; } = 0.2f;

    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Pixel size the host rasterises the glyphs at (sharpness only, not the world size); 0 is the host's default.</summary>
    public int FontSize { get; set; }

    /// <summary>Distance between lines as a multiple of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public bool Bold { get; set; }

    /// <summary>
    /// A copy of the text drawn first in this colour, a little down and right, so a light text
    /// stays readable over light scenery (the sun, clouds); null draws none.
    /// </summary>
    public Color? ShadowColor { get; set; }

    /// <summary>The number of lines of <see cref="Text"/>.</summary>
    public int LineCount
    {
        get
        {
            var n = 1;
            foreach (var ch in Text) if (ch == '\n') n++;
            return n;
        }
    }
}
