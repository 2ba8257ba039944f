using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>How a level button starts its level: in the same frame as the tap, or after a star burst.</summary>
public enum LevelStart
{
    Immediate,
    Delayed,
}

/// <summary>
/// One episode's level buttons: the member class of the family that the grid uses, its look
/// whenever the grid is shown and how it starts its level.
/// </summary>
/// <param name="MutesMusic">The tap also mutes the music, which the level brings back when the player leaves it for the grid.</param>
/// <param name="BurstWhenShown">The button's star burst is switched on whenever the grid is shown.</param>
public sealed record LevelButtonRow(int Episode, Func<LevelSelectionButton> Make, int ActivationSprite, LevelStart Start,
    bool MutesMusic = false, bool BurstWhenShown = false);

/// <summary>
/// The level button family, one member class per episode (two for episode 14, which behave the
/// same), each a name for <see cref="LevelSelectionButton"/> with its episode number; what the
/// members do differently is a row of <see cref="Rows"/>.
/// </summary>
public static class LevelButtonFamily
{
    public static readonly IReadOnlyList<LevelButtonRow> Rows =
    [
        new(4, () => new Level_Selection_Velmira(), MenuArtIds.LevelButton, LevelStart.Immediate, MutesMusic: true),
        new(5, () => new Level_Selection_Orlask(), MenuArtIds.LevelButtonGolden, LevelStart.Delayed, BurstWhenShown: true),
        new(6, () => new Level_Selection_Trevani(), MenuArtIds.LevelButton, LevelStart.Immediate),
        new(7, () => new Level_Selection_Bramwen(), MenuArtIds.LevelButton, LevelStart.Immediate),
        new(8, () => new Level_Selection_Quorvel(), MenuArtIds.LevelButton, LevelStart.Immediate),
        new(9, () => new Level_Selection_Pelmoth(), MenuArtIds.LevelButton, LevelStart.Immediate),
        new(10, () => new Level_Selection_Nadrune(), MenuArtIds.LevelButton, LevelStart.Immediate),
        new(11, () => new Level_Selection_Luskaro(), MenuArtIds.LevelButton, LevelStart.Immediate),
        new(12, () => new Level_Selection_Ferovane(), MenuArtIds.LevelButton, LevelStart.Immediate),
        new(13, () => new Level_Selection_Yestrel(), MenuArtIds.LevelButton, LevelStart.Immediate),
        new(14, () => new Level_Selection_DumeRow(), MenuArtIds.LevelButton, LevelStart.Immediate),
        new(15, () => new Level_Selection_Caspolin(), MenuArtIds.LevelButtonGolden, LevelStart.Delayed),
        new(16, () => new Level_Selection_Kelvaris(), MenuArtIds.LevelButton, LevelStart.Immediate),
        new(18, () => new Level_Selection_Ombrisk(), MenuArtIds.LevelButtonNight, LevelStart.Delayed),
    ];

    /// <summary>The row of an episode's buttons; an episode without one is an error naming it.</summary>
    public static LevelButtonRow RowOf(int episode) =>
        Rows.FirstOrDefault(r => r.Episode == episode) ?? throw new ArgumentOutOfRangeException(nameof(episode), episode, "No level buttons for this episode.");
}

// The members, by episode. The grids use Level_Selection_DumeRow for episode 14; its twin
// Level_Selection_Dumerow is the same button under the other spelling, used by no built grid.
// Both live in this one file, as all members do: their names differ only in case, and two such
// files cannot stand side by side on a case-insensitive file system.
public sealed class Level_Selection_Velmira() : LevelSelectionButton(4);
public sealed class Level_Selection_Orlask() : LevelSelectionButton(5);
public sealed class Level_Selection_Trevani() : LevelSelectionButton(6);
public sealed class Level_Selection_Bramwen() : LevelSelectionButton(7);
public sealed class Level_Selection_Quorvel() : LevelSelectionButton(8);
public sealed class Level_Selection_Pelmoth() : LevelSelectionButton(9);
public sealed class Level_Selection_Nadrune() : LevelSelectionButton(10);
public sealed class Level_Selection_Luskaro() : LevelSelectionButton(11);
public sealed class Level_Selection_Ferovane() : LevelSelectionButton(12);
public sealed class Level_Selection_Yestrel() : LevelSelectionButton(13);
public sealed class Level_Selection_DumeRow() : LevelSelectionButton(14);
public sealed class Level_Selection_Dumerow() : LevelSelectionButton(14);
public sealed class Level_Selection_Caspolin() : LevelSelectionButton(15);
public sealed class Level_Selection_Kelvaris() : LevelSelectionButton(16);
public sealed class Level_Selection_Ombrisk() : LevelSelectionButton(18);
