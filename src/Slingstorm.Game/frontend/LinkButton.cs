using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A button that opens a web page from the link settings in the system's browser. Only an
/// absolute http or https address is opened, handed to the opener as one argument; anything
/// else is refused with a log line. When no browser opens a valid address, the player sees
/// the panel's note saying so, not only the log.
/// </summary>
public abstract class LinkButton : Component
{
    /// <summary>The address, set from the link settings by the panel's builder.</summary>
    public string address_ = "";

    /// <summary>The panel's "No web browser found" note, or null.</summary>
    public LinkNote? note_;

    public void OpenTarget()
    {
        if (Engine.Platform.OpenUrl(address_) || !Platform.TryParseWebAddress(address_, out _)) return;
        note_?.Show();
    }
}

/// <summary>A link button that opens its page on press.</summary>
public abstract class PressLinkButton : LinkButton
{
    protected override void OnPress() => OpenTarget();
}

/// <summary>A link button that opens its page on a tap: a release less than 0.1 pixel from the press.</summary>
public abstract class TapLinkButton : LinkButton
{
    public Vector2 mouse_position_down_;

    protected override void OnPress() => mouse_position_down_ = Engine.Input.PointerPosition;

    protected override void OnRelease()
    {
        if (TapRule.IsTap(mouse_position_down_, Engine.Input.PointerPosition)) OpenTarget();
    }
}
