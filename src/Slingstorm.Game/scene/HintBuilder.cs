using Slingstorm.Engine;
using static Slingstorm.Game.LevelBuilder;

namespace Slingstorm.Game;

/// <summary>The level's hint: its ghost dots and pull mark (hidden until asked for), and the button that offers it.</summary>
public static class HintBuilder
{
    /// <summary>Ghost dots shown: 1.2 s of flight at one dot every <see cref="PlayTuning.TrailDotSeconds"/>.</summary>
    public static readonly int Dots = (int)MathF.Round(1.2f / PlayTuning.TrailDotSeconds);

    /// <summary>How much of a dot's colour the ghost keeps: faint beside a real trail.</summary>
    public static readonly Color GhostColor = new(1f, 1f, 1f, 0.6f);
    public static readonly Color PullMarkColor = new(1f, 0.85f, 0.2f, 0.9f);
    public static readonly Color TapMarkColor = new(1f, 1f, 1f, 0.9f);

    public static void Build(Entity root, PlayAssets assets, MenuOnPlay pauseMenu, Shooter shooter)
    {
        var entity = Child(root, "Hint");
        var hint = entity.AddComponent<HintShot>();
        hint.plays_ = StoredPlays.BuiltIn;
        hint.ground_top_ = PlayTuning.GroundTop;
        hint.shooter_ = shooter;
        hint.dots_ = [.. Enumerable.Range(0, Dots).Select(i => Mark(entity, $"Ghost{i}", assets, PlayArtIds.TrailDotFirst + i % PlayArtIds.TrailDotLooks, GhostColor))];
        foreach (var dot in hint.dots_) dot.Transform.LocalScale = new System.Numerics.Vector3(1.5f, 1.5f, 1f);
        hint.pull_mark_ = Mark(entity, "PullMark", assets, PlayArtIds.PowerMark, PullMarkColor);
        hint.pull_mark_.Transform.LocalScale = new System.Numerics.Vector3(1.6f, 1.6f, 1f);
        hint.tap_mark_ = Mark(entity, "TapMark", assets, PlayArtIds.PowerMark, TapMarkColor);
        hint.tap_mark_.Transform.LocalScale = new System.Numerics.Vector3(1.3f, 1.3f, 1f);
        var button = entity.AddComponent<HintButton>();
        button.hint_ = hint;
        button.menu_on_play_ = pauseMenu;
    }

    private static Entity Mark(Entity parent, string name, PlayAssets assets, int spriteId, Color color)
    {
        var mark = PlayBuilder.SpriteChild(parent, name, System.Numerics.Vector3.Zero, assets.Slingshot, spriteId);
        mark.GetRequiredComponent<SpriteRenderer>().Color = color;
        mark.SetActive(false);
        return mark;
    }
}
