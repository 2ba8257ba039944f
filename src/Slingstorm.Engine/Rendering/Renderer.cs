namespace Slingstorm.Engine;

/// <summary>Base of everything drawn in the world: can be switched on and off apart from its entity.</summary>
public abstract class Renderer : Component
{
    /// <summary>Drawn only when true and the component is active and enabled.</summary>
    public bool Visible { get; set; } = true;

    public bool IsDrawn => Visible && IsActiveAndEnabled;

    /// <summary>The world z the draw order is sorted by: smaller z is nearer the viewer and drawn later, on top.</summary>
    public virtual float SortZ => Transform.Position.Z;
}
