using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Content;

namespace Slingstorm.Game.Tests.Menus;

/// <summary>Level 4-1 of the game's content with handles on its pause menu and result buttons, pressed through the pointer.</summary>
internal sealed class InPlayMenuFixture
{
    public readonly PlayLevelFixture Play;

    public InPlayMenuFixture(int level = 1) => Play = new PlayLevelFixture(level: level);

    public HeadlessHost Host => Play.Host;
    public float TimeScale => Host.Time.TimeScale;
    public LevelParts Parts => Play.Parts;
    public Camera HudCamera => Parts.HudCamera;
    public Entity Menu => Parts.PauseMenu.Entity;
    /// <summary>The level's own sound switch beside the pause button.</summary>
    public Entity SoundSwitch => Parts.SoundSwitch.Entity;
    public Entity PauseButton => Menu.GetRequiredComponent<MenuOnPlay>().btn_on_play_;
    public Entity ListEntity => Menu.GetRequiredComponent<MenuOnPlay>().list_menu_;
    public ListMenuOnPlay List => ListEntity.GetRequiredComponent<ListMenuOnPlay>();
    public Entity ListButton(string name) => ListEntity.Transform.Find(name)!.Entity;
    public Entity ResultButton(string row, string name) => Play.Overlay.Entity.Transform.Find(row)!.Find(name)!.Entity;
    public Entity ScreenTouch => Parts.TapCatcher.Entity;

    /// <summary>Clicks (press, then release a frame later) on the centre of an entity seen by the HUD camera.</summary>
    public void ClickOnHud(Entity entity) => Host.ClickAt(Flat(entity.Transform.Position), HudCamera);

    public void ClickOnPlay(Vector2 worldPoint) => Host.ClickAt(worldPoint, Play.PlayCamera);

    /// <summary>Clicks the pause button and runs until the list has arrived; the number of frames it took.</summary>
    public int PauseAndWait()
    {
        ClickOnHud(PauseButton);
        return FramesUntil(() => TimeScale == 0f);
    }

    /// <summary>Steps frames until the condition holds (at most 1000); how many it took.</summary>
    public int FramesUntil(Func<bool> condition)
    {
        var frames = 0;
        while (!condition())
        {
            Assert.True(frames < 1000, "the condition never came");
            Host.Step();
            frames++;
        }
        return frames;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
