using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The white bird's egg: at the tap it drops its egg (its power object), which bursts where it
/// lands, and climbs away at 45 degrees in its direction of travel, spinning.
/// </summary>
public sealed class EggDropPower : Component, IBirdPower
{
    /// <summary>The bird climbs away at this speed along x and y after laying, world units per second.</summary>
    public const float WhiteClimb = 2f;
    /// <summary>The bird's spin after laying, radians per second.</summary>
    public const float WhiteSpin = 15f;
    /// <summary>The egg starts just behind the bird, world units along z.</summary>
    public static readonly Vector3 EggDepth = new(0, 0, 0.05f);
    /// <summary>The egg's velocity as it is dropped, world units per second.</summary>
    public static readonly Vector3 EggDrop = new(0, -1.8f, 0);

    public void Fire(Birds bird_)
    {
        bird_.ShowDebris();
        bird_.OwnTrack()?.ClickedOnScreen();
        bird_.PlayPowerClip();
        bird_.ShowPowerLook();
        var body = bird_.Body();
        var right = body.Velocity.X > 0;
        body.Velocity = new Vector3(right ? WhiteClimb : -WhiteClimb, WhiteClimb, 0);
        body.AngularVelocity = new Vector3(0, 0, right ? -WhiteSpin : WhiteSpin);

        var egg = bird_.power_object_[0]!;
        egg.SetActive(true);
        egg.Transform.Position = bird_.Transform.Position + EggDepth;
        egg.GetRequiredComponent<RigidBody>().Velocity = EggDrop;
        egg.GetRequiredComponent<Renderer>().Enabled = true;
        egg.GetRequiredComponent<WhiteEgg>().OnEanable();
    }

    /// <summary>A hit before the tap ends the chance to lay.</summary>
    public void Stop(Birds bird_) => bird_.CloseUnusedToucher();
}
