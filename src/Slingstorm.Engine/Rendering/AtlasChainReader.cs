namespace Slingstorm.Engine;

/// <summary>
/// An atlas's texture chain (see <see cref="SpriteAtlas.ReadPixelsAndLevels"/>: the straight
/// pixels, then the smaller levels premultiplied) read in order, a piece at a time, from where it
/// is kept, so a host can upload a large picture band by band through a small buffer instead of
/// holding all of it at once. Whether what was read is sound is known only at the end
/// (<see cref="Complete"/>); until then a host must not take the texture for a good one.
/// </summary>
public abstract class AtlasChainReader : IDisposable
{
    /// <summary>Fills <paramref name="destination"/> with the next bytes of the chain.</summary>
    public abstract void Read(Span<byte> destination);

    /// <summary>After the whole chain was read: true when it passed its check, false when it must be read again whole (which says what was wrong).</summary>
    public abstract bool Complete();

    public abstract void Dispose();
}
