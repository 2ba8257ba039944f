using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The yellow bird's dash: at the tap it speeds up to 1.75 times its velocity.</summary>
public sealed class DashPower : Component, IBirdPower
{
    /// <summary>The velocity is multiplied by this at the tap.</summary>
    public const float YellowDash = 1.75f;

    public void Fire(Birds bird_)
    {
        bird_.OwnTrack()?.ClickedOnScreen();
        bird_.Body().Velocity *= YellowDash;
        bird_.PlayPowerClip();
        bird_.ShowPowerLook();
        bird_.ShowDebris();
    }

    /// <summary>A hit before the tap ends the chance to dash.</summary>
    public void Stop(Birds bird_) => bird_.CloseUnusedToucher();
}
