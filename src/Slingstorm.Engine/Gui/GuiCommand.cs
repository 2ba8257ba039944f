namespace Slingstorm.Engine;

public enum GuiCommandKind
{
    /// <summary>Text in a rectangle, laid out by <see cref="GuiCommand.Style"/>.</summary>
    Label,
    /// <summary>The bar a slider's thumb runs along.</summary>
    SliderTrack,
    /// <summary>A slider's thumb; <see cref="GuiCommand.Value"/> is its place from 0 (left) to 1 (right).</summary>
    SliderThumb,
    /// <summary>A button: a box with its text in the middle.</summary>
    Button,
}

/// <summary>
/// One thing the GUI pass asks the host to draw, in GUI reference pixels (origin top left);
/// the host scales it into <see cref="Gui.GetScreenRect"/>. The colour already includes the
/// GUI tint.
/// </summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, Color Color, string? Text = null, GuiStyle? Style = null, float Value = 0f);
