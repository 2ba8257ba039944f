namespace Slingstorm.Engine;

/// <summary>
/// The renderers a host draws this frame, from far to near: larger world z first, smaller
/// z (nearer the viewer) last, on top. Among sprites of equal z, those of one atlas come
/// together, atlas by atlas in the order each atlas first appears, and otherwise in the
/// scene's creation order: a host draws one run of an atlas as one batch, and the blocks of
/// a structure (wood, stone and ice at one depth) need a few texture changes, not one per
/// block. Rebuilding reuses its buffers, so a steady scene costs no allocation.
/// </summary>
public sealed class RenderList
{
    private readonly List<Renderer> _gathered = new();
    private Item[] _items = new Item[64];
    private readonly List<Renderer> _sorted = new();

    private struct Item
    {
        public Renderer Renderer;
        public float Z;
        public int Order;
        public int Group;
    }

    private readonly List<SpriteAtlas?> _atlasesOfRun = new();
    private readonly List<int> _firstOrders = new();

    // Cached delegates: sorting with a comparer object would wrap it in a new delegate each time.
    private static readonly Comparison<Item> FarToNear = static (a, b) =>
    {
        var byZ = b.Z.CompareTo(a.Z);
        return byZ != 0 ? byZ : a.Order.CompareTo(b.Order);
    };

    private static readonly Comparison<Item> ByGroup = static (a, b) =>
    {
        var byGroup = a.Group.CompareTo(b.Group);
        return byGroup != 0 ? byGroup : a.Order.CompareTo(b.Order);
    };

    /// <summary>The drawn renderers of the last <see cref="Build"/>, far to near.</summary>
    public IReadOnlyList<Renderer> Renderers => _sorted;

    public int Count => _sorted.Count;

    /// <summary>Gathers every drawn renderer of the scene and sorts them far to near.</summary>
    public IReadOnlyList<Renderer> Build(Scene scene)
    {
        scene.FindComponents(_gathered);
        var n = 0;
        foreach (var r in _gathered)
        {
            if (!r.IsDrawn) continue;
            if (n == _items.Length) Array.Resize(ref _items, n * 2);
            _items[n] = new Item { Renderer = r, Z = r.SortZ, Order = n };
            n++;
        }
        _items.AsSpan(0, n).Sort(FarToNear);
        GroupEqualDepthsByAtlas(n);
        _sorted.Clear();
        for (var i = 0; i < n; i++)
        {
            _sorted.Add(_items[i].Renderer);
            _items[i].Renderer = null!;
        }
        _gathered.Clear();
        return _sorted;
    }

    private void GroupEqualDepthsByAtlas(int n)
    {
        for (var start = 0; start < n;)
        {
            var end = start + 1;
            while (end < n && _items[end].Z == _items[start].Z) end++;
            if (end - start > 2) GroupRun(start, end);
            start = end;
        }
    }

    /// <summary>Sprites of a run of equal z take the place of their atlas's first sprite; anything else keeps its own.</summary>
    private void GroupRun(int start, int end)
    {
        _atlasesOfRun.Clear();
        _firstOrders.Clear();
        for (var i = start; i < end; i++)
        {
            _items[i].Group = _items[i].Order;
            if (_items[i].Renderer is not SpriteRenderer sprite) continue;
            var atlas = sprite.Collection?.Atlas;
            var known = _atlasesOfRun.IndexOf(atlas);
            if (known < 0)
            {
                _atlasesOfRun.Add(atlas);
                _firstOrders.Add(_items[i].Order);
            }
            else
            {
                _items[i].Group = _firstOrders[known];
            }
        }
        _items.AsSpan(start, end - start).Sort(ByGroup);
    }
}
