using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>
/// Draws the scene once for every enabled camera, lowest depth first, each into its own
/// letterboxed viewport: renderers far to near (smaller z on top), sprites batched by atlas.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly Slingstorm.Engine.Engine _engine;
    private readonly RenderList _renderList = new();
    private readonly AtlasTextures _textures = new();
    private readonly SpriteBatcher _sprites;
    private readonly TextDrawer _text;

    public SceneRenderer(Slingstorm.Engine.Engine engine, TextFont font)
    {
        _engine = engine;
        _sprites = new SpriteBatcher(_textures);
        _text = new TextDrawer(font);
    }

    public int TextureBinds => _sprites.TextureBinds;
    public int SpritesDrawn => _sprites.SpritesDrawn;

    /// <summary>Hands over atlas pixels made ahead of time (see <see cref="TexturePixels"/>).</summary>
    public void AddPreparedAtlas(SpriteAtlas atlas, TexturePixels pixels) => _textures.AddPrepared(atlas, pixels);

    /// <summary>
    /// Draws every camera's view. Everything from here to <see cref="EndFrame"/> (the GUI
    /// included) is drawn with premultiplied colours and one blend mode.
    /// </summary>
    public void Draw()
    {
        _textures.FinishMipmaps();
        _sprites.ResetCounters();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Quads come in either winding once a transform mirrors them.
        Rlgl.DisableBackfaceCulling();
        var renderers = _renderList.Build(_engine.Scene);
        foreach (var camera in _engine.Cameras.ByDepth) DrawCamera(camera, renderers);
    }

    private void DrawCamera(Camera camera, IReadOnlyList<Renderer> renderers)
    {
        var view = new ViewMapping(camera);
        var vp = view.Viewport;
        if (vp.Width < 1 || vp.Height < 1) return;
        Raylib.BeginScissorMode((int)vp.X, (int)vp.Y, (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height));
        if (camera.ClearsBackground)
            Raylib.DrawRectangle((int)vp.X, (int)vp.Y, (int)MathF.Ceiling(vp.Width), (int)MathF.Ceiling(vp.Height), Premultiplied.From(camera.BackgroundColor with { A = 1f }));
        foreach (var renderer in renderers)
        {
            if (!camera.SeesDepth(renderer.SortZ)) continue;
            switch (renderer)
            {
                case SpriteRenderer sprite:
                    _sprites.Draw(sprite, view);
                    break;
                case TextMesh text:
                    _sprites.Flush();
                    _text.Draw(text, view);
                    break;
                case LineRenderer line:
                    _sprites.Flush();
                    LineDrawer.Draw(line, view);
                    break;
            }
        }
        _sprites.Flush();
        Raylib.EndScissorMode();
    }

    public static void EndFrame() => Raylib.EndBlendMode();

    public void Dispose() => _textures.Dispose();
}
