using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The play camera of a level: placed and sized so that the slingshot, the whole queue of birds
/// and every structure are in view at the start, resting on the ground, with the zoom and pan
/// controls and the view's course through the level (<see cref="PlayViewControl"/>) held to it.
/// </summary>
public static class PlayViewBuilder
{
    /// <summary>Room left around the level's content at the start, world units.</summary>
    public const float SideMargin = 0.3f, TopMargin = 0.6f, GroundShown = 0.35f;
    /// <summary>Room the level leaves beyond the structures for a bird that flies past them, world units.</summary>
    public const float FlightRoom = 1.5f;
    /// <summary>
    /// Ground below the strip the opening view shows that a view may still reach, world units:
    /// an aiming view lowered to leave the pouch room for a full pull goes this far at most, and
    /// the ground's picture (<see cref="ThemeArtIds.GroundSize"/> deep) still fills it.
    /// </summary>
    public const float PullGround = 0.4f;
    /// <summary>The level reaches up to the sky's top, world units: a high shot is followed up to there.</summary>
    public static readonly float SkyTop = ThemeArtIds.SkySize.Y / 2;
    /// <summary>Waiting birds the aiming view holds beside the slingshot: the one in the pouch first and the next.</summary>
    public const int AimedQueue = 2;

    public static void Build(Camera camera, PlayLayout layout, Shooter shooter, Entity pigs)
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
        control.shooter_ = shooter;
        control.pigs_ = pigs;
        control.slingshot_ = SlingshotBox(layout);
        control.aim_content_ = ContentBounds(layout, AimedQueue);
        // Rightward room past the structures; upward the sky, and room for the widest view.
        var top = MathF.Max(content.Y + MathF.Max(content.Height, 2 * zoom.maxSize), SkyTop);
        // Downward the ground strip, and below it the ground's picture as far as an aiming view lowered for a full pull reaches.
        var bottom = content.Y - PullGround;
        // Leftward the content, or as far as an aiming view moved to leave the pouch room for a full pull straight back reaches.
        var left = MathF.Min(content.X, layout.Slingshot.X - PlayViewControl.PullRoom * zoom.maxSize);
        control.bounds_ = new Rect(left, bottom, content.XMax + FlightRoom - left, top - bottom);
    }

    /// <summary>The slingshot's picture, world units.</summary>
    public static Rect SlingshotBox(PlayLayout layout)
    {
        var sling = PlayArtIds.SlingshotSize;
        return new Rect(layout.Slingshot.X - sling.X / 2, layout.Slingshot.Y, sling.X, sling.Y);
    }

    /// <summary>
    /// What must be seen at the start: slingshot, queue (its first <paramref name="queued"/>
    /// places, all by default), blocks and pigs, with a margin, from a strip of ground up.
    /// </summary>
    public static Rect ContentBounds(PlayLayout layout, int queued = int.MaxValue)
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
        for (var i = 0; i < Math.Min(places.Length, queued); i++)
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
