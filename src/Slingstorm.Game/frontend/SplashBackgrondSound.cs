using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A dimming backdrop: black with a darkness set from the frame time before its first frame; it
/// goes away when pressed. No panel the builders make carries it: it waits for a panel that wants it, and its tests are its only callers.
/// </summary>
public sealed class SplashBackgrondSound : Component
{
    /// <summary>Factor on the frame time (seconds) that blends the darkness from 0.5 toward 4.</summary>
    public float speed_ = 0.5f;

    /// <summary>The darkness (alpha) that was set.</summary>
    public float cureent_speed_ = 0f;

    protected override void OnStart()
    {
        var t = Math.Clamp(Time.DeltaTime * speed_, 0f, 1f);
        cureent_speed_ = 0.5f + 3.5f * t;
        // The sprite's colour is this engine's material colour.
        var sprite = Entity.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.Color = new Color(0, 0, 0, cureent_speed_);
    }

    protected override void OnPress() => Entity.SetActive(false);
}
