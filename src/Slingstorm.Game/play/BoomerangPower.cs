using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The green bird's boomerang: at the tap it spins four times faster and its pull (a
/// <see cref="PowerOfGreenBird"/> on its power object) draws it back against its horizontal
/// course until its first hit.
/// </summary>
public sealed class BoomerangPower : Component, IBirdPower
{
    /// <summary>The spin is multiplied by this at the tap.</summary>
    public const float GreenSpinUp = 4f;

    public void Fire(Birds bird_)
    {
        bird_.ShowDebris();
        // The loop ends at the bird's first hit.
        bird_.Audio.Loop = true;
        bird_.PlayPowerClip();
        bird_.OwnTrack()?.ClickedOnScreen();
        bird_.ShowPowerLook();
        bird_.Body().AngularVelocity *= GreenSpinUp;
        var pull = bird_.power_object_[0]!;
        pull.SetActive(true);
        pull.GetRequiredComponent<PowerOfGreenBird>().ShowTheGreenBirdPower(bird_.Entity);
    }

    /// <summary>The hit ends the pull and the looping power sound; a hit before the tap ends the chance to throw.</summary>
    public void Stop(Birds bird_)
    {
        bird_.CloseUnusedToucher();
        bird_.power_object_[0]!.SetActive(false);
        bird_.Audio.Loop = false;
    }
}
