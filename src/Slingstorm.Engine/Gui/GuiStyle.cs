namespace Slingstorm.Engine;

/// <summary>How a GUI label draws its text. Sizes are in GUI reference pixels.</summary>
public sealed class GuiStyle
{
    public const int DefaultFontSize = 14;

    /// <summary>Glyph height in reference pixels; 0 means <see cref="DefaultFontSize"/>.</summary>
    public int FontSize { get; set; } = DefaultFontSize;

    public Color TextColor { get; set; } = Color.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Bold { get; set; }
    public bool WordWrap { get; set; }

    public int EffectiveFontSize => FontSize > 0 ? FontSize : DefaultFontSize;

    public static GuiStyle Default { get; } = new();
}
