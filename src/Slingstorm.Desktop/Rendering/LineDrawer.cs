/*
 * Maps both ends of the line to window pixels and widens them along the normal into two triangles
 * in Raylib's current batch. The caller flushes its pending sprites first, which keeps the
 * far-to-near order.
 */
using System.Numerics;
using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Rendering;

/// <summary>Draws a line renderer as a quad whose width runs from the start width to the end width.</summary>
public static class LineDrawer
{
    public static void Draw(LineRenderer line, in ViewMapping view)
    {
        var color = line.Color;
        if (color.A <= 0) return;
        var a = view.ToScreen(line.WorldStart);
        var b = view.ToScreen(line.WorldEnd);
        var along = b - a;
        // A line with almost no length has no direction, and normalising it would give unusable
        // corners.
        if (along.LengthSquared() < 1e-6f) return;
        var normal = Vector2.Normalize(new Vector2(-along.Y, along.X));
        var scale = line.UseWorldSpace ? 1f : MathF.Abs(line.Transform.LossyScale.X);
        // Half the width goes to each side: 0.2 units at 100 pixels per unit gives 10 pixels.
        var ha = normal * (line.StartWidth * scale * view.PixelsPerUnit / 2);
        var hb = normal * (line.EndWidth * scale * view.PixelsPerUnit / 2);
        var c = Premultiplied.From(color);

        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(a.X + ha.X, a.Y + ha.Y);
        Rlgl.Vertex2f(a.X - ha.X, a.Y - ha.Y);
        Rlgl.Vertex2f(b.X - hb.X, b.Y - hb.Y);
        Rlgl.Vertex2f(a.X + ha.X, a.Y + ha.Y);
        Rlgl.Vertex2f(b.X - hb.X, b.Y - hb.Y);
        Rlgl.Vertex2f(b.X + hb.X, b.Y + hb.Y);
        Rlgl.End();
    }
}
