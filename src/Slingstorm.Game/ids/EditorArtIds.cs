using System.Numerics;

namespace Slingstorm.Game;

/// <summary>
/// The level editor's pictures, one collection: the front menu's "Make" button, the season
/// selector's "My levels" card, and the plain pieces its panels are made of (tinted and
/// stretched). Sizes in world units of a camera showing 12.8 by 7.2 units.
/// </summary>
public static class EditorArtIds
{
    public const string CollectionName = "editor";

    /// <summary>The front menu's round "Make" button: a hammer over a block.</summary>
    public const int MakeButton = 0;
    /// <summary>The season selector's card that opens the player's proven levels.</summary>
    public const int MyLevelsCard = 1;
    /// <summary>A rounded key of a panel, white to be tinted, with a dark outline.</summary>
    public const int Key = 2;
    /// <summary>A rounded dark board a panel's keys sit on.</summary>
    public const int Board = 3;
    /// <summary>Plain white, tinted and stretched: bars, highlights, the progress bar.</summary>
    public const int White = 4;

    public static readonly int[] All = [MakeButton, MyLevelsCard, Key, Board, White];

    public static readonly Vector2 MakeButtonSize = MenuArtIds.SmallButtonSize;
    public static readonly Vector2 MyLevelsCardSize = MenuArtIds.SeasonCardSize;
    public static readonly Vector2 KeySize = new(1f, 0.4f);
    public static readonly Vector2 BoardSize = new(1f, 1f);
}
