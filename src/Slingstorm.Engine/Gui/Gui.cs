using System.Numerics;

namespace Slingstorm.Engine;

/// <summary>
/// The immediate-mode GUI of the GUI pass. Controls are laid out in reference pixels of a
/// 1280x720 canvas (origin top left) that the host fits into the window like a 16:9 camera,
/// letterboxed. Each pass records what to draw in <see cref="Commands"/>; sliders follow the
/// pointer, mapped into reference pixels, while the primary button that pressed them is held.
/// </summary>
public sealed class Gui
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Height of a slider's bar and thumb, and width of its thumb, in reference pixels.</summary>
    public const float SliderHeight = 12f;
    public const float SliderThumbWidth = 10f;

    private const int NoControl = -1;

    private readonly Engine _engine;
    private readonly List<GuiCommand> _commands = new();
    private int _nextControl;
    private int _activeSlider = NoControl;
    private bool _activeSliderSeen;
    private bool _pressedThisPass;
    private int _lastPassFrame = -1;

    internal Gui(Engine engine) => _engine = engine;

    /// <summary>Tints everything drawn after it in this pass; white again at the start and end of every pass.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>What the last (or the running) pass asked to draw, in order.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    public bool InPass { get; private set; }

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale => GetScreenRect().Width / ReferenceWidth;

    /// <summary>The slider drawn last follows the pointer in this pass: it was pressed and its button has not been let go before this pass.</summary>
    public bool SliderGrabbed { get; private set; }

    /// <summary>The slider drawn last was let go in this pass: its value is the one the player chose.</summary>
    public bool SliderLetGo { get; private set; }

    /// <summary>The pointer in reference pixels.</summary>
    public Vector2 PointerPosition => ScreenToGui(_engine.HostInput.PointerPosition);

    /// <summary>Where the reference canvas lies in the window, in window pixels.</summary>
    public Rect GetScreenRect() => _engine.Screen.FitAspect(ReferenceWidth / ReferenceHeight);

    public Vector2 ScreenToGui(Vector2 screenPoint)
    {
        var area = GetScreenRect();
        var scale = area.Width / ReferenceWidth;
        return new Vector2((screenPoint.X - area.X) / scale, (screenPoint.Y - area.Y) / scale);
    }

    public Vector2 GuiToScreen(Vector2 guiPoint)
    {
        var area = GetScreenRect();
        var scale = area.Width / ReferenceWidth;
        return new Vector2(area.X + guiPoint.X * scale, area.Y + guiPoint.Y * scale);
    }

    public Rect GuiToScreen(Rect guiRect)
    {
        var scale = Scale;
        var p = GuiToScreen(guiRect.Position);
        return new Rect(p.X, p.Y, guiRect.Width * scale, guiRect.Height * scale);
    }

    /// <summary>
    /// A slider along the top of <paramref name="rect"/>; pressing anywhere in the rectangle
    /// grabs it and puts the thumb under the pointer. Returns the value, kept within the range.
    /// </summary>
    public float HorizontalSlider(Rect rect, float value, float min, float max)
    {
        var id = _nextControl++;
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        if (_pressedThisPass && _activeSlider == NoControl && rect.Contains(PointerPosition)) _activeSlider = id;
        var held = _engine.HostInput.IsHeld(PointerButton.Primary);
        SliderGrabbed = _activeSlider == id;
        // The pass after the button came up (or the pass of a press and release between two passes) lets go.
        SliderLetGo = SliderGrabbed && !held;
        if (SliderGrabbed)
        {
            _activeSliderSeen = true;
            if (_pressedThisPass || held) value = ValueUnderPointer(rect, min, max);
        }
        value = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);

        var t = max == min ? 0f : (value - min) / (max - min);
        var track = new Rect(rect.X, rect.Y, rect.Width, SliderHeight);
        var thumb = new Rect(rect.X + t * MathF.Max(0, rect.Width - SliderThumbWidth), rect.Y, SliderThumbWidth, SliderHeight);
        _commands.Add(new GuiCommand(GuiCommandKind.SliderTrack, track, Color));
        _commands.Add(new GuiCommand(GuiCommandKind.SliderThumb, thumb, Color, Value: t));
        return value;
    }

    /// <summary>The look of <see cref="Button"/>'s text unless one is given: centred, bold.</summary>
    public static readonly GuiStyle ButtonStyle = new() { FontSize = 18, Alignment = TextAnchor.MiddleCenter, Bold = true };

    /// <summary>A button with its text; true in the pass that follows a press of the primary button inside it.</summary>
    public bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        style ??= ButtonStyle;
        _commands.Add(new GuiCommand(GuiCommandKind.Button, rect, style.TextColor * Color, text, style));
        return _pressedThisPass && rect.Contains(ScreenToGui(_engine.HostInput.PressPosition));
    }

    /// <summary>A text in a rectangle; the text colour is the style's, tinted by <see cref="Color"/>.</summary>
    public void Label(Rect rect, string text, GuiStyle? style = null)
    {
        style ??= GuiStyle.Default;
        _commands.Add(new GuiCommand(GuiCommandKind.Label, rect, style.TextColor * Color, text, style));
    }

    internal void BeginPass()
    {
        _commands.Clear();
        _nextControl = 0;
        _activeSliderSeen = false;
        Color = Color.White;
        // A press in any frame since the last pass: the window may run several frames per pass.
        var frame = _engine.Time.FrameCount;
        var pressFrame = _engine.HostInput.PrimaryPressFrame;
        _pressedThisPass = pressFrame > _lastPassFrame && pressFrame <= frame;
        _lastPassFrame = frame;
        InPass = true;
    }

    internal void EndPass()
    {
        InPass = false;
        Color = Color.White;
        // Let go of the slider when the button is up or the slider was not drawn this pass.
        if (!_engine.HostInput.IsHeld(PointerButton.Primary) || !_activeSliderSeen) _activeSlider = NoControl;
    }

    private float ValueUnderPointer(Rect rect, float min, float max)
    {
        var travel = rect.Width - SliderThumbWidth;
        var t = travel <= 0 ? 0f : Math.Clamp((PointerPosition.X - rect.X - SliderThumbWidth / 2) / travel, 0f, 1f);
        return min + t * (max - min);
    }
}
