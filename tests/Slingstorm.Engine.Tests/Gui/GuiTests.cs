/*
 * Drives a one-slider volume panel through a headless host and checks what a GUI pass records and
 * how pointer input changes the value. The tests feed the pointer either through the host's press,
 * drag and release helpers or straight into the input, followed by engine frames and an explicit
 * GUI pass. Then they read the panel's value, its list of let-go values or the recorded commands.
 * The panel writes the slider's result back into its own field in each pass, so that field both
 * places the thumb and carries the outcome of a drag.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.GuiPass;

/// <summary>A volume panel: a green slider from 0 to 1 and a label under it, as the sound settings draw them.</summary>
internal sealed class VolumePanel : Component
{
    /// <summary>
    /// The height of 100 is not the drawn height: the track command carries Gui.SliderHeight
    /// instead. The tests press at y 300, 20 below the top edge, and still grab the slider, so the
    /// area that takes a press reaches below the drawn track.
    /// </summary>
    public static readonly Rect SliderRect = new(400, 280, 250, 100);
    public float Volume;
    /// <summary>Passes in which the slider was let go, and the value each time.</summary>
    public List<float> LetGo = [];
    public GuiStyle Style = new() { FontSize = 30, TextColor = new Color(1, 1, 1, 0.5f), Alignment = TextAnchor.MiddleCenter };

    protected internal override void OnGui(Gui gui)
    {
        // The tint stays set for the rest of the pass, so it colours the label as well as the
        // slider.
        gui.Color = Color.Green;
        Volume = gui.HorizontalSlider(SliderRect, Volume, 0f, 1f);
        // Read straight after the slider call, once Volume holds this pass's result, so the list
        // gets the value at the moment of release.
        if (gui.SliderLetGo) LetGo.Add(Volume);
        gui.Label(new Rect(480, 300, 200, 200), $"Volume: {Math.Round(Volume * 100)}%", Style);
    }
}

public class GuiTests
{
    // Reference pixels to window pixels for a window of the reference size.
    private static Vector2 OnSlider(float fraction) =>
        new(VolumePanel.SliderRect.X + Gui.SliderThumbWidth / 2 + fraction * (VolumePanel.SliderRect.Width - Gui.SliderThumbWidth), 300);

    [Fact]
    public void PassRecordsATintedSliderAndAStyledLabel()
    {
        var host = new HeadlessHost();
        var panel = host.Scene.CreateEntity("panel").AddComponent<VolumePanel>();
        panel.Volume = 0.5f;
        host.Step();

        var commands = host.Gui.Commands;
        Assert.Equal(new[] { GuiCommandKind.SliderTrack, GuiCommandKind.SliderThumb, GuiCommandKind.Label }, commands.Select(c => c.Kind));
        Assert.Equal(new Rect(400, 280, 250, Gui.SliderHeight), commands[0].Rect);
        Assert.Equal(0.5f, commands[1].Value);
        Assert.Equal(400 + 0.5f * (250 - Gui.SliderThumbWidth), commands[1].Rect.X);
        Assert.Equal(Color.Green, commands[0].Color);
        var label = commands[2];
        Assert.Equal("Volume: 50%", label.Text);
        Assert.Same(panel.Style, label.Style);
        // The tint multiplies the style's text colour: (1, 1, 1, 0.5) times green gives (0, 1, 0,
        // 0.5), so the style's alpha survives.
        Assert.Equal(new Color(0, 1, 0, 0.5f), label.Color);

        // Every pass starts afresh: no piling up of commands, and the tint is white again.
        host.Step();
        Assert.Equal(3, host.Gui.Commands.Count);
        // The panel set green during this very pass, so white here shows that the tint is also
        // reset once the components have drawn.
        Assert.Equal(Color.White, host.Gui.Color);
    }

    [Fact]
    public void SliderFollowsThePointerWhileHeldEvenOffTheSliderAndStopsOnRelease()
    {
        var host = new HeadlessHost();
        var panel = host.Scene.CreateEntity("panel").AddComponent<VolumePanel>();

        // The value starts at 0, so a press away from the thumb makes it jump to the pointer at
        // once, without a drag.
        host.PressAtScreen(OnSlider(0.25f));
        Assert.Equal(0.25f, panel.Volume, 4);

        // Y 600 is far below the rect; once the slider is held, x alone sets the value.
        host.DragToScreen(OnSlider(0.8f) with { Y = 600 });
        Assert.Equal(0.8f, panel.Volume, 4);

        // Beyond either end the value must be exactly 1 or 0, hence no tolerance in these two
        // checks.
        host.DragToScreen(new Vector2(2000, 300));
        Assert.Equal(1f, panel.Volume);
        host.DragToScreen(new Vector2(-50, 300));
        Assert.Equal(0f, panel.Volume);

        host.DragToScreen(OnSlider(0.6f));
        host.Release();
        Assert.Equal(0.6f, panel.Volume, 4);
        host.DragToScreen(OnSlider(0.1f));
        Assert.Equal(0.6f, panel.Volume, 4);
    }

    [Fact]
    public void TheSliderIsLetGoOnceAtTheEndOfADragAndOfAPressAndReleaseBetweenTwoPasses()
    {
        var host = new HeadlessHost();
        var panel = host.Scene.CreateEntity("panel").AddComponent<VolumePanel>();

        host.PressAtScreen(OnSlider(0.25f));
        Assert.True(host.Gui.SliderGrabbed);
        host.DragToScreen(OnSlider(0.7f), frames: 3);
        Assert.Empty(panel.LetGo);
        host.Release();
        host.Step(3);
        // Rounded because the list comparison is exact, while the value went from a fraction to
        // pixels and back in floats.
        Assert.Equal(new[] { 0.7f }, panel.LetGo.Select(v => MathF.Round(v, 4)));
        Assert.False(host.Gui.SliderGrabbed);

        // Down and up again before the next pass: the window runs several frames per drawing.
        host.Input.SetPointer(OnSlider(0.4f));
        host.Input.SetButton(PointerButton.Primary, true);
        // Each edge gets its own engine frame but no GUI pass, so the press and the release must
        // both be kept until the pass below.
        host.Engine.Frame(HeadlessHost.FrameSeconds);
        host.Input.SetButton(PointerButton.Primary, false);
        host.Engine.Frame(HeadlessHost.FrameSeconds);
        host.Engine.RunGuiPass();
        // Two further passes show that the same release is not reported again.
        host.Step(2);
        Assert.Equal(new[] { 0.7f, 0.4f }, panel.LetGo.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void APressOutsideTheSliderDoesNotGrabItEvenWhenDraggedOverIt()
    {
        var host = new HeadlessHost();
        var panel = host.Scene.CreateEntity("panel").AddComponent<VolumePanel>();
        panel.Volume = 0.3f;

        host.PressAtScreen(new Vector2(100, 100));
        // The grab is decided where the press happened, so passing over the slider with the button
        // down changes nothing.
        host.DragToScreen(OnSlider(0.9f), frames: 3);
        host.Release();

        Assert.Equal(0.3f, panel.Volume, 4);
        Assert.Empty(panel.LetGo);
    }

    [Fact]
    public void APressInAFrameWithoutItsOwnPassGrabsTheSliderAtTheNextPassAndOnlyThen()
    {
        // The window runs several frames before each drawing, and the GUI pass runs once per drawing.
        var host = new HeadlessHost();
        var panel = host.Scene.CreateEntity("panel").AddComponent<VolumePanel>();
        panel.Volume = 0.3f;
        host.Step();

        host.Input.SetPointer(OnSlider(0.9f));
        host.Input.SetButton(PointerButton.Primary, true);
        host.Engine.Frame(HeadlessHost.FrameSeconds);
        // In this second frame the press is no longer new, yet the pass that follows must still
        // grab the slider.
        host.Engine.Frame(HeadlessHost.FrameSeconds);
        host.Engine.RunGuiPass();
        Assert.Equal(0.9f, panel.Volume, 4);

        host.Release();
        host.Input.SetPointer(OnSlider(0.2f));
        host.Step();
        Assert.Equal(0.9f, panel.Volume, 4);
    }

    [Fact]
    public void PointerIsMappedIntoReferencePixelsThroughTheLetterbox()
    {
        var host = new HeadlessHost();
        host.SetScreenSize(2560, 1600); // canvas scaled 2x, bands of 80 px above and below
        var panel = host.Scene.CreateEntity("panel").AddComponent<VolumePanel>();
        var gui = host.Gui;

        Assert.Equal(new Rect(0, 80, 2560, 1440), gui.GetScreenRect());
        Assert.Equal(2f, gui.Scale);
        var screen = gui.GuiToScreen(OnSlider(0.75f));
        Assert.Equal(OnSlider(0.75f).X * 2, screen.X);
        Assert.Equal(300 * 2 + 80, screen.Y);

        host.PressAtScreen(screen);
        Assert.Equal(0.75f, panel.Volume, 4);
        // Scale, then shift by the band: 400 * 2 = 800, 280 * 2 + 80 = 640, 250 * 2 = 500, and the
        // track's height doubles to 24.
        Assert.Equal(new Rect(800, 640, 500, 24), gui.GuiToScreen(gui.Commands[0].Rect));
    }

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void SliderValueOutsideTheRangeComesBackWithinIt(float given, float expected)
    {
        var host = new HeadlessHost();
        var panel = host.Scene.CreateEntity("panel").AddComponent<VolumePanel>();
        // NaN has to be handled apart from the other two cases: comparisons with it are false, so
        // a plain clamp would hand it back unchanged.
        panel.Volume = given;
        host.Step();
        Assert.Equal(expected, panel.Volume);
    }
}
