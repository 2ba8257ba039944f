namespace Slingstorm.Engine;

/// <summary>
/// The renderers a host draws this frame, from far to near: larger world z first, smaller
/// z (nearer the viewer) last, on top; equal z keep the scene's creation order. Rebuilding
/// reuses its buffers, so a steady scene costs no allocation.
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
    }

    // A cached delegate: sorting with a comparer object would wrap it in a new delegate each time.
    private static readonly Comparison<Item> FarToNear = static (a, b) =>
    {
        var byZ = b.Z.CompareTo(a.Z);
        return byZ != 0 ? byZ : a.Order.CompareTo(b.Order);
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
        _sorted.Clear();
        for (var i = 0; i < n; i++)
        {
            _sorted.Add(_items[i].Renderer);
            _items[i].Renderer = null!;
        }
        _gathered.Clear();
        return _sorted;
    }
}
