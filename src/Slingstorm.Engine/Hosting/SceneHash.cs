namespace Slingstorm.Engine;

/// <summary>
/// A fingerprint of every transform in a scene (names, active flags, local position, rotation
/// and scale, exact to the bit), so that two runs can be shown to end in the same state.
/// </summary>
public static class SceneHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(Scene scene)
    {
        var hash = Offset;
        foreach (var root in scene.RootTransforms) hash = Mix(hash, root);
        return hash;
    }

    public static ulong Of(Entity entity) => Mix(Offset, entity.Transform);

    private static ulong Mix(ulong hash, Transform t)
    {
        foreach (var ch in t.Entity.Name) hash = Add(hash, ch);
        hash = Add(hash, t.Entity.ActiveSelf ? 1u : 0u);
        var p = t.LocalPosition;
        var q = t.LocalRotation;
        var s = t.LocalScale;
        hash = Add(hash, p.X); hash = Add(hash, p.Y); hash = Add(hash, p.Z);
        hash = Add(hash, q.X); hash = Add(hash, q.Y); hash = Add(hash, q.Z); hash = Add(hash, q.W);
        hash = Add(hash, s.X); hash = Add(hash, s.Y); hash = Add(hash, s.Z);
        hash = Add(hash, (uint)t.ChildCount);
        foreach (var child in t.Children) hash = Mix(hash, child);
        return hash;
    }

    private static ulong Add(ulong hash, float value) => Add(hash, BitConverter.SingleToUInt32Bits(value));

    private static ulong Add(ulong hash, uint value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= Prime;
        }
        return hash;
    }
}
