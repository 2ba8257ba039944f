using System.Runtime.InteropServices;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls Raylib does not offer, for the context Raylib made current: from the
/// system's GL library (the calls of OpenGL 1.1), or by address for later ones.
/// </summary>
internal static unsafe partial class Gl
{
    public const uint Texture2D = 0x0DE1, Rgba = 0x1908, Rgba8 = 0x8058, UnsignedByte = 0x1401;
    private const uint MajorVersion = 0x821B, MinorVersion = 0x821C;
    private const string Library = "libGL.so.1";

    private static delegate* unmanaged<uint, int, uint, int, int, void> _texStorage2D;
    private static delegate* unmanaged<uint, int, int, int, int, int, int, int, uint, uint, void*, void> _clearTexSubImage;
    private static bool _looked;

    [LibraryImport(Library, EntryPoint = "glGenTextures")]
    public static partial void GenTextures(int count, uint* textures);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(uint target, uint texture);

    [LibraryImport(Library, EntryPoint = "glTexImage2D")]
    public static partial void TexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels);

    [LibraryImport(Library, EntryPoint = "glTexSubImage2D")]
    public static partial void TexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, void* pixels);

    // Raylib-cs declares rlBlitFramebuffer without its arguments; the library's function takes
    // the source and destination corners and the buffers to copy (nearest filtering).
    [LibraryImport(Raylib_cs.Rlgl.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    [LibraryImport(Library, EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport(Library, EntryPoint = "glFlush")]
    public static partial void Flush();

    [LibraryImport(Library, EntryPoint = "glClearColor")]
    private static partial void ClearColor(float red, float green, float blue, float alpha);

    [LibraryImport(Library, EntryPoint = "glClear")]
    private static partial void Clear(uint mask);

    private const uint ColorBufferBit = 0x4000;

    /// <summary>
    /// Clears the colour alone, within the scissor, where Raylib clears the depth buffer too: the
    /// game draws flat and never reads the depth or stencil buffers the window comes with, so a
    /// software GPU need not fill them every frame (at 1920x1080 with four samples a pixel, 33 MB).
    /// </summary>
    public static void ClearColour(Raylib_cs.Color colour)
    {
        ClearColor(colour.R / 255f, colour.G / 255f, colour.B / 255f, 1f);
        Clear(ColorBufferBit);
    }

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(uint name, int* value);

    [LibraryImport(Library, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetProcAddress(string name);

    public const uint Renderbuffer = 0x8D41;

    private static delegate* unmanaged<int, uint*, void> _genRenderbuffers, _deleteRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private static delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;

    /// <summary>
    /// Makes a renderbuffer of <paramref name="samples"/> samples a pixel (OpenGL 3.0 and later)
    /// and leaves none bound; 0 where the context does not offer renderbuffers.
    /// </summary>
    public static uint MultisampledRenderbuffer(int samples, uint internalFormat, int width, int height)
    {
        if (_genRenderbuffers is null)
        {
            _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)GetProcAddress("glGenRenderbuffers");
            _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)GetProcAddress("glDeleteRenderbuffers");
            _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)GetProcAddress("glBindRenderbuffer");
            _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)GetProcAddress("glRenderbufferStorageMultisample");
        }
        if (_genRenderbuffers is null || _deleteRenderbuffers is null || _bindRenderbuffer is null || _renderbufferStorageMultisample is null) return 0;
        uint id = 0;
        _genRenderbuffers(1, &id);
        _bindRenderbuffer(Renderbuffer, id);
        _renderbufferStorageMultisample(Renderbuffer, samples, internalFormat, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    public static void DeleteRenderbuffer(uint id)
    {
        if (id == 0 || _deleteRenderbuffers is null) return;
        _deleteRenderbuffers(1, &id);
    }

    /// <summary>
    /// Makes room for every level of a texture at once (OpenGL 4.2 and later); false where the
    /// context is older, and each level must be given its room with <see cref="TexImage2D"/>.
    /// </summary>
    public static bool TexStorage2D(uint target, int levels, uint internalFormat, int width, int height)
    {
        LookUpLaterCalls();
        if (_texStorage2D is null) return false;
        _texStorage2D(target, levels, internalFormat, width, height);
        return true;
    }

    /// <summary>True where <see cref="ClearTextureRows"/> can be used (OpenGL 4.4 and later).</summary>
    public static bool CanClearTextures
    {
        get
        {
            LookUpLaterCalls();
            return _clearTexSubImage is not null;
        }
    }

    /// <summary>
    /// Sets a rectangle of an RGBA texture's first level to one opaque colour, its rows counted
    /// from the bottom as GL counts them (glClearTexSubImage). A software GPU fills the texture's
    /// memory for it, where a clear within a scissor is a drawing with code of its own to make.
    /// Only where <see cref="CanClearTextures"/>.
    /// </summary>
    public static void ClearTextureRows(uint texture, int x, int y, int width, int height, Raylib_cs.Color colour)
    {
        var rgba = stackalloc byte[] { colour.R, colour.G, colour.B, 255 };
        _clearTexSubImage(texture, 0, x, y, 0, width, height, 1, Rgba, UnsignedByte, rgba);
    }

    private static void LookUpLaterCalls()
    {
        if (_looked) return;
        _looked = true;
        int major = 0, minor = 0;
        GetIntegerv(MajorVersion, &major);
        GetIntegerv(MinorVersion, &minor);
        if (major > 4 || (major == 4 && minor >= 2))
            _texStorage2D = (delegate* unmanaged<uint, int, uint, int, int, void>)GetProcAddress("glTexStorage2D");
        if (major > 4 || (major == 4 && minor >= 4))
            _clearTexSubImage = (delegate* unmanaged<uint, int, int, int, int, int, int, int, uint, uint, void*, void>)GetProcAddress("glClearTexSubImage");
    }
}
