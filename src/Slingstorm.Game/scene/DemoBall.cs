using System.Collections;
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The demo's ball: waits on the left, then is thrown at the stack with a whoosh; hard hits thud.</summary>
public sealed class DemoBall : Component
{
    /// <summary>Seconds of game time before the throw.</summary>
    public float ThrowDelay { get; set; } = 0.75f;

    /// <summary>Launch velocity in units per second.</summary>
    public Vector3 ThrowVelocity { get; set; } = new(6.5f, 3.2f, 0);

    /// <summary>Contacts slower than this (units per second) make no sound.</summary>
    public float ThudSpeed { get; set; } = 1f;

    public bool Thrown { get; private set; }

    protected override void OnStart() => StartRoutine(WaitAndThrow());

    private IEnumerator WaitAndThrow()
    {
        var body = Entity.GetRequiredComponent<RigidBody>();
        body.IsKinematic = true;
        yield return Wait.Seconds(ThrowDelay);
        body.IsKinematic = false;
        body.Velocity = ThrowVelocity;
        Thrown = true;
        Play(DemoSoundNames.Whoosh, 0.8f);
    }

    protected override void OnContact(Contact contact)
    {
        var speed = contact.RelativeVelocity.Length();
        if (speed >= ThudSpeed) Play(DemoSoundNames.Thud, Math.Clamp(speed / 8f, 0.2f, 1f));
    }

    private void Play(string clip, float volume)
    {
        var source = Entity.GetComponent<AudioSource>();
        if (source is null || !Engine.Assets.TryGetClip(clip, out var audio)) return;
        source.Clip = audio;
        source.Volume = volume;
        source.Play();
    }
}
