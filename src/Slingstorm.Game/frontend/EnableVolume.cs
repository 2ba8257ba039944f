using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The volume slider of the sound-volume panel, drawn in every GUI pass: it starts from the
/// listener's volume, asks the controller for the value it shows and stores it as "AudioVolume",
/// with a "Volume: N%" label beside it. While the sound is switched off it starts from the stored
/// volume and asks for nothing, so the silence is never taken for the chosen volume. The store
/// is written through when the slider is let go, so a crash later keeps the chosen volume.
/// </summary>
public sealed class EnableVolume : Component
{
    /// <summary>The slider's place, GUI reference pixels.</summary>
    public static readonly Rect SliderRect = new(400, 280, 250, 100);

    /// <summary>The label's place, GUI reference pixels.</summary>
    public static readonly Rect LabelRect = new(480, 300, 200, 200);

    public float in_gamevolume_;
    public GuiStyle fontstyle_ = new() { FontSize = 24, Bold = true };

    [Transient] private int _labelPercent = -1;
    [Transient] private string _label = "";
    /// <summary>The slider is held and what it set is not written through yet.</summary>
    [Transient] private bool _unsaved;

    protected override void OnGui(Gui gui)
    {
        gui.Color = Color.Green;
        var store = Engine.Store;
        // With the sound switched off the listener is silent: the slider then shows and sets the
        // chosen volume, which switching the sound on asks for again, and the sound stays off.
        var soundOn = store.GetInt(GUI_MANAGER_.OnSoundKey, 0) == 1;
        in_gamevolume_ = soundOn ? Engine.Audio.ListenerVolume : store.GetFloat(GUI_MANAGER_.AudioVolumeKey, 0f);
        in_gamevolume_ = gui.HorizontalSlider(SliderRect, in_gamevolume_, 0f, 1f);
        gui.Label(LabelRect, Label(in_gamevolume_), fontstyle_);
        if (soundOn) GUI_MANAGER_.Of(Scene)?.ControlSound(in_gamevolume_);
        store.SetFloat(GUI_MANAGER_.AudioVolumeKey, in_gamevolume_);
        if (gui.SliderLetGo) WriteThrough();
        else if (gui.SliderGrabbed) _unsaved = true;
    }

    /// <summary>The panel closed (Escape) while the slider was held: what it set is written now.</summary>
    protected override void OnDeactivate()
    {
        if (_unsaved) WriteThrough();
    }

    /// <summary>A failed write logs its own line and keeps the file stored before.</summary>
    private void WriteThrough()
    {
        _unsaved = false;
        Engine.Store.Save();
    }

    /// <summary>"Volume: " and the volume in percent, rounded half to even, then "%".</summary>
    public static string LabelFor(float volume) =>
        "Volume: " + Percent(volume).ToString(CultureInfo.InvariantCulture) + "%";

    private static int Percent(float volume) => (int)Math.Round(volume * 100.0, MidpointRounding.ToEven);

    private string Label(float volume)
    {
        var percent = Percent(volume);
        if (percent != _labelPercent)
        {
            _labelPercent = percent;
            _label = LabelFor(volume);
        }
        return _label;
    }
}
