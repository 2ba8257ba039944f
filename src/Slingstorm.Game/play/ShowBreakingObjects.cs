using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>Shows a debris burst where its entity stands when that entity is switched off.</summary>
public sealed class ShowBreakingObjects : Component
{
    /// <summary>The debris pool whose burst is shown.</summary>
    public Entity? breaking_object_;

    protected override void OnDeactivate()
    {
        // No pool, no burst.
        breaking_object_?.GetComponent<ControllerBreakingParticle>()?.ShowBreakingParticle(PlayRules.InFront(Transform.Position));
    }
}
