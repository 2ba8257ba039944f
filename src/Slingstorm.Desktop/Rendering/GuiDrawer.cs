/*
 * Turns the engine's list of GUI commands into rounded boxes and text, in list order, so a later
 * command paints over an earlier one. Each command's rectangle is mapped to the screen first, and
 * font sizes are multiplied by the same GUI's scale. Text goes through Label, which has Wrap
 * refill the shared line list and then places those lines by the style's alignment. Colours are
 * premultiplied, so drawing must happen while the scene's premultiplied blend mode is still on.
 */
using System.Numerics;
using Raylib_cs;
using Slingstorm.Engine;
using EngineColor = Slingstorm.Engine.Color;

namespace Slingstorm.Desktop.Rendering;

/// <summary>Draws the GUI pass's commands over the scene, scaled from reference pixels into the window.</summary>
public sealed class GuiDrawer
{
    private static readonly EngineColor TrackColor = new(0.15f, 0.15f, 0.18f, 0.8f);
    private static readonly EngineColor ThumbColor = new(0.95f, 0.95f, 0.95f);
    private static readonly EngineColor ButtonColor = new(0.1f, 0.12f, 0.2f, 0.72f);

    private readonly TextFont _font;
    /// <summary>
    /// Scratch list refilled by each Wrap call and valid only until the next one.
    /// </summary>
    private readonly List<string> _lines = new();

    public GuiDrawer(TextFont font) => _font = font;

    public void Draw(Slingstorm.Engine.Engine engine)
    {
        var gui = engine.Gui;
        foreach (var command in gui.Commands)
        {
            var r = gui.GuiToScreen(command.Rect);
            switch (command.Kind)
            {
                case GuiCommandKind.SliderTrack:
                    Box(r, Tint(TrackColor, command.Color));
                    break;
                case GuiCommandKind.SliderThumb:
                    Box(r, Tint(ThumbColor, command.Color));
                    break;
                // The command's colour tints only the caption; the box keeps its fixed colour.
                case GuiCommandKind.Button:
                    Box(r, Premultiplied.From(ButtonColor));
                    if (!string.IsNullOrEmpty(command.Text)) Label(r, command.Text, command.Style ?? Gui.ButtonStyle, command.Color, gui.Scale);
                    break;
                case GuiCommandKind.Label when !string.IsNullOrEmpty(command.Text):
                    Label(r, command.Text, command.Style ?? GuiStyle.Default, command.Color, gui.Scale);
                    break;
            }
        }
    }

    private static void Box(Rect r, Raylib_cs.Color color) =>
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), 0.5f, 6, color);

    private void Label(Rect r, string text, GuiStyle style, EngineColor color, float scale)
    {
        var size = style.EffectiveFontSize * scale;
        if (size < 1) return;
        var spacing = _font.Spacing(size);
        Wrap(text, style.WordWrap ? r.Width : float.PositiveInfinity, size, spacing);
        var blockHeight = _lines.Count * size;
        // Alignment counts row by row, three to a row: 5 gives column 2 and row 1, the right edge
        // at middle height.
        var column = (int)style.Alignment % 3;
        var row = (int)style.Alignment / 3;
        // With row 1, two 20-pixel lines in a 100-pixel box start (100 - 40) / 2 = 30 pixels down;
        // a block taller than its box spills over.
        var y = r.Y + (r.Height - blockHeight) * row / 2f;
        var tint = Premultiplied.From(color);
        foreach (var line in _lines)
        {
            var width = Raylib.MeasureTextEx(_font.Font, line, size, spacing).X;
            var x = r.X + (r.Width - width) * column / 2f;
            // Only the drawn position is rounded; y keeps its fraction, so rounding errors don't
            // add up over the lines.
            Raylib.DrawTextEx(_font.Font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, tint);
            y += size;
        }
    }

    /// <summary>Splits the text into lines at '\n' and, when a width is given, between words that would overrun it.</summary>
    private void Wrap(string text, float width, float size, float spacing)
    {
        _lines.Clear();
        // Drawn every frame: an unwrapped one-line label (the usual case) is used as it is.
        if (float.IsPositiveInfinity(width) && !text.Contains('\n'))
        {
            _lines.Add(text);
            return;
        }
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(width))
            {
                _lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // The length check keeps a word wider than the box from adding an empty line
                // before it; such a word overruns, unsplit.
                if (line.Length > 0 && Raylib.MeasureTextEx(_font.Font, candidate, size, spacing).X > width)
                {
                    _lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            // Also adds an empty paragraph's line, so blank lines keep their height.
            _lines.Add(line);
        }
    }

    private static Raylib_cs.Color Tint(EngineColor a, EngineColor b) => Premultiplied.From(new EngineColor(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A));
}
