using Slingstorm.Game.Tests.Level;
using Slingstorm.Solver;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Content;

/// <summary>
/// The season-1 level of each power, played through headless: with the first bird's tap the
/// level is won; the same pulls without the tap leave a pig standing.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class PowerLevelTests
{
    public static TheoryData<int, TypeBirds, string, string> Plays => new()
    {
        // level, its first bird, a winning play with the tap, the same pulls without it
        { 3, TypeBirds.YellowBird, "54@1+0.55 10@1", "54@1 10@1 10@1 10@1" }, // the dash lobs the bird over the stone onto the far hut
        { 4, TypeBirds.BlueBird, "39@1+0.3", "39@1 45@1" },                 // three birds break three glass boxes
        { 7, TypeBirds.BlackBird, "45@1+1.2 45@1+1.2 5@0.85", "45@1 45@1 5@0.85" }, // the blast over the shelter, not where the fuse finds the bird
        { 9, TypeBirds.WhiteBird, "25@0.85+0.5 31@1", "25@0.85 31@1" },     // the egg through the stone roof
        { 11, TypeBirds.GreenBird, "-5@0.85 41@1+0.5", "-5@0.85 41@1 41@1" }, // stopped over the chimney, the bird drops into it
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void TheFirstBirdsPowerWinsItsLevelAndTheSamePullsWithoutTheTapDoNot(int level, TypeBirds kind, string tapped, string untapped)
    {
        var run = new LevelRun(SolutionTable.FirstEpisode(1), level);
        Assert.Equal(kind, run.Birds[0]);
        var won = run.PlayThrough(Shot.ParseAll(tapped));
        Assert.True(won.Won, $"'{tapped}' leaves {won.PigsLeft} pigs");

        var without = new LevelRun(SolutionTable.FirstEpisode(1), level).PlayThrough(Shot.ParseAll(untapped));
        Assert.False(without.Won, $"'{untapped}' wins with {without.Score} points without the tap");
        Assert.True(without.PigsLeft > 0);
    }
}
