/*
 * Compares the menu's art and sound recipes with the ids and clip names the front end uses.
 * Recipes are read as data, with nothing baked or synthesised, so a failure points to a catalogue
 * or id table and not to the drawing.
 */
using Slingstorm.Assets.Art;
using Slingstorm.Assets.Sound;
using Slingstorm.Game;

namespace Slingstorm.Assets.Tests;

public class MenuContentTests
{
    [Fact]
    public void TheMenuCollectionDrawsEveryIdTheFrontEndNamesAndNoOther()
    {
        var recipe = MenuArt.Recipe();

        // Both sides are sorted but keep their duplicates, so an id drawn twice fails as surely as
        // a missing or extra one.
        Assert.Equal(MenuArtIds.All.Order(), recipe.Sprites.Select(s => s.Id).Order());
        // The ids the menu rules name keep their numbers.
        Assert.Subset(recipe.Sprites.Select(s => s.Id).ToHashSet(), new HashSet<int> { 15, 62, 67, 68, 76, 77, 78, 90, 92, 102, 104, 110, 128, 143, 148 });
        Assert.Contains(ArtCatalog.Recipes, make => make().Name == MenuArtIds.CollectionName);
    }

    [Fact]
    public void EveryEpisodeHasItsOwnListItem()
    {
        var ids = EpisodeTable.All.Select(MenuArtIds.EpisodeItem).ToList();

        // Two episodes sharing an item would leave fewer than 14 distinct ids.
        Assert.Equal(14, ids.Distinct().Count());
        Assert.Empty(ids.Intersect(MenuArtIds.All.Except(ids)));
    }

    [Fact]
    public void EveryMenuClipIsSynthesised()
    {
        var names = SoundCatalog.Recipes.Select(r => r.Name).ToHashSet();

        Assert.Subset(names, MenuSoundNames.All.ToHashSet());
        Assert.Contains(PlaySoundNames.MusicMenu, names);
    }
}
