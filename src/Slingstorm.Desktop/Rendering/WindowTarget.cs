using Raylib_cs;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Where a frame is drawn: the window itself, or, with multisampling on, a framebuffer of four
/// samples a pixel of colour alone, resolved into the window (made without samples) at the end of
/// each frame. A window with samples gets four of colour and of depth and stencil for every pixel
/// from GLFW's defaults, which Raylib does not let a program turn off; the game draws flat and
/// never reads depth, so its own framebuffer saves the samples of depth and stencil (at 1920x1080,
/// 33 MB) and draws the same picture. Every drawing that binds a framebuffer of its own binds
/// <see cref="Id"/> again after it, where it bound the window's (0) before.
/// </summary>
public sealed class WindowTarget : IDisposable
{
    public const int Samples = 4;
    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;

    private uint _framebuffer, _colour;
    private int _width, _height;

    /// <summary>The framebuffer frames are drawn into: the multisampled one while there is one, else the window's (0).</summary>
    public static uint Id { get; private set; }

    /// <summary>Binds <see cref="Id"/> for drawing and reading.</summary>
    public static void Bind() => Rlgl.BindFramebuffer(Framebuffer, Id);

    /// <summary>
    /// Makes the multisampled framebuffer at the window's size (again when the size changed) and
    /// binds it; false when the context cannot make one, and frames are then drawn without samples.
    /// </summary>
    public bool BeginFrame(int width, int height)
    {
        if (_framebuffer == 0 || width != _width || height != _height) Make(width, height);
        Bind();
        return _framebuffer != 0;
    }

    /// <summary>Copies the frame into the window, each pixel's samples averaged, and leaves the window bound (screenshots read it).</summary>
    public void Resolve()
    {
        if (_framebuffer == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Gl.BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, (int)ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    private void Make(int width, int height)
    {
        Release();
        if (width < 1 || height < 1) return;
        var colour = Gl.MultisampledRenderbuffer(Samples, Gl.Rgba8, width, height);
        if (colour == 0) return;
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Gl.DeleteRenderbuffer(colour);
            return;
        }
        (_framebuffer, _colour, _width, _height) = (framebuffer, colour, width, height);
        Id = framebuffer;
    }

    private void Release()
    {
        if (_framebuffer == 0) return;
        Id = 0;
        Rlgl.BindFramebuffer(Framebuffer, 0);
        Rlgl.UnloadFramebuffer(_framebuffer);
        Gl.DeleteRenderbuffer(_colour);
        (_framebuffer, _colour) = (0, 0);
    }

    public void Dispose() => Release();
}
