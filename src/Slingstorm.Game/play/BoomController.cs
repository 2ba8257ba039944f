using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The smoke pool: its children are puffs made from one template. A puff is shown at a point
/// and frees itself when its animation ends; the pool grows by one puff whenever the puff at
/// its cursor is still playing, and never shrinks.
/// </summary>
public sealed class BoomController : Component
{
    /// <summary>One puff, kept inactive: an entity with a sprite and <see cref="BoomBoom"/>.</summary>
    public Entity? boomer_;
    /// <summary>Index of the child to use next.</summary>
    public int boomer_id_;
    /// <summary>Puffs made ahead when the level is copied, for a pool that grows in play.</summary>
    public int SparePuffs { get; set; }

    private readonly SpareCopies _spares = new();

    protected override void OnCreate()
    {
        if (boomer_ is not null) _spares.Fill(this, boomer_, SparePuffs);
        if (Transform.ChildCount == 0) AddPuff();
    }

    /// <summary>Shows one puff at a world position.</summary>
    public void ShowBooingSmoke(Vector3 position_)
    {
        var puff = PlayRules.TakeFromPool(Transform, ref boomer_id_, _addPuff ??= AddPuff);
        puff.Transform.Position = position_;
        puff.SetActive(true);
    }

    /// <summary>Makes one more puff; made once, so taking a puff allocates nothing.</summary>
    [Transient] private Func<Entity>? _addPuff;

    private Entity AddPuff() =>
        _spares.Take(this, boomer_ ?? throw new InvalidOperationException($"Smoke pool '{Entity.Name}' has no puff template."));
}
