using System.Globalization;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The level label of the result screens: the episode's number as the episode list names it,
/// then the level's, as in "10-3", or a level's own name where it has one (a player's level). It
/// reads them once, so its entity must first become active after the level got its numbers.
/// </summary>
public sealed class Text_Level : Component
{
    protected override void OnCreate()
    {
        var text = Entity.GetComponent<TextMesh>();
        if (text is null) return;
        var play = Entity.GetComponentInParent<ScenePlay>();
        text.Text = play?.level_name_ is { } name ? Excerpt.Of(name, NameShown) : Label(play?.sub_season_, ScenePlay.__LEVEL__);
    }

    /// <summary>Most characters of a level's own name shown on the result screen.</summary>
    public const int NameShown = 28;

    /// <summary>"10-3" from the episode text "10" (or "04" as "4") and level 3; the level alone when the episode is unknown.</summary>
    public static string Label(string? episodeText, int level)
    {
        var levelText = level.ToString(CultureInfo.InvariantCulture);
        if (!int.TryParse(episodeText, NumberStyles.None, CultureInfo.InvariantCulture, out var episode)) return levelText;
        return episode.ToString(CultureInfo.InvariantCulture) + "-" + levelText;
    }
}
