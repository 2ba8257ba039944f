using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The black bird's explosion: at the tap, or when the fuse its first hit lights has burnt down,
/// its blast (a <see cref="PowerOfBlackBird"/> on its power object) throws everything nearby
/// away, smoke puffs up, and the bird vanishes.
/// </summary>
public sealed class ExplosionPower : Component, IBirdPower
{
    public void Fire(Birds bird_)
    {
        bird_.screen_touch_!.SetActive(false);
        bird_.ShowDebris();
        bird_.OwnTrack()?.StopTrack();
        bird_.DisableOtherTrack();
        bird_.PlayPowerClip();
        var position = bird_.Transform.Position;
        var blast = bird_.power_object_[0]!;
        blast.SetActive(true);
        blast.GetRequiredComponent<PowerOfBlackBird>().ShowTheBlackPower(new Vector3(position.X, position.Y, 0));
        bird_.boom_!.GetRequiredComponent<BoomController>().ShowBooingSmoke(bird_.EffectPosition);
        // The fuse and the countdown to wearing out end here: the bird goes now.
        bird_.StopAllRoutines();
        bird_.WaitForDisableObject();
    }

    /// <summary>The first hit lights the fuse; the bird can still be tapped to explode sooner.</summary>
    public void Stop(Birds bird_) => bird_.LightFuse();
}
