using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Editor;

/// <summary>The editor on the play view, driven through the pointer and the keys as a player drives it.</summary>
public sealed class EditorScreenTests : IDisposable
{
    private readonly EditorFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static readonly float Ground = PlayTuning.GroundTop;

    [Fact]
    public void APressWithAToolPlacesTheBodyOnWhatIsBelowItAndADragMovesItInOneStep()
    {
        _f.Open(PlayerLevel.Empty("Empty", "Tester"));
        _f.Screen.Choose(new EditorTool.Block(StructureMaterial.Stone, (int)StoneObjects.RectangleStone_1));
        _f.ClickAt(new Vector2(1f, 0.5f));
        var block = Assert.Single(_f.Model.Play.Blocks);
        // Let go high above the ground, it lands on it: half its 0.2 height above.
        Assert.Equal(1f, block.Position.X, 3);
        Assert.Equal(Ground + 0.1f, block.Position.Y, 5);

        _f.Screen.Choose(new EditorTool.Pig(ModelObjects.Pigs.KingPig));
        _f.ClickAt(new Vector2(1f, 1.5f));
        Assert.Equal(Ground + 0.2f + PlayArtIds.PigDiameter(ModelObjects.Pigs.KingPig) / 2, _f.Model.Play.Pigs[0].Position.Y, 3);
        Assert.Empty(_f.Model.Marks);

        // A drag shows the resting place as it goes and moves the body once, on release.
        _f.Screen.Choose(null);
        var placed = _f.Model.Level;
        _f.PressAt(new Vector2(1.1f, Ground + 0.1f));
        _f.DragTo(new Vector2(3.1f, Ground + 0.13f));
        Assert.Same(placed, _f.Model.Level);
        Assert.Equal(Ground + 0.1f, _f.Host.Scene.FindByName("Block0")!.Transform.Position.Y, 3);
        _f.Release();
        Assert.Equal(3f, _f.Model.Play.Blocks[0].Position.X, 3);
        Assert.Equal(Ground + 0.1f, _f.Model.Play.Blocks[0].Position.Y, 3);
        Assert.True(_f.Model.Undo());
        Assert.Same(placed, _f.Model.Level);
    }

    private static readonly Dictionary<string, (Action<EditorFixture> Act, Func<PlayLayout, object> Read, object Expected)> Steps = new()
    {
        ["Q turns 15 degrees"] = (f => f.Key(Key.Q), p => p.Blocks[0].Angle, 15f),
        ["E turns back"] = (f => f.Key(Key.E), p => p.Blocks[0].Angle, 345f),
        ["Shift+Q turns one degree"] = (f => f.Key(Key.Q, Key.Shift), p => p.Blocks[0].Angle, 1f),
        ["Delete deletes"] = (f => f.Key(Key.Delete), p => p.Blocks.Length, 0),
        ["Ctrl+Z undoes the turn"] = (f => { f.Key(Key.Q); f.Key(Key.Z, Key.Control); }, p => p.Blocks[0].Angle, 0f),
        ["Ctrl+Z typed within one frame undoes too"] = (f => { f.Key(Key.Q); Tapped(f, Key.Control, Key.Z); }, p => p.Blocks[0].Angle, 0f),
        ["Ctrl+Y redoes it"] = (f => { f.Key(Key.Q); f.Key(Key.Z, Key.Control); f.Key(Key.Y, Key.Control); }, p => p.Blocks[0].Angle, 15f),
        ["Shift+drag turns freely"] = (f => { f.Host.Input.SetKey(Key.Shift, true); f.PressAt(new Vector2(0.25f, Ground + 0.05f)); f.DragTo(new Vector2(0f, Ground + 0.3f)); f.Release(); }, p => MathF.Round(p.Blocks[0].Angle), 90f),
        ["the slingshot drags along the ground"] = (f => { f.PressAt(new Vector2(-3.2f, Ground + 0.3f)); f.DragTo(new Vector2(-2f, Ground + 1f)); f.Release(); }, p => p.Slingshot, new Vector2(-2f, Ground)),
        ["a bird of the palette joins the queue"] = (f => f.Screen.AddBird(TypeBirds.BlackBird), p => string.Join(",", p.Birds), "RedBird,BlackBird"),
    };

    /// <summary>Both keys pressed and let go between two frames, as a quick shortcut may be.</summary>
    private static void Tapped(EditorFixture f, Key modifier, Key key)
    {
        var input = f.Host.Input;
        input.SetKey(modifier, true);
        input.SetKey(key, true);
        input.SetKey(key, false);
        input.SetKey(modifier, false);
        f.Host.Step();
    }

    public static TheoryData<string> StepNames => new(Steps.Keys);

    [Theory]
    [MemberData(nameof(StepNames))]
    public void KeysAndPointerEditThePickedBody(string what)
    {
        var (act, read, expected) = Steps[what];
        var plank = new PlacedBlock(StructureMaterial.Wood, (int)WoodObjects.RectangleWood_3, new Vector2(0, Ground + 0.05f), 0);
        _f.Open(PlayerLevel.Empty("Plank", "Tester") with { Play = new PlayLayout(new Vector2(-3.2f, Ground), [TypeBirds.RedBird], [plank], []) });
        _f.ClickAt(new Vector2(0.1f, Ground + 0.05f));
        Assert.Equal(LayoutItem.Block(0), _f.Screen.Selected);

        act(_f);
        _f.Host.Input.SetKey(Key.Shift, false);

        Assert.True(expected.Equals(read(_f.Model.Play)), $"{what}: {read(_f.Model.Play)}, not {expected}");
    }

    [Fact]
    public void ABadPlacementIsMarkedAtOnceWithItsReason()
    {
        _f.Open(PlayerLevel.Empty("Marks", "Tester"));
        _f.Model.Snap = false;
        _f.Screen.Choose(new EditorTool.Pig(ModelObjects.Pigs.SmallPig));
        _f.ClickAt(new Vector2(1f, 1f));

        var mark = Assert.Single(_f.Model.Marks);
        Assert.Equal(PlacementFault.Floats, mark.Fault);
        Assert.Contains("pig 1: floats", _f.Screen.marks_!.Text);
        Assert.Equal(EditorScreen.MarkedTint, _f.Host.Scene.FindByName("Pig0")!.GetRequiredComponent<SpriteRenderer>().Color);
    }

    [Fact]
    public void ATestPlayIsTheRealLevelAndLeavingItComesBackToTheLayoutAsItWas()
    {
        _f.Open(EditorFixture.Small());
        var before = _f.Model.Level;

        _f.Key(Key.P);
        var own = Assert.IsType<OwnLevel>(_f.Loader.Own);
        Assert.False(_f.Screen.Entity.ActiveSelf);
        var level = _f.Loader.destory!;
        Assert.Single(level.GetRequiredComponent<ScenePlay>().pigs_.Transform.Children);
        Assert.Same(NoRecords.Instance, own.Records);

        // Restart plays it again; the result screen's way back leads to the editor.
        level.GetRequiredComponent<ScenePlay>().Restart();
        _f.Host.Step();
        Assert.NotSame(level, _f.Loader.destory);
        _f.Loader.destory!.GetRequiredComponent<ScenePlay>().ChangeLevel();
        _f.Host.Step();

        Assert.Null(_f.Loader.Own);
        Assert.True(_f.Screen.Entity.ActiveSelf);
        Assert.Same(before, _f.Model.Level);
        Assert.DoesNotContain(_f.Store.Keys, k => k.Contains("_High", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelThatCannotBePlayedOrSavedSaysWhyAndBackAsksOnce()
    {
        _f.Open(PlayerLevel.Empty("Nothing", "Tester"));
        _f.Screen.AddBird(TypeBirds.RedBird);

        _f.Key(Key.P);
        Assert.Null(_f.Loader.Own);
        Assert.Contains("no pigs", _f.Screen.Message);

        _f.Key(Key.Escape);
        Assert.True(_f.Screen.Entity.ActiveSelf);
        Assert.Contains("Back again leaves without saving", _f.Screen.Message);
        _f.Key(Key.Escape);
        Assert.False(_f.Screen.Entity.ActiveSelf);
        Assert.Empty(_f.Folder.List());
    }
}
