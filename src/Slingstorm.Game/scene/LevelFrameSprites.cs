using Slingstorm.Engine;
using static Slingstorm.Game.LevelFrameArtIds;

namespace Slingstorm.Game;

/// <summary>
/// The sprite collections every level's frame draws with (ids in <see cref="LevelFrameArtIds"/>),
/// each checked to hold every id the frame names.
/// </summary>
public sealed class LevelFrameSprites
{
    public LevelFrameSprites(SpriteCollection popups, SpriteCollection frame, SpriteCollection pause)
    {
        RequireIds(popups, PopupIds);
        RequireIds(frame, FrameIds);
        RequireIds(pause, PauseIds);
        Popups = popups;
        Frame = frame;
        Pause = pause;
    }

    /// <summary>The three collections from the engine's asset registry.</summary>
    public static LevelFrameSprites FromAssets(AssetRegistry assets) =>
        new(assets.GetCollection(PopupsName), assets.GetCollection(FrameName), assets.GetCollection(PauseName));

    /// <summary>Collections of one-pixel sprites with every id the frame names: a level builds and plays headless without drawing anything.</summary>
    public static LevelFrameSprites Blank()
    {
        static SpriteCollection Collection(string name, int[] ids) =>
            new(name, new SpriteAtlas(1, 1), ids.Select(id => new SpriteDefinition(id, "s" + id, 0, 0, 1, 1, System.Numerics.Vector2.One)));
        return new LevelFrameSprites(Collection(PopupsName, PopupIds), Collection(FrameName, FrameIds), Collection(PauseName, PauseIds));
    }

    public SpriteCollection Popups { get; }
    public SpriteCollection Frame { get; }
    public SpriteCollection Pause { get; }

    private static void RequireIds(SpriteCollection collection, int[] ids)
    {
        foreach (var id in ids) collection.Get(id);
    }
}
