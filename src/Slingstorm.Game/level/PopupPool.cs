using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A pool of score popups kept as the children of its own entity and reused by a cursor. It grows
/// by one popup whenever the popup due for reuse is still busy, and never shrinks.
/// </summary>
public abstract class PopupPool : Component
{
    public Entity cloner_ = null!;
    public Entity score_text_ = null!;
    public int cloner_id_ = 0;
    /// <summary>Popups made ahead when the level is copied, for a pool that grows in play.</summary>
    public int SparePopups { get; set; }

    private readonly SpareCopies _spares = new();

    /// <summary>Makes one more popup; made once, so taking a popup allocates nothing.</summary>
    [Transient] private Func<Entity>? _grow;

    protected override void OnCreate()
    {
        _spares.Fill(this, cloner_, SparePopups);
        if (Transform.ChildCount == 0) _spares.Take(this, cloner_);
    }

    /// <summary>Places the next free popup at a world position and activates it; the caller starts its show.</summary>
    protected Entity TakePopup(Vector3 position_)
    {
        var popup = PlayRules.TakeFromPool(Transform, ref cloner_id_, _grow ??= () => _spares.Take(this, cloner_));
        popup.Transform.Position = position_;
        popup.SetActive(true);
        return popup;
    }

    /// <summary>Adds the points of a popup to the running score.</summary>
    protected void AddToScore(int score_number_) => score_text_.GetRequiredComponent<AddScores>().AddNewScore(score_number_);
}
