/*
 * Assembles one episode's level grid from the MenuParts helpers: background, board and heading
 * first, then a back button and a numbered button per level, each carrying its episode and level
 * numbers.
 */
using System.Globalization;
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.MenuParts;

namespace Slingstorm.Game;

/// <summary>A stand-in level grid of one episode (fifteen numbered buttons and a back button) until the level grids are in.</summary>
public static class PlaceholderGridBuilder
{
    public static Entity Build(SpriteCollection menu, Episode episode)
    {
        var panel = Panel("LevelGrid" + episode.Number, FrontPanels.PanelZ);
        SelectionPanels.Background(panel, menu, episode.Season);
        Picture(panel, "Board", new Vector3(0, -0.3f, 0.02f), menu, MenuArtIds.GridBoard);
        Text(panel, "Heading", new Vector3(0, 3.2f, -0.05f), $"{episode.Number} {episode.Name}", 0.4f, Color.White);
        RoundButton(panel, episode.BackName, FrontPanels.TopLeft, menu, MenuArtIds.BackButton, MenuArtIds.SmallButtonSize.X).AddComponent<back_>();
        for (var level = 1; level <= SCENCE_MANAGER.LastLevel; level++)
        {
            // Five columns 2 units apart, rows 1.9 apart; the integer division picks the row, so
            // level 7 (index 6) lands in column 1, row 1, at (-2, -0.3).
            var place = new Vector2(-4f + (level - 1) % 5 * 2f, 1.6f - (level - 1) / 5 * 1.9f);
            var button = BoxButton(panel, "Level" + level, place, menu, MenuArtIds.LevelButton, MenuArtIds.LevelButtonSize);
            var start = button.AddComponent<PlaceholderLevelButton>();
            start.s_ = episode.Number;
            start.l_ = level;
            // Parented to the button, so the place is relative to it and the negative z keeps the
            // digits in front of its picture.
            Text(button, "Number", new Vector3(0, 0, -0.02f), level.ToString(CultureInfo.InvariantCulture), 0.42f, Color.White);
        }
        panel.SetActive(true);
        return panel;
    }
}
