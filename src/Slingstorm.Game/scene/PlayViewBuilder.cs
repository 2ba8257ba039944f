using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The play camera of a level: placed and sized so that the slingshot, the whole queue of birds
/// and every structure are in view at the start, resting on the ground, with the zoom and pan
/// controls held to the level.
/// </summary>
public static class PlayViewBuilder
{
    /// <summary>Room left around the level's content at the start, world units.</summary>
    public const float SideMargin = 0.3f, TopMargin = 0.6f, GroundShown = 0.35f;

    public static void Build(Camera camera, PlayLayout layout)
    {
        var content = ContentBounds(layout);
        var (centre, size) = ViewFraming.Frame(content, camera.Aspect, LevelBuilder.ViewSize);
        var entity = camera.Entity;
        entity.Transform.LocalPosition = new Vector3(centre, entity.Transform.LocalPosition.Z);
        camera.OrthographicSize = size;

        var zoom = entity.AddComponent<zoom_camera>();
        zoom.c1 = entity;
        // A level wider than the usual largest view may still be seen whole.
        zoom.maxSize = MathF.Max(zoom.maxSize, size);
        var control = entity.AddComponent<PlayViewControl>();
        control.zoom_ = zoom;
        // Sideways the level's content; upward room for the flights at the widest view.
        control.bounds_ = new Rect(content.X, content.Y, content.Width, MathF.Max(content.Height, 2 * zoom.maxSize));
    }

    /// <summary>What must be seen at the start: slingshot, queue, blocks and pigs, with a margin, from a strip of ground up.</summary>
    public static Rect ContentBounds(PlayLayout layout)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector2 centre, Vector2 half)
        {
            min = Vector2.Min(min, centre - half);
            max = Vector2.Max(max, centre + half);
        }

        var sling = PlayArtIds.SlingshotSize;
        Add(layout.Slingshot + new Vector2(0, sling.Y / 2), sling / 2);
        var places = BirdBuilder.QueuePlaces(layout);
        for (var i = 0; i < places.Length; i++)
            Add(new Vector2(places[i].X, places[i].Y), new Vector2(PlayArtIds.BirdSpriteSize(layout.Birds[i]) / 2));
        foreach (var block in layout.Blocks)
            Add(block.Position, TurnedHalfSize(PlayArtIds.BlockShapes[block.Shape].Size, block.Angle));
        foreach (var pig in layout.Pigs)
            Add(pig.Position, PlayArtIds.PigSpriteSize(pig.Kind) / 2);

        var bottom = PlayTuning.GroundTop - GroundShown;
        return new Rect(min.X - SideMargin, bottom, max.X - min.X + 2 * SideMargin, max.Y + TopMargin - bottom);
    }

    /// <summary>Half the size of the upright box round a box of <paramref name="size"/> turned by <paramref name="degrees"/>.</summary>
    private static Vector2 TurnedHalfSize(Vector2 size, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(MathF.Abs(cos) * size.X + MathF.Abs(sin) * size.Y, MathF.Abs(sin) * size.X + MathF.Abs(cos) * size.Y) / 2;
    }
}
