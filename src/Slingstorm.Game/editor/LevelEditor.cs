using System.Numerics;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game;

/// <summary>
/// A level being edited, without a window: place, move, turn and delete blocks and pigs, move the
/// slingshot along the ground, edit the bird queue, and undo or redo every step. Each step makes a
/// new <see cref="PlayerLevel"/> and keeps the one before, so undo is exact. Bodies snap to the
/// ground and to other bodies' edges (<see cref="Snapping"/>) unless <see cref="Snap"/> is off, and
/// every bad placement is marked (<see cref="Marks"/>) by the checks the level loader uses.
/// </summary>
/// <remarks>
/// Blocks and pigs are named by their place in the level's lists (<see cref="LayoutItem"/>), as the
/// level file counts them: deleting one moves the later ones down by one.
/// </remarks>
public sealed class LevelEditor
{
    /// <summary>A turn step, degrees; free turns are taken as given.</summary>
    public const float TurnStep = 15f;

    /// <summary>Steps kept for undo; the oldest are let go beyond this.</summary>
    public const int UndoDepth = 500;

    private readonly LinkedList<PlayerLevel> _undo = new();
    private readonly Stack<PlayerLevel> _redo = new();
    private List<PlacementMark>? _marks;
    private PlayerLevel _saved;

    public LevelEditor(PlayerLevel level)
    {
        Level = level;
        _saved = level;
    }

    /// <summary>The level as it stands.</summary>
    public PlayerLevel Level { get; private set; }

    public PlayLayout Play => Level.Play;

    /// <summary>Whether placed and moved bodies snap to edges and the ground.</summary>
    public bool Snap { get; set; } = true;

    public bool CanUndo => _undo.Count > 0;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>Changed since it was opened or last <see cref="MarkSaved">saved</see>.</summary>
    public bool IsChanged => !ReferenceEquals(Level, _saved);

    public void MarkSaved() => _saved = Level;

    /// <summary>Every bad placement of the level as it stands.</summary>
    public IReadOnlyList<PlacementMark> Marks => _marks ??= PlacementChecks.Marks(Play);

    /// <summary>The marks that concern <paramref name="item"/>, either as the body at fault or as the one it overlaps.</summary>
    public IEnumerable<PlacementMark> MarksOf(LayoutItem item) => Marks.Where(m => m.Item == item || m.Other == item);

    // ---- blocks and pigs ----

    /// <summary>Places a block, snapped; null when the level already holds <see cref="PlayLayout.MaxBodies"/> bodies.</summary>
    public LayoutItem? Place(PlacedBlock block)
    {
        if (BodyCount >= PlayLayout.MaxBodies) return null;
        if (block.Shape < 0 || block.Shape >= PlayArtIds.BlockShapes.Length) throw new ArgumentOutOfRangeException(nameof(block), block.Shape, "No block has that shape.");
        if (!float.IsFinite(block.Angle)) throw new ArgumentOutOfRangeException(nameof(block), block.Angle, "An angle is a finite number of degrees.");
        block = block with { Position = Snapped(BodyOutline.Of(block), block.Position, null), Angle = Normal(block.Angle) };
        Change(Play with { Blocks = [.. Play.Blocks, block] });
        return LayoutItem.Block(Play.Blocks.Length - 1);
    }

    /// <summary>Places a pig, snapped; null when the level already holds <see cref="PlayLayout.MaxBodies"/> bodies.</summary>
    public LayoutItem? Place(PlacedPig pig)
    {
        if (BodyCount >= PlayLayout.MaxBodies) return null;
        pig = pig with { Position = Snapped(BodyOutline.Of(pig), pig.Position, null) };
        Change(Play with { Pigs = [.. Play.Pigs, pig] });
        return LayoutItem.Pig(Play.Pigs.Length - 1);
    }

    /// <summary>Where a body moved to <paramref name="to"/> would come to rest, without moving it: what a drag shows.</summary>
    public Vector2 SnapPoint(LayoutItem item, Vector2 to) => Snapped(OutlineAt(item, to), to, item);

    /// <summary>Moves a block or pig to <paramref name="to"/>, snapped; returns where it came to rest.</summary>
    public Vector2 Move(LayoutItem item, Vector2 to)
    {
        var at = SnapPoint(item, to);
        if (item.Part == LayoutPart.Block) Change(Play with { Blocks = Replace(Play.Blocks, item.Index, Play.Blocks[item.Index] with { Position = at }) });
        else if (item.Part == LayoutPart.Pig) Change(Play with { Pigs = Replace(Play.Pigs, item.Index, Play.Pigs[item.Index] with { Position = at }) });
        else throw new ArgumentException("The slingshot moves along the ground only (MoveSlingshot).", nameof(item));
        return at;
    }

    /// <summary>Turns a block by whole steps of <see cref="TurnStep"/> degrees (negative: clockwise), onto the steps' grid if it was turned freely.</summary>
    public void Turn(LayoutItem item, int steps)
    {
        var block = BlockAt(item);
        SetAngle(item, MathF.Round(block.Angle / TurnStep + steps) * TurnStep);
    }

    /// <summary>Turns a block to any angle, degrees; it is kept from 0 up to 360.</summary>
    public void SetAngle(LayoutItem item, float degrees)
    {
        if (!float.IsFinite(degrees)) throw new ArgumentOutOfRangeException(nameof(degrees), degrees, "An angle is a finite number of degrees.");
        var block = BlockAt(item);
        Change(Play with { Blocks = Replace(Play.Blocks, item.Index, block with { Angle = Normal(degrees) }) });
    }

    public void Delete(LayoutItem item)
    {
        if (item.Part == LayoutPart.Block) Change(Play with { Blocks = [.. Play.Blocks.Where((_, i) => i != Checked(item.Index, Play.Blocks.Length))] });
        else if (item.Part == LayoutPart.Pig) Change(Play with { Pigs = [.. Play.Pigs.Where((_, i) => i != Checked(item.Index, Play.Pigs.Length))] });
        else throw new ArgumentException("The slingshot cannot be deleted.", nameof(item));
    }

    /// <summary>The body under a point, the last placed first (pigs before blocks, as they are drawn over them); null on empty ground.</summary>
    public LayoutItem? ItemAt(Vector2 point)
    {
        for (var i = Play.Pigs.Length - 1; i >= 0; i--)
            if (Contains(BodyOutline.Of(Play.Pigs[i]), point)) return LayoutItem.Pig(i);
        for (var i = Play.Blocks.Length - 1; i >= 0; i--)
            if (Contains(BodyOutline.Of(Play.Blocks[i]), point)) return LayoutItem.Block(i);
        return null;
    }

    // ---- the slingshot and the birds ----

    /// <summary>Moves the slingshot's foot along the ground to <paramref name="x"/>, kept within the level's bounds.</summary>
    public void MoveSlingshot(float x)
    {
        if (!float.IsFinite(x)) throw new ArgumentOutOfRangeException(nameof(x), x, "A place is a finite number.");
        Change(Play with { Slingshot = new Vector2(Math.Clamp(x, PlayTuning.LevelLeft, PlayTuning.LevelRight), PlayTuning.GroundTop) });
    }

    /// <summary>Puts a bird into the queue at <paramref name="index"/> (at the end if none); false when the queue holds <see cref="PlayLayout.MaxBirds"/> already.</summary>
    public bool AddBird(TypeBirds kind, int? index = null)
    {
        if (Play.Birds.Length >= PlayLayout.MaxBirds) return false;
        var at = index ?? Play.Birds.Length;
        if (at < 0 || at > Play.Birds.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"The queue has {Play.Birds.Length} birds.");
        Change(Play with { Birds = [.. Play.Birds[..at], kind, .. Play.Birds[at..]] });
        return true;
    }

    public void RemoveBird(int index) =>
        Change(Play with { Birds = [.. Play.Birds.Where((_, i) => i != Checked(index, Play.Birds.Length))] });

    public void SetBird(int index, TypeBirds kind) =>
        Change(Play with { Birds = Replace(Play.Birds, index, kind) });

    /// <summary>Takes the bird at <paramref name="from"/> out of the queue and puts it back at <paramref name="to"/>.</summary>
    public void MoveBird(int from, int to)
    {
        var bird = Play.Birds[Checked(from, Play.Birds.Length)];
        var rest = Play.Birds.Where((_, i) => i != from).ToList();
        rest.Insert(Checked(to, Play.Birds.Length), bird);
        Change(Play with { Birds = [.. rest] });
    }

    // ---- the level's details ----

    /// <summary>Renames the level, gives its author, theme and star thresholds; the texts and thresholds are checked as a file's are when it is saved.</summary>
    public void SetDetails(string name, string author, string theme, int minScoreStar2, int minScoreStart3)
    {
        if (!LevelLayout.Themes.ContainsKey(theme)) throw new ArgumentException($"Unknown theme '{theme}' (known: {string.Join(", ", LevelLayout.Themes.Keys)}).", nameof(theme));
        Change(Level with { Name = name, Author = author, Theme = theme, MinScoreStar2 = minScoreStar2, MinScoreStart3 = minScoreStart3 });
    }

    // ---- undo and redo ----

    public bool Undo()
    {
        if (_undo.Count == 0) return false;
        _redo.Push(Level);
        Show(_undo.Last!.Value);
        _undo.RemoveLast();
        return true;
    }

    public bool Redo()
    {
        if (_redo.Count == 0) return false;
        Remember(Level);
        Show(_redo.Pop());
        return true;
    }

    private void Change(PlayLayout play) => Change(Level with { Play = play });

    /// <summary>One step: the level before it is kept for undo, and what was undone can no longer be redone.</summary>
    private void Change(PlayerLevel level)
    {
        if (level with { Play = Level.Play } == Level && SamePlay(level.Play, Level.Play)) return;
        Remember(Level);
        _redo.Clear();
        Show(level);
    }

    private void Remember(PlayerLevel level)
    {
        _undo.AddLast(level);
        if (_undo.Count > UndoDepth) _undo.RemoveFirst();
    }

    private void Show(PlayerLevel level)
    {
        Level = level;
        _marks = null;
    }

    private static bool SamePlay(PlayLayout a, PlayLayout b) =>
        a.Slingshot == b.Slingshot && a.Birds.SequenceEqual(b.Birds) && a.Blocks.SequenceEqual(b.Blocks) && a.Pigs.SequenceEqual(b.Pigs);

    // ---- helpers ----

    private int BodyCount => Play.Blocks.Length + Play.Pigs.Length;

    private Vector2 Snapped(BodyOutline outline, Vector2 at, LayoutItem? moving)
    {
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y)) throw new ArgumentOutOfRangeException(nameof(at), at, "A place is two finite numbers.");
        if (!Snap) return at;
        var others = PlacementChecks.Bodies(Play).Where(b => b.Item != moving).Select(b => b.Outline);
        return at + Snapping.Offset(outline, others);
    }

    private BodyOutline OutlineAt(LayoutItem item, Vector2 at) => item.Part switch
    {
        LayoutPart.Block => BodyOutline.Of(BlockAt(item) with { Position = at }),
        LayoutPart.Pig => BodyOutline.Of(Play.Pigs[Checked(item.Index, Play.Pigs.Length)] with { Position = at }),
        _ => throw new ArgumentException("The slingshot moves along the ground only (MoveSlingshot).", nameof(item)),
    };

    private PlacedBlock BlockAt(LayoutItem item)
    {
        if (item.Part != LayoutPart.Block) throw new ArgumentException($"Only blocks turn, not the {item.Part.ToString().ToLowerInvariant()}.", nameof(item));
        return Play.Blocks[Checked(item.Index, Play.Blocks.Length)];
    }

    private static T[] Replace<T>(T[] items, int index, T item)
    {
        var copy = items.ToArray();
        copy[Checked(index, items.Length)] = item;
        return copy;
    }

    private static int Checked(int index, int count) =>
        index >= 0 && index < count ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {count}.");

    /// <summary>An angle from 0 up to 360 degrees.</summary>
    private static float Normal(float degrees)
    {
        var angle = degrees % 360f;
        if (angle < 0) angle += 360f;
        return angle >= 360f ? 0 : angle;
    }

    private static bool Contains(BodyOutline outline, Vector2 point)
    {
        if (outline.IsCircle) return Vector2.Distance(outline.Center, point) <= outline.Radius;
        var corners = outline.Corners;
        var side = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var edge = corners[(i + 1) % corners.Length] - corners[i];
            var cross = edge.X * (point.Y - corners[i].Y) - edge.Y * (point.X - corners[i].X);
            if (cross * side < 0) return false;
            if (cross != 0) side = cross;
        }
        return true;
    }
}
