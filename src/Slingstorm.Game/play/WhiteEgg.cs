using System.Collections;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The egg the white bird drops: at its first contact, however slow, it bursts into a blast at
/// its own place, scatters its shell, puffs smoke and vanishes.
/// </summary>
public sealed class WhiteEgg : Component
{
    /// <summary>Seconds from the burst until the egg is switched off.</summary>
    public const float SecondsBeforeDisabled = 1.5f;
    /// <summary>Seconds after the release until the egg moves into the play plane.</summary>
    public const float SecondsBeforeInPlane = 0.2f;

    /// <summary>Played as the egg is released.</summary>
    public AudioClip? audio_clip_egg_awaken_;
    /// <summary>Played as the egg bursts.</summary>
    public AudioClip? audio_clip_egg_boom_;
    /// <summary>The debris pool of the shell.</summary>
    public Entity? breaking_egg_;
    /// <summary>The smoke pool.</summary>
    public Entity? boom_;
    /// <summary>The egg's blast (<see cref="PowerOfBlackBird"/>), switched off until the egg bursts.</summary>
    public Entity? black_brid_boom_;

    [Transient] private AudioSource? audio_;
    [Transient] private bool burst_;

    protected override void OnCreate() => audio_ = Entity.AddComponent<AudioSource>();

    /// <summary>The egg is released: it sounds and, a moment later, drops into the play plane.</summary>
    public void OnEanable()
    {
        burst_ = false;
        Play(audio_clip_egg_awaken_);
        StartRoutine(WaitForChangePosition());
    }

    private IEnumerator WaitForChangePosition()
    {
        yield return Wait.Seconds(SecondsBeforeInPlane);
        var p = Transform.Position;
        Transform.Position = p with { Z = 0 };
    }

    protected override void OnContact(Contact contact)
    {
        // Contacts of one step all arrive after it: the egg bursts at the first only.
        if (burst_) return;
        burst_ = true;
        black_brid_boom_!.SetActive(true);
        StartRoutine(WaitForDisableEgg());
        var p = Transform.Position;
        black_brid_boom_.GetRequiredComponent<PowerOfBlackBird>().ShowTheBlackPower(p with { Z = 0 });
        breaking_egg_?.GetComponent<ControllerBreakingParticle>()?.ShowBreakingParticle(PlayRules.InFront(Transform.Position));
        boom_!.GetRequiredComponent<BoomController>().ShowBooingSmoke(PlayRules.InFront(Transform.Position));
        Play(audio_clip_egg_boom_);
    }

    private IEnumerator WaitForDisableEgg()
    {
        Entity.GetRequiredComponent<Collider>().Enabled = false;
        Entity.GetRequiredComponent<Renderer>().Enabled = false;
        yield return Wait.Seconds(SecondsBeforeDisabled);
        Entity.SetActive(false);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is null) return;
        audio_!.Clip = clip;
        audio_.Play();
    }
}
