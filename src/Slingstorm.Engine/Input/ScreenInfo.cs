namespace Slingstorm.Engine;

/// <summary>The window's drawable size in pixels; the host sets it every frame.</summary>
public sealed class ScreenInfo
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private int _width = DefaultWidth;
    private int _height = DefaultHeight;

    public int Width
    {
        get => _width;
        set => _width = Math.Max(1, value);
    }

    public int Height
    {
        get => _height;
        set => _height = Math.Max(1, value);
    }

    public void SetSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>The largest rectangle of the given aspect (width / height) centred in the window; the rest is letterbox.</summary>
    public Rect FitAspect(float aspect)
    {
        if (!(aspect > 0)) return new Rect(0, 0, _width, _height);
        float w = _width, h = _height;
        if (w / h > aspect)
        {
            var fitted = h * aspect;
            return new Rect((w - fitted) / 2, 0, fitted, h);
        }
        var fittedHeight = w / aspect;
        return new Rect(0, (h - fittedHeight) / 2, w, fittedHeight);
    }
}
