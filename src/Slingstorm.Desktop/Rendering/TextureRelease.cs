using Raylib_cs;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Makes a software GPU let go of textures at once when they are given back. Mesa's llvmpipe
/// keeps each drawing it has finished, with a hold on every texture it read, until it reuses
/// that drawing's place for a new one, and it reuses the first finished place it finds: a
/// drawing waited for at once always gets the first place again, and the holds in the places
/// behind it stay. So an unloaded texture stayed in memory for two to six more frames: at a
/// screen change (the level grid after a level: its eight atlases, 16 to 20 MB) it was still
/// there while the next screen's textures went up. Finishing the work under way and then
/// queueing small drawings of its own (clears of a 4x4 picture), each sent off without waiting,
/// so each finds the places before it still busy and takes the next one, empties those places.
/// Costs 5 to 9 ms (1 to 4 with two clears waited for), at screen changes only.
/// </summary>
public sealed class TextureRelease : IDisposable
{
    private const uint Framebuffer = 0x8D40;
    private const int Size = 4;

    /// <summary>Drawings queued one after another, to reach every place the frames before used (two, each waited for, left most holds in place).</summary>
    private const int Drawings = 16;

    private uint _framebuffer, _texture;

    /// <summary>Call after unloading textures, before the next ones go up.</summary>
    public unsafe void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (_framebuffer == 0)
        {
            _framebuffer = Rlgl.LoadFramebuffer();
            _texture = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        Gl.Finish();
        Rlgl.BindFramebuffer(Framebuffer, _framebuffer);
        for (var i = 0; i < Drawings; i++)
        {
            Gl.ClearColour(Raylib_cs.Color.Black);
            Gl.Flush();
        }
        Gl.Finish();
        WindowTarget.Bind();
    }

    public void Dispose()
    {
        if (_framebuffer == 0) return;
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_texture);
        _framebuffer = 0;
    }
}
