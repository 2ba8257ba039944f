/*
 * Checks that AssetRegistry returns the very object registered under a name, and that a missing or
 * repeated name raises an error quoting that name. Each test fills a registry of its own.
 */
namespace Slingstorm.Engine.Tests.Assets;

public class AssetRegistryTests
{
    [Fact]
    public void AssetsAreFoundByNameAndAMissingNameIsNamedInTheError()
    {
        var assets = new AssetRegistry();
        var birds = assets.AddCollection(new SpriteCollection("birds"));
        var thud = assets.AddClip(new AudioClip("thud", 0.2f));
        var pig = assets.AddTemplate("Pig", new Entity("Pig"));

        Assert.Same(birds, assets.GetCollection("birds"));
        Assert.Same(thud, assets.GetClip("thud"));
        Assert.Same(pig, assets.GetTemplate("Pig"));
        Assert.Contains("'pigs'", Assert.Throws<KeyNotFoundException>(() => assets.GetCollection("pigs")).Message);
        Assert.Contains("'boom'", Assert.Throws<KeyNotFoundException>(() => assets.GetClip("boom")).Message);
        // Differs from the registered "Pig" in case alone, so lookup is case-sensitive.
        Assert.Contains("'pig'", Assert.Throws<KeyNotFoundException>(() => assets.GetTemplate("pig")).Message);
        // The Try form reports a missing name by returning false instead of throwing.
        Assert.False(assets.TryGetClip("boom", out _));
    }

    [Fact]
    public void ANameIsTakenOnceAndATemplateMustStayOutOfTheScene()
    {
        var assets = new AssetRegistry();
        assets.AddClip(new AudioClip("thud", 0.2f));
        // The second clip has another length, but the name alone decides.
        Assert.Contains("'thud'", Assert.Throws<ArgumentException>(() => assets.AddClip(new AudioClip("thud", 1f))).Message);

        var host = new HeadlessHost();
        // CreateEntity puts the entity into the scene, which bars it as a template; one made with
        // new, as in the test above, is accepted.
        var live = host.Scene.CreateEntity("Live");
        Assert.Throws<ArgumentException>(() => assets.AddTemplate("Live", live));
    }
}
