namespace Slingstorm.Game;

/// <summary>
/// A level a player made: its name and author, what a season file says of a built-in level
/// (star thresholds and theme) and its play, as a built-in level file holds it.
/// </summary>
public sealed record PlayerLevel(string Name, string Author, int MinScoreStar2, int MinScoreStart3, string Theme, PlayLayout Play)
{
    /// <summary>Most characters of a name or an author.</summary>
    public const int MaxTextLength = 64;

    /// <summary>Star thresholds of a new level, until the player or the solver sets better ones.</summary>
    public const int NewStar2 = 20000, NewStar3 = 30000;

    /// <summary>An empty level: the slingshot where most built-in levels have it, no birds, blocks or pigs.</summary>
    public static PlayerLevel Empty(string name, string author) =>
        new(name, author, NewStar2, NewStar3, "meadow", new PlayLayout(new(-3.2f, PlayTuning.GroundTop), [], [], []));

    /// <summary>
    /// A copy of a built-in level to start from. The copy shares nothing with the built-in layout,
    /// so editing it leaves the game's own level as it is.
    /// </summary>
    public static PlayerLevel CopyOf(LevelLayout builtIn, string name, string author)
    {
        var play = builtIn.Stage ?? throw new ArgumentException("A level frame without play cannot be copied.", nameof(builtIn));
        return new PlayerLevel(name, author, builtIn.MinScoreStar2, builtIn.MinScoreStart3, builtIn.Theme,
            new PlayLayout(play.Slingshot, [.. play.Birds], [.. play.Blocks], [.. play.Pigs]));
    }

    /// <summary>The level as the level builder takes it, <paramref name="file"/> naming it in errors.</summary>
    public LevelLayout Layout(string file) => new(MinScoreStar2, MinScoreStart3, Theme, file) { Stage = Play };
}
