namespace Slingstorm.Engine;

/// <summary>
/// The picture that holds every sprite of a collection: straight-alpha RGBA8 pixels, rows
/// from the top down, four bytes per pixel. The pixels may stay where they are kept (a file)
/// until a host asks for them with <see cref="LoadPixels"/>, so pictures nobody draws cost no memory.
/// Where they are kept, the smaller levels of the atlas's texture may be kept beside them, made
/// when the atlas was drawn (see <see cref="ReadPixelsAndLevels"/>), so a host need not make them.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly PixelReader? _pixelSource;
    private readonly PixelReader? _levelsSource;
    private readonly Func<AtlasChainReader?>? _chainSource;

    /// <summary>Fills <paramref name="destination"/> (width x height x 4 bytes) with the atlas's straight RGBA rows, top first.</summary>
    public delegate void PixelReader(Span<byte> destination);

    public SpriteAtlas(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An atlas needs a positive size, not {width}x{height}.");
        rgba ??= new byte[width * height * 4];
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} atlas needs {width * height * 4} bytes of RGBA, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>
    /// An atlas whose pixels are read from <paramref name="pixelSource"/> each time a host asks, and
    /// never held here; <paramref name="levelsSource"/>, when given, reads them together with the
    /// texture's smaller levels (see <see cref="ReadPixelsAndLevels"/>), and <paramref name="chainSource"/>
    /// the same piece by piece (see <see cref="OpenChain"/>).
    /// </summary>
    public SpriteAtlas(int width, int height, PixelReader pixelSource, PixelReader? levelsSource = null, Func<AtlasChainReader?>? chainSource = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An atlas needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Rgba = [];
        HasPixels = false;
        _pixelSource = pixelSource;
        _levelsSource = levelsSource;
        _chainSource = chainSource;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; private set; }

    /// <summary>False once <see cref="ReleasePixels"/> has dropped the pixels.</summary>
    public bool HasPixels { get; private set; } = true;

    /// <summary>
    /// Drops the pixels once a host holds them in its own form (a texture), so the picture is not
    /// kept twice; sizes and sprite rectangles stay. Nothing can be drawn from it again afterwards.
    /// </summary>
    public void ReleasePixels()
    {
        Rgba = [];
        HasPixels = false;
    }

    /// <summary>True while the pixels can be had: held here, or in the place they are read from.</summary>
    public bool CanLoadPixels => HasPixels || _pixelSource is not null;

    /// <summary>
    /// The pixels for a host to turn into its own form: the held ones, or a fresh copy from
    /// where they are kept, which the caller owns and nothing here keeps.
    /// </summary>
    public byte[] LoadPixels()
    {
        if (HasPixels) return Rgba;
        var pixels = new byte[Width * Height * 4];
        ReadPixels(pixels);
        return pixels;
    }

    /// <summary>Copies the pixels into a buffer of the host's (width x height x 4 bytes), from here or from where they are kept.</summary>
    public void ReadPixels(Span<byte> destination)
    {
        if (destination.Length != Width * Height * 4)
            throw new ArgumentException($"A {Width}x{Height} atlas needs {Width * Height * 4} bytes, not {destination.Length}.", nameof(destination));
        if (HasPixels) Rgba.CopyTo(destination);
        else if (_pixelSource is not null) _pixelSource(destination);
        else throw new InvalidOperationException($"A {Width}x{Height} atlas was asked for its pixels after they were released.");
    }

    /// <summary>True when the texture's smaller levels are kept with the pixels (see <see cref="ReadPixelsAndLevels"/>).</summary>
    public bool HasSmallerLevels => _levelsSource is not null;

    /// <summary>
    /// Fills <paramref name="destination"/> (<see cref="TextureLevels.Bytes"/> of the atlas's size)
    /// with the straight pixels, as <see cref="ReadPixels"/> gives them, followed by the smaller
    /// levels of the texture, premultiplied, as made when the atlas was drawn: a host premultiplies
    /// the first level as it takes it, and has the whole chain without halving anything.
    /// </summary>
    public void ReadPixelsAndLevels(Span<byte> destination)
    {
        if (_levelsSource is null) throw new InvalidOperationException($"A {Width}x{Height} atlas keeps no smaller levels.");
        if (destination.Length != TextureLevels.Bytes(Width, Height))
            throw new ArgumentException($"A {Width}x{Height} atlas with its levels needs {TextureLevels.Bytes(Width, Height)} bytes, not {destination.Length}.", nameof(destination));
        _levelsSource(destination);
    }

    /// <summary>
    /// The chain <see cref="ReadPixelsAndLevels"/> gives, to be read in order piece by piece; null
    /// when the atlas has no such source or its place cannot be read now (read it whole then).
    /// </summary>
    public AtlasChainReader? OpenChain() => _chainSource?.Invoke();

    /// <summary>Bumped by whoever rewrites the pixels, so a host can upload the texture again.</summary>
    public int Version { get; set; }
}
