using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// Lights that fade in and out without end: after a delay of <see cref="time_"/> seconds, the
/// opacity of every sprite rises by <see cref="Step"/> a frame to full, falls back to below
/// 0.1, jumps to 0 and rises again. The step counts frames, so the fading goes on while the
/// game is paused; the delay is game time and waits.
/// </summary>
public sealed class SparklingLight : Component
{
    /// <summary>Opacity change per frame.</summary>
    public const float Step = 0.005f;

    /// <summary>Below this the fading out ends and the opacity jumps to 0.</summary>
    public const float LowestOpacity = 0.1f;

    public SpriteRenderer[] sparkling_lights_ = [];
    /// <summary>Seconds of game time after activation before the fading starts.</summary>
    public float time_;
    /// <summary>Delay left, seconds.</summary>
    [Transient] public float duration_start_;
    /// <summary>The current opacity, 0 to 1; kept across activations.</summary>
    public float duration_time_;
    /// <summary>Set: fading in; clear: fading out.</summary>
    [Transient] public bool light_off_;
    [Transient] public bool on_update_;

    protected override void OnActivate()
    {
        duration_start_ = time_;
        light_off_ = true;
        on_update_ = true;
    }

    protected override void OnDeactivate() => on_update_ = false;

    protected override void OnLateUpdate()
    {
        if (!on_update_) return;
        if (duration_start_ > 0)
        {
            duration_start_ -= Time.DeltaTime;
            return;
        }
        duration_start_ = 0;
        if (light_off_) FadeIn();
        else FadeOut();
    }

    private void FadeIn()
    {
        duration_time_ += Step;
        Paint(duration_time_);
        if (duration_time_ <= 1) return;
        duration_time_ = 1;
        light_off_ = false;
    }

    private void FadeOut()
    {
        duration_time_ -= Step;
        Paint(duration_time_);
        if (duration_time_ >= LowestOpacity) return;
        duration_time_ = 0;
        light_off_ = true;
    }

    private void Paint(float opacity)
    {
        foreach (var light in sparkling_lights_)
            if (light is not null) light.Color = Color.White.WithAlpha(opacity);
    }
}
