using System.Numerics;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Editor;

/// <summary>The level editor without a window: placing, moving, turning and snapping bodies, undo and redo, and the marks of bad placements.</summary>
public sealed class LevelEditorTests
{
    private const float Ground = PlayTuning.GroundTop;

    private static PlacedBlock Square(float x, float y, float angle = 0) => new(StructureMaterial.Wood, (int)WoodObjects.SquareWood_1, new Vector2(x, y), angle);

    private static PlacedPig King(float x, float y) => new(ModelObjects.Pigs.KingPig, new Vector2(x, y));

    /// <summary>An empty level with a square (0.2 wide) on the ground at x = 1, when <paramref name="withSquare"/>.</summary>
    private static LevelEditor Editor(bool withSquare = true)
    {
        var editor = new LevelEditor(PlayerLevel.Empty("Test", "Tester"));
        if (withSquare) editor.Place(Square(1, Ground + 0.1f));
        return editor;
    }

    public static TheoryData<string, PlacedBlock?, PlacedPig?, Vector2> Drops => new()
    {
        { "a square dropped just above the ground lands on it", Square(3, -1.77f), null, new(3, -1.8f) },
        { "a square out of reach of every edge stays where it is dropped", Square(3, -1.5f), null, new(3, -1.5f) },
        { "a square dropped near another one's side meets it", Square(1.23f, -1.8f), null, new(1.2f, -1.8f) },
        { "a square dropped near another one's top stands on it, in line with it", Square(1.02f, -1.58f), null, new(1f, -1.6f) },
        { "a square turned 45 degrees lands on its corner", Square(3, -1.75f, 45), null, new(3, Ground + 0.1f * MathF.Sqrt(2)) },
        { "a pig dropped on a block sits on its middle", null, King(1.01f, -1.53f), new(1f, -1.55f) },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void BodiesSnapToTheGroundAndToOtherBodiesEdges(string what, PlacedBlock? block, PlacedPig? pig, Vector2 expected)
    {
        var editor = Editor();

        var item = block is not null ? editor.Place(block)!.Value : editor.Place(pig!)!.Value;

        var at = item.Part == LayoutPart.Block ? editor.Play.Blocks[item.Index].Position : editor.Play.Pigs[item.Index].Position;
        Assert.True(Vector2.Distance(expected, at) < 1e-5f, $"{what}: at {at}, not {expected}");
    }

    [Fact]
    public void WithoutSnappingAndWhenMovedBodiesGoExactlyWhereTheyAreAskedOrSnapWithoutTheirOldPlace()
    {
        var editor = Editor();
        var square = LayoutItem.Block(0);

        // Moved a little along the ground, a body snaps to the ground, not to where it stood.
        Assert.Equal(new Vector2(1.3f, -1.8f), editor.Move(square, new Vector2(1.3f, -1.78f)));
        Assert.Equal(new Vector2(1.3f, -1.8f), editor.SnapPoint(square, new Vector2(1.3f, -1.79f)));

        editor.Snap = false;
        Assert.Equal(new Vector2(1.3f, -1.78f), editor.Move(square, new Vector2(1.3f, -1.78f)));
        var placed = editor.Place(Square(3, -1.77f))!.Value;
        Assert.Equal(new Vector2(3, -1.77f), editor.Play.Blocks[placed.Index].Position);
    }

    public static TheoryData<float, int?, float?, float> Turns => new()
    {
        // from, steps (or a free angle), to
        { 0, 1, null, 15 },
        { 0, -1, null, 345 },
        { 350, 1, null, 0 },
        { 7, 0, null, 0 },
        { 7, 1, null, 15 },
        { 0, null, -30, 330 },
        { 0, null, 725, 5 },
        { 0, null, 7.5f, 7.5f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void BlocksTurnIn15DegreeStepsOntoTheGridOrFreelyAndStayFrom0To360(float from, int? steps, float? free, float expected)
    {
        var editor = Editor(withSquare: false);
        editor.Snap = false;
        var square = editor.Place(Square(1, 0, from))!.Value;

        if (steps is { } n) editor.Turn(square, n);
        else editor.SetAngle(square, free!.Value);

        Assert.Equal(expected, editor.Play.Blocks[0].Angle, 3);
    }

    [Fact]
    public void APigDoesNotTurnAndTheSlingshotOnlyMovesAlongTheGroundWithinTheBounds()
    {
        var editor = Editor();
        var pig = editor.Place(King(2, Ground + 0.15f))!.Value;

        Assert.Throws<ArgumentException>(() => editor.Turn(pig, 1));
        Assert.Throws<ArgumentException>(() => editor.Move(LayoutItem.Slingshot, Vector2.Zero));

        editor.MoveSlingshot(-100);
        Assert.Equal(new Vector2(PlayTuning.LevelLeft, Ground), editor.Play.Slingshot);
    }

    [Fact]
    public void EveryStepIsUndoneAndRedoneExactlyAndANewStepEndsTheRedo()
    {
        var editor = Editor(withSquare: false);
        var steps = new Action[]
        {
            () => editor.Place(Square(1, Ground + 0.1f)),
            () => editor.Place(King(2, Ground + 0.15f)),
            () => editor.Move(LayoutItem.Block(0), new Vector2(1.5f, Ground + 0.1f)),
            () => editor.Turn(LayoutItem.Block(0), 2),
            () => editor.SetAngle(LayoutItem.Block(0), 7),
            () => editor.Place(Square(3, Ground + 0.1f)),
            () => editor.Delete(LayoutItem.Block(0)),
            () => editor.MoveSlingshot(-4),
            () => editor.AddBird(TypeBirds.RedBird),
            () => editor.AddBird(TypeBirds.BlackBird, 0),
            () => editor.MoveBird(0, 1),
            () => editor.SetBird(0, TypeBirds.YellowBird),
            () => editor.RemoveBird(1),
            () => editor.SetDetails("Renamed", "Someone", "night", 1000, 2000),
        };
        var seen = new List<string> { PlayerLevelFile.Write(editor.Level) };
        foreach (var step in steps)
        {
            step();
            seen.Add(PlayerLevelFile.Write(editor.Level));
        }
        Assert.Equal(seen.Count, seen.Distinct().Count());

        for (var i = seen.Count - 2; i >= 0; i--)
        {
            Assert.True(editor.Undo());
            Assert.Equal(seen[i], PlayerLevelFile.Write(editor.Level));
        }
        Assert.False(editor.Undo());
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.True(editor.Redo());
            Assert.Equal(seen[i], PlayerLevelFile.Write(editor.Level));
        }
        Assert.False(editor.Redo());

        editor.Undo();
        editor.MoveSlingshot(-5);
        Assert.False(editor.CanRedo);
    }

    [Fact]
    public void AStepThatChangesNothingIsNoStepToUndo()
    {
        var editor = Editor();
        editor.MarkSaved();

        editor.Move(LayoutItem.Block(0), new Vector2(1, Ground + 0.1f));
        editor.Turn(LayoutItem.Block(0), 0);
        editor.MoveSlingshot(editor.Play.Slingshot.X);

        Assert.False(editor.IsChanged);
        editor.Undo();
        Assert.Empty(editor.Play.Blocks);
    }

    [Fact]
    public void TheQueueAndTheBodiesStopAtTheLevelsLimits()
    {
        var editor = Editor(withSquare: false);
        editor.Snap = false;
        for (var i = 0; i < PlayLayout.MaxBirds; i++) Assert.True(editor.AddBird(TypeBirds.RedBird));
        for (var i = 0; i < PlayLayout.MaxBodies; i++) Assert.NotNull(editor.Place(Square(i % 50 * 0.1f, i / 50 * 0.1f)));

        Assert.False(editor.AddBird(TypeBirds.RedBird));
        Assert.Null(editor.Place(King(0, 0)));
        Assert.Equal(PlayLayout.MaxBodies, editor.Play.Blocks.Length);
    }

    [Fact]
    public void ThePointerFindsTheTopmostBodyUnderIt()
    {
        var editor = Editor();
        editor.Place(Square(1, Ground + 0.3f));
        editor.Place(King(2, Ground + 0.15f));

        Assert.Equal(LayoutItem.Block(1), editor.ItemAt(new Vector2(1.05f, -1.55f)));
        Assert.Equal(LayoutItem.Block(0), editor.ItemAt(new Vector2(0.95f, -1.85f)));
        Assert.Equal(LayoutItem.Pig(0), editor.ItemAt(new Vector2(2.1f, -1.7f)));
        Assert.Null(editor.ItemAt(new Vector2(1.5f, -1.8f)));
    }

    public static TheoryData<string, Action<LevelEditor>, LayoutItem?, PlacementFault?, string> Placements => new()
    {
        { "a square on the ground and a block on it", e => e.Place(Square(1, Ground + 0.3f)), null, null, "" },
        { "two squares into each other", e => e.Place(Square(1.15f, Ground + 0.1f)), LayoutItem.Block(1), PlacementFault.Overlap, "overlaps block 1 by 0.05 units at rest" },
        { "a square in the air", e => e.Place(Square(3, -1f)), LayoutItem.Block(1), PlacementFault.Floats, "floats" },
        { "a square on a floating one floats too", e => { e.Place(Square(3, -1f)); e.Place(Square(3, -0.8f)); }, LayoutItem.Block(2), PlacementFault.Floats, "floats" },
        { "a square past the right end", e => e.Place(Square(7.95f, Ground + 0.1f)), LayoutItem.Block(1), PlacementFault.OutsideBounds, "the body reaches from (7.85, -1.9) to (8.05, -1.7), outside the level's bounds" },
        { "a square on the slingshot", e => e.Place(Square(-3.2f, Ground + 0.1f)), LayoutItem.Block(1), PlacementFault.OnBirdPlace, "overlaps the slingshot by 0.2 units" },
        { "a square in the first waiting bird's place", e => e.Place(Square(-3.55f, Ground + 0.1f)), LayoutItem.Block(1), PlacementFault.OnBirdPlace, "overlaps the place of waiting bird 1" },
        { "the slingshot moved onto a square", e => e.MoveSlingshot(1), LayoutItem.Block(0), PlacementFault.OnBirdPlace, "overlaps the slingshot" },
        { "a second bird whose place a square takes", e => { e.Place(Square(-3.9f, Ground + 0.1f)); e.AddBird(TypeBirds.RedBird); }, LayoutItem.Block(1), PlacementFault.OnBirdPlace, "overlaps the place of waiting bird 2" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void BadPlacementsAreMarkedAtOnceAndTheLoaderRefusesThemWithTheSameWords(string what, Action<LevelEditor> place, LayoutItem? item, PlacementFault? fault, string reason)
    {
        var editor = Editor();
        editor.Snap = false;
        editor.AddBird(TypeBirds.RedBird);
        editor.Place(King(5, Ground + 0.15f));

        place(editor);

        if (item is null)
        {
            Assert.True(editor.Marks.Count == 0, $"{what}: {string.Join("; ", editor.Marks)}");
            return;
        }
        Assert.All(editor.Marks, m => Assert.Equal(fault, m.Fault));
        var mark = Assert.Single(editor.MarksOf(item.Value));
        Assert.Equal((item, fault), (mark.Item, mark.Fault));
        Assert.StartsWith(reason, mark.Reason);
        if (mark.Other is { } other) Assert.Contains(mark, editor.MarksOf(other));
        if (fault == PlacementFault.Floats) return;
        var refusal = Assert.Throws<InvalidDataException>(() => PlayerLevelFile.Parse(PlayerLevelFile.Write(editor.Level), "mine.json"));
        Assert.Equal(mark.Message("mine.json"), refusal.Message);
    }

    [Fact]
    public void EveryBuiltInLevelOpensAsACopyWithoutMarksAndEditingTheCopyLeavesTheGameLevelAlone()
    {
        for (var season = 1; season <= LevelCatalog.SeasonFiles.Length; season++)
            foreach (var (layout, i) in LevelCatalog.Season(season).Select((l, i) => (l, i)))
            {
                var editor = new LevelEditor(PlayerLevel.CopyOf(layout, $"Copy of {season}-{i + 1}", "Tester"));
                Assert.True(editor.Marks.Count == 0, $"season {season}, level {i + 1}: {string.Join("; ", editor.Marks)}");
            }

        var builtIn = LevelCatalog.Season(1)[0];
        var copy = new LevelEditor(PlayerLevel.CopyOf(builtIn, "Mine", "Tester"));
        copy.Delete(LayoutItem.Block(0));
        copy.SetBird(0, TypeBirds.BlackBird);

        Assert.Equal(builtIn.Stage!.Blocks.Length - 1, copy.Play.Blocks.Length);
        Assert.Equal(TypeBirds.RedBird, builtIn.Stage.Birds[0]);
        Assert.Equal(builtIn.Stage.Blocks, LevelCatalog.Season(1)[0].Stage!.Blocks);
    }
}
