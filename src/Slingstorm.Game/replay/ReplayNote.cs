using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A short line on the screen for a few seconds of real time, such as why a run cannot be replayed.</summary>
public sealed class ReplayNote
{
    public const string OtherBuild = "This run was recorded by another version of the game, so it cannot be replayed.";
    public const float Seconds = 3f;

    private static readonly GuiStyle Style = new() { FontSize = 20, Alignment = TextAnchor.MiddleCenter, Bold = true, TextColor = new Color(1f, 0.92f, 0.55f) };

    private string? _text;
    private double _until;

    public string? Text => _text;

    public void Show(Engine.Engine engine, string text)
    {
        _text = text;
        _until = engine.Time.RealTimeAsDouble + Seconds;
        engine.Log.Info($"replay: {text}");
    }

    public void Draw(Gui gui, Engine.Engine engine, float y)
    {
        if (_text is null) return;
        if (engine.Time.RealTimeAsDouble > _until)
        {
            _text = null;
            return;
        }
        gui.Label(new Rect(140, y, Gui.ReferenceWidth - 280, 40), _text, Style);
    }
}
