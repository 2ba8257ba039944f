using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A total of a level grid: each time the grid is shown it reads the episode's total stars
/// (out of the most an episode can earn) or its total score from the store.
/// </summary>
public sealed class ChangeTotalScoreStar : Component
{
    /// <summary>Every level of an episode earning three stars.</summary>
    public const int MostStarsOfEpisode = SCENCE_MANAGER.LastLevel * ChangeRateLevel.MostStars;

    /// <summary>The episode text whose total is shown, such as "04".</summary>
    public string map_name_ = "Tessaly";

    /// <summary>True: the total stars; false: the total score.</summary>
    public bool star_ = true;

    /// <summary>Written after the number: "/45" for the stars, nothing for the score.</summary>
    [Transient] public string default_name_ = "";

    [Transient] public TextMesh? textMesh_;

    public string RecordKey => map_name_ + (star_ ? "_TotalStar" : "_TotalScore");

    protected override void OnCreate()
    {
        textMesh_ = Entity.GetRequiredComponent<TextMesh>();
        default_name_ = star_ ? "/" + MostStarsOfEpisode.ToString(CultureInfo.InvariantCulture) : "";
    }

    protected override void OnActivate()
    {
        var total = Engine.Store.GetInt(RecordKey, 0);
        textMesh_!.Text = total.ToString(CultureInfo.InvariantCulture) + default_name_;
    }
}
