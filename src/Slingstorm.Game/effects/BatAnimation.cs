using System.Collections;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>A bat's wing beat: the first wing frame, the next, the third, the next again, each held for one period, forever.</summary>
public sealed class BatAnimation : Component
{
    /// <summary>Seconds each wing frame is held.</summary>
    public float period_;

    [Transient] private WaitSeconds? wait_;

    public void ApplyAnimation(float min_show_animation_, float max_show_animation_)
    {
        period_ = Random.Range(min_show_animation_, max_show_animation_);
        StartRoutine(SwitchToNextAnimation());
    }

    private IEnumerator SwitchToNextAnimation()
    {
        // One wait object for the whole beat: the period is fixed once drawn.
        wait_ = Wait.Seconds(period_);
        var sprite = Entity.GetRequiredComponent<SpriteRenderer>();
        while (true)
        {
            yield return wait_;
            sprite.SpriteId += 1;
            yield return wait_;
            sprite.SpriteId += 1;
            yield return wait_;
            sprite.SpriteId -= 1;
            yield return wait_;
            sprite.SpriteId -= 1;
        }
    }
}
