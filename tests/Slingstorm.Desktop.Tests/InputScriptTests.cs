/*
 * Checks the script format in two stages. Most tests give text to the parser and compare the
 * events, their order and source lines, or the usage error that refuses them. The last two hand
 * parsed events to a player, which applies those due by the given frame and keeps buttons, keys
 * and pointer as they are until a later event changes them.
 */
using System.Numerics;
using Slingstorm.Desktop.Cli;
using Slingstorm.Desktop.Input;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void ParsesEachActionSkippingCommentsAndBlankLines()
    {
        var script = InputScriptParser.Parse("""
            # aim at the stack
            60 move 640.5 360

            61 down primary   # press
            62 up Primary
            63 down secondary
            70 key down left
            75 key up LEFT
            """);
        Assert.Equal(new[]
        {
            new ScriptEvent(60, ScriptAction.Move, new Vector2(640.5f, 360), Line: 2),
            new ScriptEvent(61, ScriptAction.ButtonDown, Button: PointerButton.Primary, Line: 4),
            new ScriptEvent(62, ScriptAction.ButtonUp, Button: PointerButton.Primary, Line: 5),
            new ScriptEvent(63, ScriptAction.ButtonDown, Button: PointerButton.Secondary, Line: 6),
            new ScriptEvent(70, ScriptAction.KeyDown, Key: Key.Left, Line: 7),
            new ScriptEvent(75, ScriptAction.KeyUp, Key: Key.Left, Line: 8),
        }, script.Events);
    }

    [Fact]
    public void ClickIsMovePressAndALaterRelease()
    {
        // One click line becomes three events. The move and press fall on frame 90 and the release
        // comes ClickHoldFrames later, so the key press of frame 91 sorts in between.
        var script = InputScriptParser.Parse("90 click 100 200\n91 key down a");
        Assert.Equal(new[] { ScriptAction.Move, ScriptAction.ButtonDown, ScriptAction.KeyDown, ScriptAction.ButtonUp }, script.Events.Select(e => e.Action));
        Assert.Equal(new[] { 90, 90, 91, 90 + InputScriptParser.ClickHoldFrames }, script.Events.Select(e => e.Frame));
    }

    [Fact]
    public void TextTypesItsWordsJoinedBySingleSpacesAndBackspaceIsAKey()
    {
        // The run of three spaces shrinks to one and the trailing comment is cut off before the
        // words are joined.
        var script = InputScriptParser.Parse("5 text My   tall tower  # a name\n6 key down backspace");
        Assert.Equal(new[]
        {
            new ScriptEvent(5, ScriptAction.Text, Line: 1, Text: "My tall tower"),
            new ScriptEvent(6, ScriptAction.KeyDown, Key: Key.Backspace, Line: 2),
        }, script.Events);
        // With no words to type the action is refused, not read as empty text.
        Assert.Throws<UsageException>(() => InputScriptParser.Parse("5 text"));
    }

    [Fact]
    public void LinesOutOfOrderAreSortedByFrameKeepingTheOrderWithinAFrame()
    {
        var script = InputScriptParser.Parse("20 up primary\n10 move 1 1\n10 down primary");
        Assert.Equal(new[] { 2, 3, 1 }, script.Events.Select(e => e.Line));
    }

    [Theory]
    [InlineData("60 move 640", 1, "expected 'FRAME move X Y'")]
    [InlineData("60 move 1 2 3", 1, "expected 'FRAME move X Y'")]
    [InlineData("# ok\n\n0 move 1 1", 3, "frame number of at least 1")]
    [InlineData("-5 move 1 1", 1, "frame number")]
    [InlineData("x move 1 1", 1, "frame number")]
    [InlineData("10", 1, "expected an action")]
    [InlineData("10 jump", 1, "unknown action 'jump'")]
    [InlineData("10 move 1 nan", 1, "pixel coordinate")]
    [InlineData("10 down middle", 1, "primary or secondary")]
    [InlineData("10 key press a", 1, "expected 'key down NAME'")]
    [InlineData("10 key down f13", 1, "unknown key 'f13'")]
    [InlineData("10 key down 3", 1, "unknown key '3'")]
    [InlineData("1 move 1 1\n2 move 2 2\n3 click 5", 3, "click X Y")]
    public void MalformedLinesNameTheFileAndLine(string text, int line, string expected)
    {
        // The second argument is only the name to show in messages; no such file is read.
        var e = Assert.Throws<UsageException>(() => InputScriptParser.Parse(text, "demo.txt"));
        Assert.StartsWith($"demo.txt:{line}: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void MissingFileIsAUsageError()
    {
        // A failed read has to surface as the same exception type as a bad line, so that callers
        // handle one kind of refusal.
        var e = Assert.Throws<UsageException>(() => InputScriptParser.ParseFile(Path.Combine(Path.GetTempPath(), "no-such-slingstorm-input.txt")));
        Assert.Contains("cannot read input file", e.Message);
    }

    [Fact]
    public void PlayerHoldsStateBetweenEvents()
    {
        // The list index is the frame minus one. Primary is down on frames 3 and 4, so indexes 2
        // and 3 are true; space is held on frames 5 to 7, indexes 4 to 6. A release already shows
        // on its own frame.
        var player = new ScriptedInput(InputScriptParser.Parse("3 move 10 20\n3 down primary\n5 up primary\n5 key down space\n8 key up space"));
        var seen = new List<(bool Primary, bool Space, Vector2 Pointer)>();
        for (var frame = 1; frame <= 9; frame++)
        {
            player.Advance(frame);
            seen.Add((player.State.Primary, player.State.KeysHeld.Contains(Key.Space), player.State.Pointer));
        }
        Assert.Equal(new[] { false, false, true, true, false, false, false, false, false }, seen.Select(s => s.Primary));
        Assert.Equal(new[] { false, false, false, false, true, true, true, false, false }, seen.Select(s => s.Space));
        // Index 1 is frame 2, before any move, so the pointer is still at zero; by frame 9 it has
        // kept the place given on frame 3.
        Assert.Equal(Vector2.Zero, seen[1].Pointer);
        Assert.Equal(new Vector2(10, 20), seen[8].Pointer);
        Assert.True(player.Finished);
    }

    [Fact]
    public void PlayerCatchesUpOnSkippedFrames()
    {
        var player = new ScriptedInput(InputScriptParser.Parse("2 down primary\n4 move 7 7"));
        // The first call jumps straight to frame 10, and the events of frames 2 and 4 must both be
        // applied, not just those of frame 10.
        player.Advance(10);
        Assert.True(player.State.Primary);
        Assert.Equal(new Vector2(7, 7), player.State.Pointer);
    }
}
