using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The level label of the result screens: the episode's number as the episode list names it,
/// then the level's, as in "10-3". It reads them once, so its entity must first become active
/// after the level got its numbers.
/// </summary>
public sealed class Text_Level : Component
{
    protected override void OnCreate()
    {
        var text = Entity.GetComponent<TextMesh>();
        if (text is null) return;
        var episode = Entity.GetComponentInParent<ScenePlay>()?.sub_season_;
        text.Text = Label(episode, ScenePlay.__LEVEL__);
    }

    /// <summary>"10-3" from the episode text "10" (or "04" as "4") and level 3; the level alone when the episode is unknown.</summary>
    public static string Label(string? episodeText, int level)
    {
        var levelText = level.ToString(CultureInfo.InvariantCulture);
        if (!int.TryParse(episodeText, NumberStyles.None, CultureInfo.InvariantCulture, out var episode)) return levelText;
        return episode.ToString(CultureInfo.InvariantCulture) + "-" + levelText;
    }
}
