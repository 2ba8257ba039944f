namespace Slingstorm.Engine;

/// <summary>
/// A component that answers the player's "back" request (Escape on the desktop). Each time
/// Escape goes down, the request goes to one handler only: of the active, enabled components
/// that implement this, the one activated last, which is the panel shown last and so the one
/// on top. Showing a panel over another makes it take the request; hiding it hands the
/// request back to the one below. Put one handler on each panel's root (or on its back
/// button) and make <see cref="OnBack"/> do what that panel's back button does.
/// </summary>
public interface IBackHandler
{
    void OnBack();
}
