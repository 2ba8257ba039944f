using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A star widget of a level grid: each time the grid is shown it reads the best stars of one
/// level from the store and shows their look, hidden while the level has none.
/// </summary>
public sealed class ChangeRateLevel : Component
{
    /// <summary>The most stars a level can earn.</summary>
    public const int MostStars = 3;

    /// <summary>The record prefix of the level shown: episode text then level text, "0401" for level 1 of episode 4.</summary>
    public string level_name_ = "Tessaly_01_01";

    /// <summary>Sprite ids for 0, 1, 2 and 3 stars; entry 0 becomes the widget's own sprite on creation.</summary>
    public int[] star_ = [148, 148, 90, 128];

    [Transient] public SpriteRenderer? sprite_;

    [Transient] private bool _warnedOutOfRange;

    public string RecordKey => level_name_ + "_HighStar";

    protected override void OnCreate()
    {
        sprite_ = Entity.GetRequiredComponent<SpriteRenderer>();
        star_[0] = sprite_.SpriteId;
    }

    protected override void OnActivate()
    {
        var stars = StoredStars();
        sprite_!.SpriteId = star_[stars];
        sprite_.Visible = stars != 0;
    }

    /// <summary>The stored best stars, 0 when missing; a damaged value outside 0..3 is held to that range, with one warning.</summary>
    private int StoredStars()
    {
        var stored = Engine.Store.GetInt(RecordKey, 0);
        var stars = Math.Clamp(stored, 0, MostStars);
        if (stars != stored && !_warnedOutOfRange)
        {
            _warnedOutOfRange = true;
            Log.Warning($"stored record {RecordKey} holds {stored} stars, outside 0 to {MostStars}; showing {stars}");
        }
        return stars;
    }
}
