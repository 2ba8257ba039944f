using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The in-flight tap catcher: woken by a bird as it is shot, it turns the next press on its
/// collider into that bird's power and then switches itself off, so a flight gets one power.
/// </summary>
public sealed class ScreenTouch : Component
{
    /// <summary>The bird in flight, set when it is shot.</summary>
    public Entity? bird_flying_;

    protected override void OnActivate() => Catcher().Enabled = false;

    public void OpenScreenToucher(Entity bird_flying_)
    {
        this.bird_flying_ = bird_flying_;
        Catcher().Enabled = true;
    }

    protected override void OnPress()
    {
        // A bird without a power leaves the catcher open after it is gone; a tap then only closes it.
        if (bird_flying_ is { IsDestroyed: false } bird) bird.GetRequiredComponent<Birds>().TouchedOnScreen();
        Entity.SetActive(false);
    }

    private Collider Catcher() => Entity.GetRequiredComponent<Collider>();
}
