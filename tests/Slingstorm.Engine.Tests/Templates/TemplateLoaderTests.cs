/*
 * Checks how a TemplateLoader turns JSON text into an entity tree, and how it reports text it
 * cannot use. The constructor fills an asset registry with one clip, one collection and one
 * template, then gives the loader that registry and the component types it may create. Tests load
 * from text, from a file or from a folder in a temporary directory and compare the entities, or
 * the TemplateException, with what was written. One test goes on to instantiate a loaded template
 * in a scene, and another looks at the component registry alone.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.Templates;

public sealed class TemplateLoaderTests : IDisposable
{
    /// <summary>
    /// The comment at the top and the comma after the last component are deliberate parts of the
    /// sample: the loader must accept both. The references stand before the "children" they point
    /// at, so they can be resolved only once the whole tree exists. The value of big_ is beyond the
    /// range of an int, and sounds_ names the same clip in both accepted forms.
    /// </summary>
    private const string Slingshot = """
        // The slingshot: its pouch, its band and the bird it loads.
        {
          "name": "Slingshot", "tag": "Shooter", "position": [1, 2], "rotation": 30, "scale": 2,
          "components": [
            { "type": "AudioSource", "Priority": 250, "Clip": "stretch", "Volume": 0.5, "Loop": true },
            { "type": "Gadget",
              "force_": 27.5, "count_": -3, "big_": 5000000000, "on_": true, "label_": "pull",
              "aim_": [0.5, -1], "offset_": [1, 2, -1], "turn_": [0, 0, 90], "tint_": "#FF000080",
              "material_": "Stone", "frozen_": "X, Z", "ids_": [4, 5, 6], "weights_": [0.22, 0.44],
              "spring_": { "Stiffness": 12, "Damping": 0.5 },
              "pouch_": { "ref": "Pouch" }, "pouchSource_": { "ref": "Pouch" }, "bandEnd_": { "ref": "Band/End" },
              "self_": { "ref": "." }, "parts_": [{ "ref": "Band" }, { "ref": "Band/End" }],
              "bird_": { "template": "RedBird" }, "art_": { "collection": "birds" },
              "sounds_": ["stretch", { "clip": "stretch" }],
              "Reach": 3, "Enabled": false },
          ],
          "children": [
            { "name": "Pouch", "active": false, "components": [{ "type": "AudioSource" }] },
            { "name": "Band", "children": [{ "name": "End", "position": [0, 0.3, 0] }] }
          ]
        }
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("slingstorm-templates-").FullName;
    private readonly AssetRegistry _assets = new();
    private readonly TemplateLoader _loader;
    /// <summary>
    /// Built in code and never loaded, so a test can tell by identity that a template reference
    /// gives the registered entity itself.
    /// </summary>
    private readonly Entity _redBird = new("RedBird");

    /// <summary>
    /// Assets are registered before any load, because names in a file are looked up among them. The
    /// bad files rely on what is left out here: there is no "BlueBird", no "pigs" and no "oink".
    /// </summary>
    public TemplateLoaderTests()
    {
        _assets.AddClip(new AudioClip("stretch", 0.4f));
        _assets.AddCollection(new SpriteCollection("birds"));
        _assets.AddTemplate("RedBird", _redBird);
        _loader = new TemplateLoader(ComponentRegistry.WithEngineTypes().Register<Gadget>(), _assets);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Returns the full path because error messages must begin with the path the loader was given.
    /// For a folder load, the name without ".json" becomes the template's name.
    /// </summary>
    private string Write(string name, string json)
    {
        var path = Path.Combine(_folder, name + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void A_file_builds_the_entity_tree_with_its_values_and_references()
    {
        var root = _loader.LoadFile(Write("slingshot", Slingshot));

        // A loaded template belongs to no scene; only an instantiated copy does.
        Assert.Null(root.Scene);
        Assert.Equal(("Slingshot", "Shooter"), (root.Name, root.Tag));
        // Two numbers are enough for a position, and Z is then 0.
        Assert.Equal(new Vector3(1, 2, 0), root.Transform.LocalPosition);
        // A single number for the rotation is an angle in degrees about Z. It is compared to three
        // decimals, since the angle read back is not exact.
        Assert.Equal(30f, root.Transform.LocalEulerAngles.Z, 3);
        // A single number for the scale applies to all three axes.
        Assert.Equal(new Vector3(2), root.Transform.LocalScale);
        var pouch = root.Transform.Find("Pouch")!.Entity;
        var end = root.Transform.Find("Band/End")!;
        Assert.False(pouch.ActiveSelf);
        Assert.Equal(new Vector3(0, 0.3f, 0), end.LocalPosition);

        var source = root.GetRequiredComponent<AudioSource>();
        Assert.Equal((250, 0.5f, true), (source.Priority, source.Volume, source.Loop));
        Assert.Same(_assets.GetClip("stretch"), source.Clip);

        var g = root.GetRequiredComponent<Gadget>();
        Assert.Equal((27.5f, -3, 5000000000L, true, "pull"), (g.force_, g.count_, g.big_, g.on_, g.label_));
        Assert.Equal((new Vector2(0.5f, -1), new Vector3(1, 2, -1)), (g.aim_, g.offset_));
        // A quaternion field is written as three Euler angles in degrees, so [0, 0, 90] must read
        // back as 90 about Z.
        Assert.Equal(90f, EulerMath.ToEuler(g.turn_).Z, 3);
        // The last two hex digits are the alpha: 80 is 128, and 128 / 255 is about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), g.tint_);
        Assert.Equal((Material.Stone, Axes.X | Axes.Z), (g.material_, g.frozen_));
        Assert.Equal(new[] { 4, 5, 6 }, g.ids_);
        Assert.Equal(new[] { 0.22f, 0.44f }, g.weights_); // nearest floats, as written
        Assert.Equal((12f, 0.5f), (g.spring_.Stiffness, g.spring_.Damping));
        // The field's type decides what a "ref" gives: the same path "Pouch" yields the entity
        // here and its AudioSource on the next line, while a Transform field gets the transform.
        Assert.Same(pouch, g.pouch_);
        Assert.Same(pouch.GetComponent<AudioSource>(), g.pouchSource_);
        Assert.Same(end, g.bandEnd_);
        // The path "." means the root entity, and the field's type then picks the Gadget on it,
        // which is this very component.
        Assert.Same(g, g.self_);
        Assert.Equal(new[] { end.Parent!.Entity, end.Entity }, g.parts_);
        // The registered template itself is stored and not a copy, so spawning the bird is left to
        // whoever uses the field.
        Assert.Same(_redBird, g.bird_);
        Assert.Same(_assets.GetCollection("birds"), g.art_);
        Assert.Equal(new[] { source.Clip, source.Clip }, g.sounds_);
        Assert.Equal(3f, g.Reach);
        Assert.False(g.Enabled);
    }

    [Fact]
    public void Instantiating_a_loaded_template_re_points_references_to_the_copies()
    {
        // Load takes the text directly, and its second argument takes the place of a file path.
        // AddTemplate hands the entity back, so the original can be compared with the copy.
        var template = _assets.AddTemplate("slingshot", _loader.Load(Slingshot, "slingshot.json"));
        // The host shares this test's registry, so the template is found by name. Exceptions in
        // hooks are set to be thrown, so a failing hook fails the test.
        var host = new HeadlessHost(new EngineOptions { Assets = _assets, ThrowHookExceptions = true });

        var copy = host.Scene.Instantiate(host.Engine.Assets.GetTemplate("slingshot"));
        var g = copy.GetRequiredComponent<Gadget>();
        var original = template.GetRequiredComponent<Gadget>();

        Assert.Same(host.Scene, copy.Scene);
        Assert.Null(template.Scene);
        // A reference inside the tree must lead to the copy's own child. If it still led to the
        // template, the copy would act on an entity that is in no scene.
        Assert.Same(copy.Transform.Find("Pouch")!.Entity, g.pouch_);
        Assert.Same(copy.Transform.Find("Pouch")!.Entity.GetComponent<AudioSource>(), g.pouchSource_);
        Assert.Same(copy.Transform.Find("Band/End"), g.bandEnd_);
        Assert.Same(g, g.self_);
        // The copy needs an array of its own: writing the new entities into a shared one would
        // change the template as well.
        Assert.NotSame(original.parts_, g.parts_);
        Assert.All(g.parts_, p => Assert.Same(copy.Scene, p.Scene));
        Assert.Same(_redBird, g.bird_); // another template: outside the tree, shared
        Assert.Same(original.art_, g.art_);
        Assert.Equal(original.ids_, g.ids_);
    }

    /// <summary>
    /// Each row gives the JSON, the path of the entity to be named, the path of the field and a
    /// part of the problem text. Entity paths run from the root by name, with "(root)" or "(child)"
    /// where no name could be read, and array elements carry their index, as in "Gadget.ids_[1]". A
    /// "ref" path starts at the root even when a child holds it, which is why "Eye/Lid" on Pig/Eye
    /// finds Eye and fails at Lid. Enum.Parse would take "1" and "Wood, Ice" for a Material, so the
    /// loader has to be stricter.
    /// </summary>
    public static TheoryData<string, string, string?, string> BadFiles => new()
    {
        { """{ "name": "Pig", "components": [{ "type": "System.IO.File" }] }""", "Pig", "components[0].type", "'System.IO.File' is not a registered component type" },
        { """{ "name": "Pig", "components": [{ "type": "TemplateLoader" }] }""", "Pig", "components[0].type", "not a registered component type" },
        { """{ "name": "Pig", "components": [{ "Priority": 1 }] }""", "Pig", "components[0].type", "needs a \"type\"" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "forse_": 1 }] }""", "Pig", "Gadget.forse_", "no public field or settable property 'forse_'" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "runtime_": 1 }] }""", "Pig", "Gadget.runtime_", "no public field" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "Derived": 1 }] }""", "Pig", "Gadget.Derived", "no public field" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "count_": 1.5 }] }""", "Pig", "Gadget.count_", "whole number" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "count_": 3000000000 }] }""", "Pig", "Gadget.count_", "out of range" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "force_": "strong" }] }""", "Pig", "Gadget.force_", "expected a number" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "material_": "Lava" }] }""", "Pig", "Gadget.material_", "'Lava' is not a Material" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "material_": "1" }] }""", "Pig", "Gadget.material_", "is not a Material" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "material_": "Wood, Ice" }] }""", "Pig", "Gadget.material_", "is not a Material" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "offset_": [1] }] }""", "Pig", "Gadget.offset_", "array of 2 to 3 numbers" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "ids_": [1, "two"] }] }""", "Pig", "Gadget.ids_[1]", "whole number" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "tint_": "red" }] }""", "Pig", "Gadget.tint_", "not a colour" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "on_": null }] }""", "Pig", "Gadget.on_", "null is not a Boolean" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "spring_": { "Stifness": 1 } }] }""", "Pig", "Gadget.spring_.Stifness", "no public field" },
        { """{ "name": "Pig", "children": [{ "name": "Eye", "components": [{ "type": "Gadget", "pouch_": { "ref": "Eye/Lid" } }] }] }""", "Pig/Eye", "Gadget.pouch_", "reference 'Eye/Lid' points at nothing: 'Eye' has no child named 'Lid'" },
        { """{ "name": "Pig", "children": [{ "name": "A" }, { "name": "A" }], "components": [{ "type": "Gadget", "pouch_": { "ref": "A" } }] }""", "Pig", "Gadget.pouch_", "ambiguous" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "pouch_": "Pig" }] }""", "Pig", "Gadget.pouch_", "expected a reference" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "pouch_": { "path": "." } }] }""", "Pig", "Gadget.pouch_", "unknown reference kind \"path\"" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "pouchSource_": { "ref": "." } }] }""", "Pig", "Gadget.pouchSource_", "has no AudioSource component" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "bird_": { "template": "BlueBird" } }] }""", "Pig", "Gadget.bird_", "no template named 'BlueBird'" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "art_": "pigs" }] }""", "Pig", "Gadget.art_", "no sprite collection named 'pigs'" },
        { """{ "name": "Pig", "components": [{ "type": "Gadget", "sounds_": [{ "clip": "oink" }] }] }""", "Pig", "Gadget.sounds_[0]", "no audio clip named 'oink'" },
        { """{ "name": "Pig", "children": [{ "name": "Eye", "colour": "#FFFFFF" }] }""", "Pig/Eye", "colour", "unknown entity key" },
        { """{ "name": "Pig", "active": "yes" }""", "Pig", "active", "expected true or false" },
        { """{ "name": "Pig", "children": [{ "name": 7 }] }""", "Pig/(child)", "name", "expected text" },
        { """[1, 2]""", "(root)", null, "an entity must be a JSON object" },
        { """{ "name": "Pig", "position": [1, 2, 3, 4] }""", "Pig", "position", "array of 2 to 3 numbers" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_fails_naming_the_file_the_entity_and_the_field(string json, string entity, string? field, string problem)
    {
        var path = Write("pig", json);
        var error = Assert.Throws<TemplateException>(() => _loader.LoadFile(path));
        // File, entity and field must match exactly, while the problem text needs only to contain
        // the words given, so its wording may grow.
        Assert.Equal((path, entity, field), (error.File, error.Entity, error.Field));
        Assert.Contains(problem, error.Problem);
        // The field part is left out of the message when there is no field, as for a root that is
        // an array.
        Assert.StartsWith(field is null ? $"{path}: entity '{entity}': " : $"{path}: entity '{entity}', field '{field}': ", error.Message);
    }

    [Fact]
    public void Text_that_is_not_json_fails_naming_the_file_and_line()
    {
        // The colon is missing after "tag" on the third line, so the reported line number counts
        // from 1.
        var path = Write("broken", "{\n  \"name\": \"Pig\",\n  \"tag\" \"x\"\n}");
        var error = Assert.Throws<TemplateException>(() => _loader.LoadFile(path));
        Assert.StartsWith($"{path}: is not valid JSON (line 3)", error.Message);
    }

    [Fact]
    public void A_folder_loads_templates_that_name_each_other_in_any_order_and_refuses_a_circle()
    {
        // The name order puts a_level first although it needs z_bird, so the loader cannot simply
        // finish the files one by one in that order.
        Write("a_level", """{ "name": "Level", "components": [{ "type": "Gadget", "bird_": { "template": "z_bird" } }] }""");
        Write("z_bird", """{ "name": "Bird", "components": [{ "type": "Gadget", "force_": 2 }] }""");
        Assert.Equal(new[] { "a_level", "z_bird" }, _loader.LoadFolder(_folder));
        // The reference and the registry must hold the same entity: loading z_bird twice would
        // give two different ones.
        Assert.Same(_assets.GetTemplate("z_bird"), _assets.GetTemplate("a_level").GetRequiredComponent<Gadget>().bird_);

        // The folder is made only after the first load, and is then loaded by itself. Egg needs
        // hen and hen needs egg, so neither can be finished first, and the load must end in an
        // error instead of running on forever.
        var circle = Directory.CreateDirectory(Path.Combine(_folder, "circle")).FullName;
        File.WriteAllText(Path.Combine(circle, "egg.json"), """{ "components": [{ "type": "Gadget", "bird_": { "template": "hen" } }] }""");
        File.WriteAllText(Path.Combine(circle, "hen.json"), """{ "components": [{ "type": "Gadget", "bird_": { "template": "egg" } }] }""");
        var error = Assert.Throws<TemplateException>(() => _loader.LoadFolder(circle));
        Assert.Contains("in a circle", error.Message);
    }

    [Fact]
    public void The_engine_registry_holds_the_engine_components_and_the_game_adds_its_own()
    {
        var registry = ComponentRegistry.WithEngineTypes();
        Assert.True(registry.Contains("AudioSource"));
        Assert.True(registry.Contains("Camera"));
        Assert.True(registry.Contains("SpriteRenderer"));
        Assert.False(registry.Contains("Renderer")); // abstract
        Assert.False(registry.Contains("Gadget"));
        // A type that is not a component is refused when it is registered, before any file can
        // name it.
        Assert.Throws<ArgumentException>(() => registry.Register(typeof(TemplateLoader)));
        // Register returns the registry, so calls can be chained. The name given replaces the
        // type's own name as the one files would use.
        Assert.True(registry.Register<Gadget>("Widget").TryGetType("Widget", out var type));
        Assert.Equal(typeof(Gadget), type);
    }
}
