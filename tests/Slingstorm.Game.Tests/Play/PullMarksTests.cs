/*
 * Checks that the four strength rings show only while the pouch is held and change look as the
 * pull passes each quarter of its full length. Each row builds a fresh level, presses at the
 * slingshot's rest point, drags left by the given pixels and reads the rings before, during and
 * after the hold. Looks turns the state of the rings into one string, so a row compares all four
 * at once.
 */
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Content;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Play;

/// <summary>The rings that show a pull's strength, on level 4-1, pulled through the pointer.</summary>
[Collection(LevelStatics.Name)]
public sealed class PullMarksTests
{
    /// <summary>
    /// Rows sit on either side of a threshold: with 120 pixels as full, the third ring turns at 90,
    /// so 89 leaves it ahead.
    /// </summary>
    public static TheoryData<float, string> Pulls => new()
    {
        // pixels of drag (a full pull is 120 in a 1280x720 window) -> each ring, smallest first: hidden, ahead, reached or full
        { 0, "ahead ahead ahead ahead" },
        { 30, "reached ahead ahead ahead" },
        { 89, "reached reached ahead ahead" },
        { 90, "reached reached reached ahead" },
        { 119, "reached reached reached ahead" },
        { 200, "reached reached reached full" },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void WhileThePouchIsHeldTheRingsShowTheQuartersThePullHasReached(float pixels, string looks)
    {
        var f = new PlayLevelFixture();
        Assert.True(f.WaitUntilReady());
        Assert.Equal("hidden hidden hidden hidden", Looks(f));
        var c = f.Shooter.position_center_!.Position;
        var start = f.Host.ToScreen(new Vector2(c.X, c.Y), f.PlayCamera);
        f.Host.PressAtScreen(start);
        f.Host.DragToScreen(start + new Vector2(-pixels, 0), 4);

        Assert.Equal(looks, Looks(f));
        f.Host.Release();
        Assert.Equal("hidden hidden hidden hidden", Looks(f));
    }

    private static string Looks(PlayLevelFixture f)
    {
        var marks = f.Level.GetComponentInChildren<PullMarks>(includeInactive: true)!;
        return string.Join(" ", marks.rings_.Select(ring =>
        {
            var looks = ring.Transform.Children.Select(d => d.Entity.GetRequiredComponent<SpriteRenderer>().Color).Distinct().ToList();
            Assert.Single(looks);
            // Hidden is decided first, because an inactive ring still has a colour that would
            // otherwise be read as a look.
            return !ring.ActiveInHierarchy ? "hidden" : looks[0] == PullMarks.Full ? "full" : looks[0] == PullMarks.Reached ? "reached" : "ahead";
        }));
    }
}
