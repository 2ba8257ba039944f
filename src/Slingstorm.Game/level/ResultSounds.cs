using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The win screen's sounds: a short sting when it opens and a tick every few hundredths of a
/// second while the score counts up. Ticks follow the count-up's own clock, so they stop
/// with it, and while the game is paused.
/// </summary>
public sealed class ResultSounds : Component
{
    /// <summary>Seconds of count-up between two ticks.</summary>
    public const float TickInterval = 0.07f;

    public AudioClip? audio_clip_sting_;
    public AudioClip? audio_clip_tick_;
    /// <summary>The count-up whose progress the ticks follow.</summary>
    public ScreenWin? screen_win_;

    [Transient] private AudioSource? sting_source_;
    [Transient] private AudioSource? tick_source_;
    [Transient] private float next_tick_;

    protected override void OnCreate()
    {
        sting_source_ = NewSource();
        tick_source_ = NewSource();
    }

    protected override void OnActivate()
    {
        next_tick_ = 0f;
        if (audio_clip_sting_ is null || sting_source_ is null) return;
        sting_source_.Clip = audio_clip_sting_;
        sting_source_.Play();
    }

    protected override void OnLateUpdate()
    {
        if (screen_win_ is not { on_update_: true } win || audio_clip_tick_ is null || tick_source_ is null) return;
        if (win.duration_ < next_tick_) return;
        // Stepping from the last due time keeps the average spacing whatever the frame rate.
        next_tick_ += TickInterval;
        // After a long frame, one tick and then the even rhythm again, not a burst.
        if (next_tick_ <= win.duration_) next_tick_ = win.duration_ + TickInterval;
        tick_source_.Clip = audio_clip_tick_;
        tick_source_.Play();
    }

    private AudioSource NewSource()
    {
        var source = Entity.AddComponent<AudioSource>();
        // Above the play's sources (250): the result must be heard over a settling structure.
        source.Priority = 100;
        return source;
    }
}
