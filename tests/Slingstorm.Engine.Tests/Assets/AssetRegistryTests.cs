namespace Slingstorm.Engine.Tests.Assets;

public class AssetRegistryTests
{
    [Fact]
    public void Assets_are_found_by_name_and_a_missing_name_is_named_in_the_error()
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
        Assert.Contains("'pig'", Assert.Throws<KeyNotFoundException>(() => assets.GetTemplate("pig")).Message);
        Assert.False(assets.TryGetClip("boom", out _));
    }

    [Fact]
    public void A_name_is_taken_once_and_a_template_must_stay_out_of_the_scene()
    {
        var assets = new AssetRegistry();
        assets.AddClip(new AudioClip("thud", 0.2f));
        Assert.Contains("'thud'", Assert.Throws<ArgumentException>(() => assets.AddClip(new AudioClip("thud", 1f))).Message);

        var host = new HeadlessHost();
        var live = host.Scene.CreateEntity("Live");
        Assert.Throws<ArgumentException>(() => assets.AddTemplate("Live", live));
    }

    [Fact]
    public void A_template_can_point_at_engine_components_and_assets_by_name()
    {
        var assets = new AssetRegistry();
        assets.AddCollection(new SpriteCollection("props", new SpriteAtlas(8, 8), new[] { new SpriteDefinition(12, "crate", 0, 0, 8, 8, new System.Numerics.Vector2(0.5f)) }));
        var loader = new TemplateLoader(ComponentRegistry.WithEngineTypes(), assets);
        var root = loader.Load("""
            { "name": "Crate", "components": [
                { "type": "SpriteRenderer", "Collection": "props", "SpriteId": 12, "Color": [1, 0.5, 0.25] },
                { "type": "BoxCollider", "IsTrigger": true } ] }
            """, "crate.json");
        var sprite = root.GetRequiredComponent<SpriteRenderer>();
        Assert.Same(assets.GetCollection("props"), sprite.Collection);
        Assert.Equal((12, new Color(1, 0.5f, 0.25f)), (sprite.SpriteId, sprite.Color));
        Assert.True(root.GetRequiredComponent<BoxCollider>().IsTrigger);

        // A setter's own check surfaces as an error naming the field.
        var error = Assert.Throws<TemplateException>(() => loader.Load("""
            { "name": "Crate", "components": [{ "type": "SpriteRenderer", "Collection": "props", "SpriteId": 13 }] }
            """, "crate.json"));
        Assert.Equal(("Crate", "SpriteRenderer.SpriteId"), (error.Entity, error.Field));
        Assert.Contains("no sprite id 13", error.Message);
    }
}
