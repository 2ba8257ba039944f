using System.Numerics;

namespace Slingstorm.Game;

/// <summary>What is wrong with where something stands.</summary>
public enum PlacementFault
{
    /// <summary>The slingshot's foot is not on the ground within the level's bounds.</summary>
    SlingshotOffGround,
    /// <summary>A body reaches outside the level's bounds.</summary>
    OutsideBounds,
    /// <summary>A body stands on the slingshot, on the bird in its pouch or in a waiting bird's place.</summary>
    OnBirdPlace,
    /// <summary>A body overlaps another one.</summary>
    Overlap,
    /// <summary>A body touches nothing that leads down to the ground.</summary>
    Floats,
}

public enum LayoutPart { Slingshot, Block, Pig }

/// <summary>One thing of a level's play that a mark can point at: the slingshot, or a block or pig by its place in the level file (from 0).</summary>
public readonly record struct LayoutItem(LayoutPart Part, int Index)
{
    public static readonly LayoutItem Slingshot = new(LayoutPart.Slingshot, 0);

    public static LayoutItem Block(int index) => new(LayoutPart.Block, index);

    public static LayoutItem Pig(int index) => new(LayoutPart.Pig, index);

    /// <summary>The entry as the level file counts it: "slingshot", "block 3", "pig 1".</summary>
    public string Entry => Part switch
    {
        LayoutPart.Block => $"block {Index + 1}",
        LayoutPart.Pig => $"pig {Index + 1}",
        _ => "slingshot",
    };
}

/// <summary>A bad placement: the thing at fault, what is wrong, the reason in words and, for an overlap, the other body.</summary>
public sealed record PlacementMark(LayoutItem Item, PlacementFault Fault, string Reason, LayoutItem? Other = null)
{
    /// <summary>The mark as a refusal of <paramref name="file"/>, naming the entry and the field at fault.</summary>
    public string Message(string file) => Item.Part == LayoutPart.Slingshot
        ? $"{file}, slingshot: {Reason}"
        : $"{file}, {Item.Entry}, field 'at': {Reason}";
}

/// <summary>
/// Where a level's slingshot and bodies may stand, checked on the layout alone: the slingshot's
/// foot on the ground, every body whole inside the level's bounds, off the slingshot and the
/// birds' places, and overlapping no other body. The level loader refuses a file with any of
/// these marks; the editor shows all of them at once, and one more the loader leaves to the
/// settling run when a level is built: a body that touches nothing leading down to the ground.
/// </summary>
public static class PlacementChecks
{
    private const float OverlapTolerance = PlayLayout.OverlapTolerance;

    /// <summary>
    /// Every mark of the layout, in the order the loader reports them: the slingshot, the
    /// bounds of each body, the birds' places, overlaps (on the later body of each pair), then
    /// floating bodies.
    /// </summary>
    public static List<PlacementMark> Marks(PlayLayout layout)
    {
        var marks = new List<PlacementMark>();
        if (!Inside(layout.Slingshot, layout.Slingshot) || layout.Slingshot.Y > PlayTuning.GroundTop + OverlapTolerance)
            marks.Add(new PlacementMark(LayoutItem.Slingshot, PlacementFault.SlingshotOffGround,
                $"its foot stands on the ground (y = {PlayTuning.GroundTop}) within x from {PlayTuning.LevelLeft} to {PlayTuning.LevelRight}, not at ({layout.Slingshot.X}, {layout.Slingshot.Y})"));
        var bodies = Bodies(layout);
        foreach (var (item, outline) in bodies)
        {
            var (min, max) = outline.Bounds;
            if (!Inside(min, max))
                marks.Add(new PlacementMark(item, PlacementFault.OutsideBounds,
                    $"the body reaches from ({min.X:0.###}, {min.Y:0.###}) to ({max.X:0.###}, {max.Y:0.###}), {OutsideText}"));
        }
        var birdPlaces = BirdPlaces(layout);
        foreach (var (item, outline) in bodies)
            foreach (var (place, room) in birdPlaces)
            {
                var depth = BodyOutline.Overlap(room, outline);
                if (depth > OverlapTolerance)
                    marks.Add(new PlacementMark(item, PlacementFault.OnBirdPlace, $"overlaps {place} by {depth:0.###} units"));
            }
        var touching = Touching(bodies, marks);
        marks.AddRange(Floating(bodies, touching));
        return marks;
    }

    /// <summary>Refuses the layout of <paramref name="file"/> at its first mark the loader refuses: every fault but floating.</summary>
    public static void Require(PlayLayout layout, string file)
    {
        if (Marks(layout).FirstOrDefault(m => m.Fault != PlacementFault.Floats) is { } mark)
            throw new InvalidDataException(mark.Message(file));
    }

    /// <summary>The blocks, then the pigs, each with its outline.</summary>
    internal static (LayoutItem Item, BodyOutline Outline)[] Bodies(PlayLayout layout) =>
    [
        .. layout.Blocks.Select((b, i) => (LayoutItem.Block(i), BodyOutline.Of(b))),
        .. layout.Pigs.Select((p, i) => (LayoutItem.Pig(i), BodyOutline.Of(p))),
    ];

    /// <summary>
    /// Where the slingshot and the birds stand, which no body may take: the fork from its foot up,
    /// the biggest bird of the level in the pouch (every bird waits there in turn before its shot),
    /// and each bird's place in the queue on the ground.
    /// </summary>
    private static List<(string Place, BodyOutline Room)> BirdPlaces(PlayLayout layout)
    {
        var fork = PlayArtIds.SlingshotSize / 2;
        var forkCenter = layout.Slingshot + new Vector2(0, fork.Y);
        var places = new List<(string, BodyOutline)>
        {
            ("the slingshot", new BodyOutline(forkCenter, 0, [forkCenter - fork, forkCenter + new Vector2(fork.X, -fork.Y), forkCenter + fork, forkCenter + new Vector2(-fork.X, fork.Y)])),
        };
        if (layout.Birds.Length == 0) return places;
        places.Add(("the bird in the slingshot's pouch", new BodyOutline(layout.Slingshot + PlayArtIds.PouchRest, layout.Birds.Max(PlayArtIds.BirdDiameter) / 2, [])));
        var queue = BirdBuilder.QueuePlaces(layout);
        for (var i = 0; i < queue.Length; i++)
            places.Add(($"the place of waiting bird {i + 1}", new BodyOutline(new Vector2(queue[i].X, queue[i].Y), PlayArtIds.BirdDiameter(layout.Birds[i]) / 2, [])));
        return places;
    }

    /// <summary>
    /// Marks each pair of bodies that overlap, and gives for every body the ones it touches
    /// (lying no farther apart than the tolerance), for the floating check.
    /// </summary>
    private static List<int>[] Touching((LayoutItem Item, BodyOutline Outline)[] bodies, List<PlacementMark> marks)
    {
        var touching = bodies.Select(_ => new List<int>()).ToArray();
        var boxes = bodies.Select(b => b.Outline.Bounds).ToArray();
        for (var i = 0; i < bodies.Length; i++)
            for (var k = i + 1; k < bodies.Length; k++)
            {
                // Bodies whose boxes lie apart cannot touch: a level of a thousand bodies checks in a blink.
                if (!BoxesMeet(boxes[i], boxes[k])) continue;
                var depth = BodyOutline.Overlap(bodies[i].Outline, bodies[k].Outline);
                if (depth > OverlapTolerance)
                    marks.Add(new PlacementMark(bodies[k].Item, PlacementFault.Overlap, $"overlaps {bodies[i].Item.Entry} by {depth:0.###} units at rest", bodies[i].Item));
                if (depth >= -OverlapTolerance)
                {
                    touching[i].Add(k);
                    touching[k].Add(i);
                }
            }
        return touching;
    }

    private static bool BoxesMeet((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Max.X + OverlapTolerance >= b.Min.X && b.Max.X + OverlapTolerance >= a.Min.X
        && a.Max.Y + OverlapTolerance >= b.Min.Y && b.Max.Y + OverlapTolerance >= a.Min.Y;

    /// <summary>The bodies from which no chain of touching bodies leads to one standing on the ground.</summary>
    private static IEnumerable<PlacementMark> Floating((LayoutItem Item, BodyOutline Outline)[] bodies, List<int>[] touching)
    {
        var held = new bool[bodies.Length];
        var reached = new Queue<int>();
        for (var i = 0; i < bodies.Length; i++)
            if (bodies[i].Outline.Bounds.Min.Y <= PlayTuning.GroundTop + OverlapTolerance)
            {
                held[i] = true;
                reached.Enqueue(i);
            }
        while (reached.TryDequeue(out var i))
            foreach (var k in touching[i])
                if (!held[k])
                {
                    held[k] = true;
                    reached.Enqueue(k);
                }
        for (var i = 0; i < bodies.Length; i++)
            if (!held[i])
                yield return new PlacementMark(bodies[i].Item, PlacementFault.Floats, "floats: it touches nothing that leads down to the ground");
    }

    private static bool Inside(Vector2 min, Vector2 max) =>
        min.X >= PlayTuning.LevelLeft && max.X <= PlayTuning.LevelRight
        && min.Y >= PlayTuning.GroundTop - OverlapTolerance && max.Y <= PlayTuning.LevelTop;

    private static string OutsideText =>
        $"outside the level's bounds (x from {PlayTuning.LevelLeft} to {PlayTuning.LevelRight}, y from the ground at {PlayTuning.GroundTop} to {PlayTuning.LevelTop})";
}
