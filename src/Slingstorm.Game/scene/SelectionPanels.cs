using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.MenuParts;

namespace Slingstorm.Game;

/// <summary>The season selector (three season cards and a back button) and the three episode lists.</summary>
public static class SelectionPanels
{
    /// <summary>Between the list items' centres, world units.</summary>
    public const float ItemSpacing = 0.84f;

    public static Entity SeasonSelector(SpriteCollection menu)
    {
        var panel = Panel("SeasonSelector", FrontPanels.PanelZ);
        Text(panel, "Heading", new Vector3(0, 2.95f, -0.05f), "Choose a season", 0.5f, Color.White);
        RoundButton(panel, "BackSeasons", FrontPanels.TopLeft, menu, MenuArtIds.BackButton, MenuArtIds.SmallButtonSize.X).AddComponent<BackSelectMenu>();

        // On only while a season's list is on its way: it takes every press in front of the whole view.
        var blocker = Child(panel, "Blocker", new Vector3(0, 0, -0.5f));
        Box(blocker, MenuArtIds.ViewSize * 2).Enabled = false;

        PlaySeason[] seasons = [new PlaySeasonOne(), new PlaySeasonTwo(), new PlaySeasonThree()];
        for (var s = 0; s < seasons.Length; s++)
        {
            var card = BoxButton(panel, "Season" + (s + 1), new Vector2(-3.7f + 3.7f * s, -0.4f), menu, MenuArtIds.SeasonCardIds[s], MenuArtIds.SeasonCardSize);
            card.AddComponent(seasons[s]);
            seasons[s].collider_ = blocker;
        }
        return panel;
    }

    /// <summary>A season's background behind a panel that hides the kept backgrounds.</summary>
    public static void Background(Entity panel, SpriteCollection menu, int season)
    {
        var background = Picture(panel, "Background", new Vector3(0, 0, FrontPanels.BackgroundZ), menu, MenuArtIds.BackgroundIds[season - 1]);
        background.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1);
    }

    /// <summary>A season's list: one item per episode, named as the level loader looks them up, and a back button.</summary>
    public static Entity EpisodeList(SpriteCollection menu, int season)
    {
        var panel = Panel("EpisodeList" + season, FrontPanels.PanelZ);
        // The list hides the season backgrounds, so it carries its season's own.
        Background(panel, menu, season);
        Picture(panel, "Board", new Vector3(0, -0.2f, 0.02f), menu, MenuArtIds.ListBoard);
        var back = RoundButton(panel, "BackList" + season, FrontPanels.TopLeft, menu, MenuArtIds.BackButton, MenuArtIds.SmallButtonSize.X);
        back.AddComponent(season switch { 1 => new Scrollist_1(), 2 => new Scrollist_2(), _ => (Component)new Scrollist_3() });
        Text(panel, "Heading", new Vector3(0, 3.3f, -0.05f), "Season " + season, 0.36f, Color.White);

        var episodes = EpisodeTable.OfSeason(season).ToList();
        var top = (episodes.Count - 1) * ItemSpacing / 2 - 0.2f;
        for (var i = 0; i < episodes.Count; i++)
        {
            var item = BoxButton(panel, episodes[i].ItemName, new Vector2(0, top - i * ItemSpacing), menu, MenuArtIds.EpisodeItem(episodes[i]), MenuArtIds.EpisodeItemSize);
            item.AddComponent<Menu_Selection_>();
        }
        return panel;
    }
}
