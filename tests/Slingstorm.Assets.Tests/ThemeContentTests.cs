/*
 * Ties the episode themes to what is drawn and played for them: names, sprite ids, music clips and
 * music styles. The drawn ids and the clip names are gathered once from the recipes, on first use,
 * and looked up by collection or clip name. The first test asks that what a theme needs is there,
 * the last that nothing is drawn beyond it.
 */
using Slingstorm.Assets.Art;
using Slingstorm.Assets.Sound;

namespace Slingstorm.Assets.Tests;

public class ThemeContentTests
{
    /// <summary>The fourteen episodes and their names, as the menus list them.</summary>
    public static TheoryData<int, string> Episodes => new()
    {
        { 4, "Velmira" }, { 5, "Orlask" }, { 6, "Trevani" }, { 7, "Bramwen" }, { 8, "Quorvel" }, { 9, "Pelmoth" },
        { 10, "Nadrune" }, { 11, "Luskaro" }, { 12, "Ferovane" }, { 13, "Yestrel" }, { 14, "DumeRow" }, { 15, "Caspolin" },
        { 16, "Kelvaris" }, { 18, "Ombrisk" },
    };

    /// <summary>The ids each theme collection draws, by collection name.</summary>
    private static readonly Lazy<Dictionary<string, int[]>> Drawn = new(() =>
        ThemeArt.Recipes().Select(make => make()).ToDictionary(r => r.Name, r => r.Sprites.Select(s => s.Id).ToArray()));
    private static readonly Lazy<HashSet<string>> ClipNames = new(() => SoundCatalog.Recipes.Select(r => r.Name).ToHashSet());

    [Theory]
    [MemberData(nameof(Episodes))]
    public void EveryEpisodeResolvesToItsOwnThemeWithEveryPictureAndItsMusicMade(int episode, string name)
    {
        var theme = EpisodeThemes.For(episode);
        Assert.Equal(name, theme.Name);
        var drawn = Drawn.Value[ThemeArtIds.CollectionFor(episode)];
        foreach (var id in theme.Sprites) Assert.Contains(id, drawn);
        Assert.Contains(theme.Music, ClipNames.Value);
        Assert.True(EpisodeMusic.Styles.ContainsKey(episode), $"episode {episode} has no music style");
    }

    [Fact]
    public void NoTwoEpisodesShareALookOrALoop()
    {
        var themes = EpisodeThemes.All;
        Assert.Equal(14, themes.Count);
        Assert.Equal(14, themes.Select(t => (t.SkyTop, t.SkyHorizon)).Distinct().Count());
        // Whole tuples are compared, so two episodes may share a shape or a ground as long as
        // another part differs.
        Assert.Equal(14, themes.Select(t => (t.FarShape, t.NearShape, t.Ground, t.Body, t.NearTint)).Distinct().Count());
        Assert.Equal(14, themes.Select(t => t.Music).Distinct().Count());
        var styles = EpisodeMusic.Styles.Values.ToList();
        Assert.Equal(14, styles.Select(s => (s.Root, s.Tempo, s.Seed)).Distinct().Count());
    }

    [Fact]
    public void EachThemeCollectionDrawsExactlyTheIdsTheGameNamesAndEverySeasonFallsWithItsOwn()
    {
        var expected = EpisodeThemes.All.ToDictionary(t => ThemeArtIds.CollectionFor(t.Episode), t => ThemeArtIds.Landscape(t).Order().ToArray());
        // The flyers belong to no single episode, so their collection is added to the ones made
        // per theme.
        expected[ThemeArtIds.FlyersCollection] = ThemeArtIds.Flyers.Order().ToArray();
        Assert.Equal(expected.Keys.Order(), Drawn.Value.Keys.Order());
        // Sorted lists, not sets, are compared, so an id drawn twice fails as well as a missing or
        // extra one.
        foreach (var (name, ids) in expected) Assert.Equal(ids, Drawn.Value[name].Order());
        // A season's falling sprites are a run of ids: a first id of 10 and a count of 3 would
        // mean 10, 11 and 12.
        foreach (var season in EpisodeThemes.Seasons)
            for (var id = season.FirstFallingSprite; id < season.FirstFallingSprite + season.FallingSpriteCount; id++)
                Assert.Contains(id, Drawn.Value[ThemeArtIds.FlyersCollection]);
        // 17 is the gap in the list of episodes, between 16 and 18, and must be refused rather
        // than given a neighbour's theme.
        Assert.Throws<ArgumentOutOfRangeException>(() => EpisodeThemes.For(17));
    }
}
