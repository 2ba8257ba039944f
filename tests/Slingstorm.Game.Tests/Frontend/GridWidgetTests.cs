/*
 * Writes records into the host's store, adds a widget to the scene and reads back its sprite,
 * visibility or text. A widget reads its record when its entity becomes active, so a test either
 * stores the value before adding the entity or switches it off and on with Reshow. xUnit makes a
 * new instance of the class for each case, so no case sees the host of another.
 */
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Frontend;

/// <summary>The star widgets and totals of a level grid read the store every time the grid is shown.</summary>
public sealed class GridWidgetTests
{
    private const int OwnSprite = 7;
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The sprite and level name are set before the entity joins the scene, because the widget then
    /// remembers its current sprite as its own look and reads the record of that level.
    /// </summary>
    private ChangeRateLevel StarWidget(string levelName)
    {
        var e = new Entity("stars");
        e.AddComponent<SpriteRenderer>().SpriteId = OwnSprite;
        e.AddComponent<ChangeRateLevel>().level_name_ = levelName;
        _host.Scene.Add(e);
        return e.GetRequiredComponent<ChangeRateLevel>();
    }

    /// <summary>
    /// Switching off and on again stands for leaving a grid and coming back to it.
    /// </summary>
    private static void Reshow(Component widget)
    {
        widget.Entity.SetActive(false);
        widget.Entity.SetActive(true);
    }

    [Theory]
    [InlineData(null, OwnSprite, false)] // never won: hidden, in the widget's own look
    [InlineData(1, 148, true)]
    [InlineData(2, 90, true)]
    [InlineData(3, 128, true)]
    [InlineData(0, OwnSprite, false)]
    public void AStarWidgetShowsTheStoredBestStarsOfItsLevel(int? stored, int sprite, bool visible)
    {
        // Null leaves the key out of the store altogether, which is a different case from a stored
        // 0, though both hide the widget.
        if (stored is { } s) _host.Engine.Store.SetInt("0401_HighStar", s);

        var widget = StarWidget("0401");

        Assert.Equal(sprite, widget.sprite_!.SpriteId);
        Assert.Equal(visible, widget.sprite_.Visible);
        // The own look must survive in star_[0] even after the renderer has changed to another
        // sprite, since a count of 0 goes back to it.
        Assert.Equal(OwnSprite, widget.star_[0]);
    }

    [Fact]
    public void AStarWidgetReadsTheStoreAgainEachTimeItsGridIsShown()
    {
        var widget = StarWidget("1203");
        Assert.False(widget.sprite_!.Visible);

        _host.Engine.Store.SetInt("1203_HighStar", 2);
        Reshow(widget);
        Assert.Equal(90, widget.sprite_.SpriteId);
        Assert.True(widget.sprite_.Visible);

        // The default prefix names no real level.
        Assert.False(StarWidget(new ChangeRateLevel().level_name_).sprite_!.Visible);
    }

    [Theory]
    [InlineData(7, 128, true)]
    [InlineData(-2, OwnSprite, false)]
    [InlineData(int.MaxValue, 128, true)]
    public void ADamagedStarCountIsHeldToZeroToThreeWithOneWarningNamingItsKey(int stored, int sprite, bool visible)
    {
        // 7 and int.MaxValue are held to 3 and show sprite 128, the one for three stars; -2 is
        // held to 0 and hides the widget.
        _host.Engine.Store.SetInt("0502_HighStar", stored);

        var widget = StarWidget("0502");
        // With the first showing this makes three reads of the same bad record, yet the log may
        // hold just one warning.
        Reshow(widget);
        Reshow(widget);

        Assert.Equal(sprite, widget.sprite_!.SpriteId);
        Assert.Equal(visible, widget.sprite_.Visible);
        var warnings = _host.Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains("0502_HighStar", warnings[0].Message);
    }

    [Theory]
    [InlineData(true, 7, "7/45")]
    [InlineData(true, null, "0/45")]
    [InlineData(false, 21000, "21000")]
    [InlineData(false, null, "0")]
    public void ATotalShowsTheEpisodesStarsOutOfFifteenTimesThreeOrItsScore(bool stars, int? stored, string text)
    {
        if (stored is { } v) _host.Engine.Store.SetInt(stars ? "04_TotalStar" : "04_TotalScore", v);
        var e = new Entity("total");
        e.AddComponent<TextMesh>();
        var total = e.AddComponent<ChangeTotalScoreStar>();
        total.map_name_ = "04";
        total.star_ = stars;
        _host.Scene.Add(e);

        Assert.Equal(text, e.GetRequiredComponent<TextMesh>().Text);

        // RecordKey is worked out from map_name_ and star_, so for stars it is 04_TotalStar and
        // the text becomes 12/45, where 45 is 15 levels of 3 stars.
        _host.Engine.Store.SetInt(total.RecordKey, 12);
        Reshow(total);
        Assert.Equal(stars ? "12/45" : "12", e.GetRequiredComponent<TextMesh>().Text);
    }
}
