using static Slingstorm.Game.LevelFrameArtIds;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>
/// The picture popups and what they are worth: the look of each bird kind's bonus, the pig's
/// look and the points each badge shows. The rules score by it and the painter draws by it.
/// </summary>
public static class ScorePopups
{
    /// <summary>Points of a bird still waiting when the level is won.</summary>
    public const int BirdPoints = 10000;

    /// <summary>Points of a dead pig.</summary>
    public const int PigPoints = 5000;

    public const int PigLook = PopupPig;

    /// <summary>The popup look of each bird kind's bonus; the big red bird shows the red bird's.</summary>
    public static readonly IReadOnlyDictionary<TypeBirds, int> BirdLooks = new Dictionary<TypeBirds, int>
    {
        [TypeBirds.RedBird] = PopupRedBird,
        [TypeBirds.BigRedBird] = PopupRedBird,
        [TypeBirds.YellowBird] = PopupYellowBird,
        [TypeBirds.BlueBird] = PopupBlueBird,
        [TypeBirds.GreenBird] = PopupGreenBird,
        [TypeBirds.WhiteBird] = PopupWhiteBird,
        [TypeBirds.BlackBird] = PopupBlackBird,
        [TypeBirds.OrangeBird] = PopupOrangeBird,
        [TypeBirds.PinkBird] = PopupPinkBird,
    };

    /// <summary>The look of a bird kind's bonus; a kind outside the table shows look 0.</summary>
    public static int BirdLook(TypeBirds kind) => BirdLooks.TryGetValue(kind, out var look) ? look : 0;

    /// <summary>The bird kind whose colour a popup look wears (the first in the table), or null for the spare and the pig.</summary>
    public static TypeBirds? OwnerOf(int look) =>
        BirdLooks.Where(p => p.Value == look).Select(p => (TypeBirds?)p.Key).FirstOrDefault();

    /// <summary>Points a popup look shows.</summary>
    public static int PointsOn(int look) => look == PigLook ? PigPoints : BirdPoints;
}
