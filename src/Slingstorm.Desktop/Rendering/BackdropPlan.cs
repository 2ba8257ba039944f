using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Decides which of a camera's sprites its still background holds (see <see cref="Backdrop"/>)
/// and which parts of that picture to draw again. It looks at the sprites the camera draws
/// first, up to its first text or line: a sprite that has moved less than a pixel in two frames
/// joins the picture unless a sprite left out of it, drawn before it, overlaps it (drawn over the
/// picture, that one would then show on top). On the plan's first frame nothing has moved yet, so
/// every sprite joins at once, on trial: one that moves before it has held still two frames leaves
/// as if it had never joined. The first picture is then drawn with the first frame, whose layers
/// are drawn anyway, not two frames later as a frame's work of its own. A sprite in the picture is drawn again only once it
/// would show a whole pixel from where the picture has it, and then only in the rectangle around
/// its old and new places, so a slow drift costs a strip now and then instead of every layer every
/// frame. A sprite that moves or changes and that nothing held in front of it overlaps leaves the
/// picture and is drawn over it each frame; one under held sprites leaves once it has moved three
/// frames running, and takes the held sprites it overlaps with it.
///
/// Places are in the picture's own pixels, the world at the picture's scale, not the window's: a
/// sprite that holds still in the world holds still in the picture however the view moves over it.
/// The area the picture keeps follows the view; what comes into it is drawn, and a new scale
/// (<see cref="Rescale"/>) draws it all again.
/// </summary>
public sealed class BackdropPlan
{
    /// <summary>Pixels a held sprite may lag behind its true place before it is drawn again.</summary>
    public const float MovePixels = 1f;

    /// <summary>Frames running in which a held sprite moves a pixel or changes before it must leave.</summary>
    public const int MovesToLeave = 3;

    /// <summary>The share of the view the held sprites must paint between them for a picture to pay: copying it costs one layer.</summary>
    public const float MinCover = 0.5f;

    private sealed class Entry
    {
        public SpriteLook Now, Last, BeforeLast, Held;
        public int SeenFrames, LastIndex, Moves, Stamp;
        public bool InPicture;

        /// <summary>Joined on the plan's first frame, before it could hold still two frames: leaves at its first move until it has.</summary>
        public bool OnTrial;

        /// <summary>Left the picture by moving or changing: joins again only when held sprites in front of it need it (whatever moves once tends to move again).</summary>
        public bool Drifts;
    }

    private readonly Dictionary<SpriteRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _order = new();
    private readonly List<SpriteRenderer> _gone = new();
    private readonly List<Rect> _outside = new();
    private readonly List<Rect> _dirty = new();
    private Rect _lastArea;
    private int _frame;

    /// <summary>How many of the first sprites the plan looked at this frame (the rest are drawn as usual).</summary>
    public int Count => _order.Count;

    /// <summary>Sprites the picture holds this frame (0: there is no picture).</summary>
    public int Held { get; private set; }

    /// <summary>True when sprite <paramref name="index"/> of this frame's list is in the picture, not drawn over it.</summary>
    public bool InPicture(int index) => _order[index].InPicture;

    /// <summary>The look the picture holds of sprite <paramref name="index"/>.</summary>
    public SpriteLook Look(int index) => _order[index].Held;

    /// <summary>Areas of the picture, in whole window pixels inside the view, to clear and draw again from the held sprites.</summary>
    public IReadOnlyList<Rect> Dirty => _dirty;

    /// <summary>
    /// Takes this frame's far-to-near list of what the camera draws and returns how many sprites
    /// the picture holds; <see cref="Dirty"/> then says what to draw again (the whole area when the
    /// picture is new or <paramref name="redrawAll"/> is set, else what changed and what came into
    /// the area). <paramref name="view"/> maps the world to the picture's pixels; its viewport is
    /// the area the picture keeps, in whole pixels.
    /// </summary>
    public int Update(IReadOnlyList<Renderer> drawn, in ViewMapping view, bool redrawAll)
    {
        _dirty.Clear();
        _frame++;
        var hadPicture = Held > 0;
        if (hadPicture && !view.Viewport.Equals(_lastArea)) AddUncovered(_lastArea, view.Viewport);
        _lastArea = view.Viewport;
        if (Follow(drawn, view)) redrawAll = true;
        FollowHeld(view.Viewport);
        Settle(view.Viewport);

        Held = 0;
        foreach (var entry in _order)
            if (entry.InPicture) Held++;
        if (Held == 0) return 0;
        if (!hadPicture && Cover(view.Viewport) < MinCover)
        {
            foreach (var entry in _order) entry.InPicture = false;
            Held = 0;
            _dirty.Clear();
            return 0;
        }
        if (!hadPicture || redrawAll)
        {
            _dirty.Clear();
            _dirty.Add(PixelArea(view.Viewport, view.Viewport));
        }
        else MergeDirty();
        return Held;
    }

    /// <summary>
    /// Carries what the plan knows into a picture drawn at <paramref name="factor"/> times the scale
    /// (the picture's pixels of the world's origin stay at the origin), so that the sprites that
    /// held still go on holding still; the caller draws the whole picture again.
    /// </summary>
    public void Rescale(float factor)
    {
        foreach (var entry in _entries.Values)
        {
            entry.Now = Scaled(entry.Now, factor);
            entry.Last = Scaled(entry.Last, factor);
            entry.BeforeLast = Scaled(entry.BeforeLast, factor);
            entry.Held = Scaled(entry.Held, factor);
        }
    }

    private static SpriteLook Scaled(in SpriteLook look, float factor)
    {
        var q = look.Quad;
        return look with { Quad = new ScreenQuad(q.TopLeft * factor, q.BottomLeft * factor, q.BottomRight * factor, q.TopRight * factor) };
    }

    /// <summary>The parts of <paramref name="now"/> outside <paramref name="before"/>, as dirty areas: a strip down the side the area moved to and one along its top or bottom.</summary>
    private void AddUncovered(Rect before, Rect now)
    {
        if (!Overlap(before, now))
        {
            _dirty.Add(now);
            return;
        }
        float x0 = MathF.Max(before.X, now.X), x1 = MathF.Min(before.XMax, now.XMax);
        if (now.X < x0) _dirty.Add(new Rect(now.X, now.Y, x0 - now.X, now.Height));
        if (now.XMax > x1) _dirty.Add(new Rect(x1, now.Y, now.XMax - x1, now.Height));
        if (now.Y < before.Y) _dirty.Add(new Rect(x0, now.Y, x1 - x0, before.Y - now.Y));
        if (now.YMax > before.YMax) _dirty.Add(new Rect(x0, before.YMax, x1 - x0, now.YMax - before.YMax));
    }

    /// <summary>Takes this frame's looks of the first sprites; returns true when held sprites changed their order.</summary>
    private bool Follow(IReadOnlyList<Renderer> drawn, in ViewMapping view)
    {
        _order.Clear();
        foreach (var renderer in drawn)
        {
            if (renderer is not SpriteRenderer sprite) break;
            if (!_entries.TryGetValue(sprite, out var entry)) _entries[sprite] = entry = new Entry();
            var seenLastFrame = entry.Stamp == _frame - 1;
            entry.BeforeLast = entry.Last;
            entry.Last = entry.Now;
            entry.Now = SpriteLook.Of(sprite, view);
            entry.SeenFrames = seenLastFrame ? entry.SeenFrames + 1 : 1;
            entry.Stamp = _frame;
            _order.Add(entry);
        }
        _gone.Clear();
        foreach (var (renderer, entry) in _entries)
        {
            if (entry.Stamp == _frame) continue;
            if (entry.InPicture) AddDirty(entry.Held, view.Viewport);
            _gone.Add(renderer);
        }
        foreach (var renderer in _gone) _entries.Remove(renderer);

        var reordered = false;
        var lastHeldIndex = -1;
        for (var i = 0; i < _order.Count; i++)
        {
            var entry = _order[i];
            if (entry.InPicture)
            {
                reordered |= entry.LastIndex < lastHeldIndex;
                lastHeldIndex = entry.LastIndex;
            }
            entry.LastIndex = i;
        }
        return reordered;
    }

    /// <summary>Held sprites that moved a pixel or changed: drawn again, or out of the picture.</summary>
    private void FollowHeld(Rect viewport)
    {
        for (var i = 0; i < _order.Count; i++)
        {
            var entry = _order[i];
            if (!entry.InPicture) continue;
            if (entry.Now.Matches(entry.Held, MovePixels))
            {
                entry.Moves = 0;
                entry.OnTrial &= entry.SeenFrames < 3;
                continue;
            }
            if (entry.OnTrial)
            {
                // It would not have joined by the rule of two still frames: it leaves as if it never had.
                Leave(entry, viewport);
                entry.OnTrial = false;
                continue;
            }
            if (!OverlapsHeldAfter(i, entry.Now.Quad.Bounds) || ++entry.Moves >= MovesToLeave)
            {
                Leave(entry, viewport);
                entry.Drifts = true;
                continue;
            }
            AddDirty(entry.Held, viewport);
            AddDirty(entry.Now, viewport);
            entry.Held = entry.Now;
        }
    }

    /// <summary>
    /// Near to far order kept: a held sprite that a sprite drawn over the picture before it overlaps
    /// leaves; a sprite that holds still and that none of those overlaps joins.
    /// </summary>
    private void Settle(Rect viewport)
    {
        _outside.Clear();
        for (var i = 0; i < _order.Count; i++)
        {
            var entry = _order[i];
            var bounds = entry.Now.Quad.Bounds;
            if (entry.InPicture)
            {
                if (!OverlapsAny(_outside, entry.Held.Quad.Bounds)) continue;
                Leave(entry, viewport);
            }
            else if (CanJoin(i, entry, bounds))
            {
                entry.InPicture = true;
                entry.OnTrial = entry.SeenFrames < 3;
                entry.Held = entry.Now;
                entry.Moves = 0;
                AddDirty(entry.Now, viewport);
                continue;
            }
            if (entry.Now.Draws) _outside.Add(bounds);
        }
    }

    private bool CanJoin(int index, Entry entry, Rect bounds) =>
        (_frame == 1 || entry.SeenFrames >= 3 && entry.Now.Matches(entry.BeforeLast, MovePixels)) && !OverlapsAny(_outside, bounds)
        && (!entry.Drifts || OverlapsHeldAfter(index, bounds));

    private void Leave(Entry entry, Rect viewport)
    {
        entry.InPicture = false;
        entry.Moves = 0;
        AddDirty(entry.Held, viewport);
    }

    private bool OverlapsHeldAfter(int index, Rect bounds)
    {
        for (var j = index + 1; j < _order.Count; j++)
        {
            var other = _order[j];
            if (other.InPicture && other.Held.Draws && Overlap(other.Held.Quad.Bounds, bounds)) return true;
        }
        return false;
    }

    private static bool OverlapsAny(List<Rect> rects, Rect bounds)
    {
        foreach (var r in rects)
            if (Overlap(r, bounds)) return true;
        return false;
    }

    /// <summary>The held sprites' painted area over the view's (overlaps counted each time).</summary>
    private float Cover(Rect viewport)
    {
        var painted = 0f;
        foreach (var entry in _order)
        {
            if (!entry.InPicture || !entry.Held.Draws) continue;
            var r = Clip(entry.Held.Quad.Bounds, viewport);
            painted += r.Width * r.Height;
        }
        return painted / (viewport.Width * viewport.Height);
    }

    private void AddDirty(in SpriteLook look, Rect viewport)
    {
        if (!look.Draws) return;
        var area = PixelArea(look.Quad.Bounds, viewport);
        if (area.Width > 0 && area.Height > 0) _dirty.Add(area);
    }

    /// <summary>
    /// Joins overlapping areas whose joint rectangle is no larger than the two apart, until no
    /// more join: an old and a new place of a drifting sprite become one, while a strip down the
    /// side and one across the picture stay two (their joint rectangle would be the whole picture).
    /// </summary>
    private void MergeDirty()
    {
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < _dirty.Count && !merged; i++)
                for (var j = i + 1; j < _dirty.Count; j++)
                {
                    if (!Overlap(_dirty[i], _dirty[j])) continue;
                    var union = Union(_dirty[i], _dirty[j]);
                    if (Area(union) > Area(_dirty[i]) + Area(_dirty[j])) continue;
                    _dirty[i] = union;
                    _dirty.RemoveAt(j);
                    merged = true;
                    break;
                }
        }
    }

    private static float Area(Rect r) => r.Width * r.Height;

    /// <summary>The whole pixels a rectangle touches, one more on every side for filtering, inside the viewport's whole pixels.</summary>
    public static Rect PixelArea(Rect bounds, Rect viewport)
    {
        float x0 = MathF.Max(MathF.Floor(bounds.X) - 1, MathF.Floor(viewport.X)), y0 = MathF.Max(MathF.Floor(bounds.Y) - 1, MathF.Floor(viewport.Y));
        float x1 = MathF.Min(MathF.Ceiling(bounds.XMax) + 1, MathF.Ceiling(viewport.XMax)), y1 = MathF.Min(MathF.Ceiling(bounds.YMax) + 1, MathF.Ceiling(viewport.YMax));
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    private static Rect Clip(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }
}
