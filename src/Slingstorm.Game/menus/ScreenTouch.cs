using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The in-flight tap catcher: woken by a bird as it is shot, it turns the next press on its
/// collider into that bird's power and then switches itself off, so a flight gets one power.
/// It covers the whole view, the slingshot too, so it only takes presses for a bird that has a
/// power: after a bird without one, a press goes on to whatever is under it, such as the next bird.
/// </summary>
public sealed class ScreenTouch : Component
{
    /// <summary>The bird in flight, set when it is shot.</summary>
    public Entity? bird_flying_;

    protected override void OnActivate() => Catcher().Enabled = false;

    public void OpenScreenToucher(Entity bird_flying_)
    {
        this.bird_flying_ = bird_flying_;
        Catcher().Enabled = PlayRules.HasPower(bird_flying_.GetRequiredComponent<Birds>().type_bird_);
    }

    protected override void OnPress()
    {
        // A bird gone before its power was used (a removed level part, say): the tap only closes the catcher.
        if (bird_flying_ is { IsDestroyed: false } bird) bird.GetRequiredComponent<Birds>().TouchedOnScreen();
        Entity.SetActive(false);
    }

    private Collider Catcher() => Entity.GetRequiredComponent<Collider>();
}
