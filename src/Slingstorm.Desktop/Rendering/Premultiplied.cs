using EngineColor = Slingstorm.Engine.Color;

namespace Slingstorm.Desktop.Rendering;

/// <summary>Engine colours as the premultiplied vertex colours everything is drawn with.</summary>
public static class Premultiplied
{
    public static Raylib_cs.Color From(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
