using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Decides which of a camera's farthest sprites its still background stands for (see
/// <see cref="Backdrop"/>) and which parts of that picture to draw again. The members are the
/// first sprites of the far-to-near list that move less than half a pixel a frame; a member is
/// drawn again only once it would show a whole pixel from where the picture has it, and then
/// only the rectangle around its old and new places, so a slow drift costs a strip now and then
/// instead of every layer every frame. A member that moves or changes three frames running
/// leaves, and everything in front of it with it; a move of the camera ends the picture.
/// </summary>
public sealed class BackdropPlan
{
    /// <summary>Pixels a member may lag behind its true place before it is drawn again.</summary>
    public const float MovePixels = 1f;

    /// <summary>Frames running in which a member moves a pixel or changes before it leaves the picture.</summary>
    public const int MovesToLeave = 3;

    /// <summary>The share of the view the members must paint between them for a picture to pay: showing it costs one layer.</summary>
    public const float MinCover = 0.5f;

    private struct Member
    {
        public SpriteLook Look;
        public int Moves;

        /// <summary>Drawn over the picture each frame rather than in it: it moved, and nothing held in the picture in front of it overlaps it.</summary>
        public bool Lifted;
    }

    private readonly List<Member> _members = new();
    private readonly List<Rect> _dirty = new();
    private List<SpriteLook> _now = new(), _last = new(), _beforeLast = new();
    private ViewMapping _lastView;

    /// <summary>How many of the first sprites the picture stands for (0: none, draw them all).</summary>
    public int Count => _members.Count;

    /// <summary>The look the picture holds of member <paramref name="index"/>.</summary>
    public SpriteLook Look(int index) => _members[index].Look;

    /// <summary>
    /// True when member <paramref name="index"/> is not in the picture but drawn over it as it is
    /// now, in its turn among the other lifted members: it moved, and no sprite the picture holds
    /// in front of it overlaps it, so drawing it last looks the same.
    /// </summary>
    public bool Lifted(int index) => _members[index].Lifted;

    /// <summary>Areas of the picture, in whole window pixels inside the view, to clear and draw again from the members.</summary>
    public IReadOnlyList<Rect> Dirty => _dirty;

    /// <summary>
    /// Takes this frame's far-to-near list of what the camera draws and returns how many of its
    /// first entries the picture stands for; <see cref="Dirty"/> then says what to draw again
    /// (the whole view when the picture is new or <paramref name="redrawAll"/> is set).
    /// </summary>
    public int Update(IReadOnlyList<Renderer> drawn, in ViewMapping view, bool redrawAll)
    {
        _dirty.Clear();
        (_beforeLast, _last, _now) = (_last, _now, _beforeLast);
        _now.Clear();
        foreach (var renderer in drawn)
        {
            if (renderer is not SpriteRenderer sprite) break;
            _now.Add(SpriteLook.Of(sprite, view));
        }
        if (!SameView(view, _lastView))
        {
            _members.Clear();
            _last.Clear();
            _beforeLast.Clear();
            _lastView = view;
            return 0;
        }

        var wasEmpty = _members.Count == 0;
        var left = KeepMembers(view.Viewport);
        if (!left) Grow(view.Viewport);
        SettleLifted(view.Viewport);
        if (_members.Count == 0) return 0;
        if (wasEmpty && Cover(view.Viewport) < MinCover)
        {
            _members.Clear();
            _dirty.Clear();
            return 0;
        }
        if (wasEmpty || redrawAll)
        {
            _dirty.Clear();
            _dirty.Add(PixelArea(view.Viewport, view.Viewport));
        }
        else MergeDirty();
        return _members.Count;
    }

    /// <summary>Follows the members into this frame; returns true when one left (and with it all in front of it).</summary>
    private bool KeepMembers(Rect viewport)
    {
        var kept = 0;
        var left = false;
        for (; kept < _members.Count; kept++)
        {
            if (kept >= _now.Count || _now[kept].Renderer != _members[kept].Look.Renderer) break;
            var member = _members[kept];
            var now = _now[kept];
            if (member.Lifted || now.Matches(member.Look, MovePixels))
            {
                if (member.Lifted) member.Look = now;
                else member.Moves = 0;
                _members[kept] = member;
                continue;
            }
            if (!OverlapsHeldAfter(kept, now.Quad.Bounds))
            {
                AddDirty(member.Look, viewport);
                member.Lifted = true;
                member.Look = now;
                _members[kept] = member;
                continue;
            }
            if (++member.Moves >= MovesToLeave)
            {
                left = true;
                break;
            }
            AddDirty(member.Look, viewport);
            AddDirty(now, viewport);
            member.Look = now;
            _members[kept] = member;
        }
        for (var i = kept; i < _members.Count; i++)
            if (!_members[i].Lifted) AddDirty(_members[i].Look, viewport);
        _members.RemoveRange(kept, _members.Count - kept);
        return left;
    }

    /// <summary>Puts back into the picture, nearest first, each lifted member that a member the picture holds in front of it now overlaps.</summary>
    private void SettleLifted(Rect viewport)
    {
        for (var i = _members.Count - 1; i >= 0; i--)
        {
            var member = _members[i];
            if (!member.Lifted || !OverlapsHeldAfter(i, member.Look.Quad.Bounds)) continue;
            member.Lifted = false;
            member.Moves = 0;
            _members[i] = member;
            AddDirty(member.Look, viewport);
        }
    }

    private bool OverlapsHeldAfter(int index, Rect bounds)
    {
        for (var j = index + 1; j < _members.Count; j++)
        {
            var look = _members[j].Look;
            if (!_members[j].Lifted && look.Draws && Overlap(look.Quad.Bounds, bounds)) return true;
        }
        return false;
    }

    /// <summary>Takes in the sprites after the members that have moved less than a pixel in two frames.</summary>
    private void Grow(Rect viewport)
    {
        for (var i = _members.Count; i < _now.Count && i < _last.Count && i < _beforeLast.Count; i++)
        {
            var now = _now[i];
            if (_last[i].Renderer != now.Renderer || !now.Matches(_beforeLast[i], MovePixels)) break;
            _members.Add(new Member { Look = now });
            AddDirty(now, viewport);
        }
    }

    /// <summary>The members' painted area over the view's (overlaps counted each time).</summary>
    private float Cover(Rect viewport)
    {
        var painted = 0f;
        foreach (var member in _members)
        {
            if (!member.Look.Draws) continue;
            var r = Clip(member.Look.Quad.Bounds, viewport);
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

    /// <summary>Joins overlapping areas until none overlap, so no pixel is drawn twice.</summary>
    private void MergeDirty()
    {
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < _dirty.Count && !merged; i++)
                for (var j = i + 1; j < _dirty.Count; j++)
                {
                    if (!Overlap(_dirty[i], _dirty[j])) continue;
                    _dirty[i] = Union(_dirty[i], _dirty[j]);
                    _dirty.RemoveAt(j);
                    merged = true;
                    break;
                }
        }
    }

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

    private static bool SameView(in ViewMapping a, in ViewMapping b) =>
        a.Viewport.Equals(b.Viewport) && a.Center == b.Center && a.PixelsPerUnit == b.PixelsPerUnit;
}
