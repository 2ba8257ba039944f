using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The demo's one line of help, drawn by the GUI pass in the top right corner.</summary>
public sealed class DemoHint : Component
{
    private static readonly GuiStyle Style = new() { FontSize = 22, Alignment = TextAnchor.UpperRight, TextColor = new Color(0.1f, 0.2f, 0.35f) };

    public string Text { get; set; } = "Click a crate to push it up";

    protected override void OnGui(Gui gui) => gui.Label(new Rect(Gui.ReferenceWidth - 520, 24, 496, 40), Text, Style);
}
