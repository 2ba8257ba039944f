/*
 * Checks the Animation component by playing named clips on a headless host and advancing its
 * clock. Bird builds an entity with one clip that swaps sprite ids and one that moves and turns it
 * by keys. The tests call Play, advance with RunFor or Step, then read the sprite id, the
 * transform or the playing state. Bird makes a new host on each call, so no state is shared.
 */
using System.Numerics;
using Slingstorm.Engine.Tests.Rendering;

namespace Slingstorm.Engine.Tests.Animating;

public class AnimationTests
{
    /// <summary>
    /// The sprite starts on id 27 while "blink" starts on 30, so a change is visible as soon as the
    /// clip begins.
    /// </summary>
    private static (HeadlessHost Host, Animation Animation, SpriteRenderer Sprite) Bird()
    {
        var host = new HeadlessHost();
        var e = host.Scene.CreateEntity("bird");
        var sprite = e.AddComponent<SpriteRenderer>();
        sprite.Collection = SpriteTests.Birds();
        sprite.SpriteId = 27;
        var animation = e.AddComponent<Animation>();
        // The two ids share the 0.5 s evenly: 30 up to 0.25 s, then 27.
        animation.AddClip(new AnimationClip("blink", 0.5f) { SpriteIds = [30, 27] });
        animation.AddClip(new AnimationClip("hop", 1f)
        {
            PositionKeys = { new Vector3Key(0, Vector3.Zero), new Vector3Key(0.5f, new Vector3(0, 1, 0)), new Vector3Key(1, Vector3.Zero) },
            RotationKeys = { new Vector3Key(0, Vector3.Zero), new Vector3Key(1, new Vector3(0, 0, 90)) },
        });
        return (host, animation, sprite);
    }

    [Fact]
    public void NamedClipPlaysForItsLengthThenStops()
    {
        var (host, animation, sprite) = Bird();
        Assert.Equal(0.5f, animation.GetClipLength("blink"));
        Assert.False(animation.IsPlaying);

        animation.Play("blink");
        Assert.True(animation.IsPlayingClip("blink"));
        // Play shows the first sprite at once, before the host has taken a step.
        Assert.Equal(30, sprite.SpriteId);

        host.RunFor(0.3f);
        Assert.Equal(27, sprite.SpriteId);
        Assert.True(animation.IsPlaying);

        // Brings the total to 0.55 s, past the clip's 0.5 s.
        host.RunFor(0.25f);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void CurvesMoveAndTurnTheEntityAndStopLeavesItWhereItWas()
    {
        var (host, animation, _) = Bird();
        animation.Play("hop");
        host.RunFor(0.5f);
        // Half a second is the middle position key, so y is 1, and half of the turn from 0 to 90
        // degrees, so z is 45.
        Assert.Equal(1f, animation.Transform.LocalPosition.Y, 2);
        Assert.Equal(45f, animation.Transform.LocalEulerAngles.Z, 1);

        animation.Stop();
        // Read after Stop, so the test pins that the entity stays put from then on. Without Stop
        // the clip would carry it back to y 0 in the next half second.
        var stoppedAt = animation.Transform.LocalPosition;
        host.RunFor(0.5f);
        Assert.Equal(stoppedAt, animation.Transform.LocalPosition);
    }

    [Fact]
    public void LoopingClipWrapsAndTimeScaleZeroHoldsIt()
    {
        var (host, animation, sprite) = Bird();
        animation.AddClip(new AnimationClip("flap", 0.2f) { Loop = true, SpriteIds = [27, 30] });
        animation.Play("flap");
        // Five passes of 0.2 s and a quarter of the sixth; CurrentTime must count within the pass,
        // not from the start.
        host.RunFor(1.05f);
        Assert.True(animation.IsPlaying);
        Assert.InRange(animation.CurrentTime, 0f, 0.2f);

        host.Time.TimeScale = 0;
        // Taken with the time scale already at zero, so twenty steps must change neither the
        // sprite nor the clip time.
        var held = (sprite.SpriteId, animation.CurrentTime);
        host.Step(20);
        Assert.Equal(held, (sprite.SpriteId, animation.CurrentTime));
    }

    [Fact]
    public void UnknownClipNamesTheEntityAndTheClipAndClonesKeepTheirOwnClips()
    {
        var (host, animation, _) = Bird();
        var error = Assert.Throws<KeyNotFoundException>(() => animation.Play("dance"));
        Assert.Contains("'bird'", error.Message);
        Assert.Contains("'dance'", error.Message);

        // The copy arrives with both clips. Adding a third to it must leave the source at two, so
        // the clip table is not shared.
        var copy = host.Scene.Instantiate(animation.Entity).GetRequiredComponent<Animation>();
        copy.AddClip(new AnimationClip("only on the copy", 1));
        Assert.Equal(3, copy.ClipCount);
        Assert.Equal(2, animation.ClipCount);
        Assert.False(animation.HasClip("only on the copy"));
        Assert.Equal(1f, copy.GetClipLength("hop"));
    }
}
