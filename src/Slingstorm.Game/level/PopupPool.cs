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

    protected override void OnCreate()
    {
        if (Transform.ChildCount == 0) Instantiate(cloner_, Transform);
    }

    /// <summary>Places the next free popup at a world position, activates it and adds the points to the running score.</summary>
    protected Entity ShowPopup(Vector3 position_, int score_number_, Action<Entity> show)
    {
        var popup = PlayRules.TakeFromPool(Transform, ref cloner_id_, () => Instantiate(cloner_, Transform));
        popup.Transform.Position = position_;
        popup.SetActive(true);
        show(popup);
        score_text_.GetRequiredComponent<AddScores>().AddNewScore(score_number_);
        return popup;
    }
}
