using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>Shows the frame count in the demo's text.</summary>
public sealed class DemoFrameCounter : Component
{
    protected override void OnUpdate()
    {
        var text = Entity.GetComponent<TextMesh>();
        if (text is not null) text.Text = $"Frame {Time.FrameCount}";
    }
}
