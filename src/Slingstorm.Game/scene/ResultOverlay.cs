using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// The result overlay shared by every level: the dimming layer, the win screen with its three
/// stars, counting score and best-score line, the lose screen, and the two button rows: back
/// to the level grid and restart after a loss, and next level as well after a win. The dimming
/// layer takes the presses that miss a button, so the play area behind it is out of reach.
/// Everything but the overlay's own entity starts switched off.
/// </summary>
public static class ResultOverlay
{
    /// <summary>The drawn size of the result buttons, world units.</summary>
    public const float ButtonSize = 0.72f;

    private static readonly Color Gold = Color.FromBytes(0xff, 0xd8, 0x4a);
    private static readonly Color Cream = Color.FromBytes(0xff, 0xf6, 0xe0);
    private static readonly Vector3[] StarPlaces = [new(-0.95f, 0.5f, 0), new(0, 0.68f, 0), new(0.95f, 0.5f, 0)];

    public static Entity Build(Entity hud, LevelFrameSprites sprites, Entity level)
    {
        // In front of the score text: smaller z is drawn on top.
        var overlay = LevelBuilder.Child(hud, "MenuOfMap", new Vector3(0, 0, -1));
        var menu = overlay.AddComponent<MenuOfMap>();

        menu.gray_screen_ = LevelBuilder.Child(overlay, "GrayScreen", active: false);
        var dim = Sprite(menu.gray_screen_, sprites.Frame, LevelFrameArtIds.Dim);
        dim.Color = new Color(0, 0, 0, 0.55f);
        menu.gray_screen_.Transform.LocalScale = new Vector3(10f, 6f, 1f);
        var dimCover = menu.gray_screen_.AddComponent<BoxCollider>();
        dimCover.IsTrigger = true;
        dimCover.Depth = 0.1f;

        menu.win_screen_ = WinScreen(overlay, sprites);
        menu.lose_screen_ = LoseScreen(overlay, sprites);
        menu.btns_win_ = ButtonRow(overlay, "BtnsWin", sprites, level, GridButton, RestartButton, NextButton);
        menu.btns_lose_ = ButtonRow(overlay, "BtnsLose", sprites, level, GridButton, RestartButton);
        return overlay;
    }

    private static Entity WinScreen(Entity overlay, LevelFrameSprites sprites)
    {
        var win = LevelBuilder.Child(overlay, "WinScreen", new Vector3(0, 0, -0.1f), active: false);
        Board(win, sprites, "LEVEL CLEARED!");
        var screen = win.AddComponent<ScreenWin>();

        for (var i = 0; i < 3; i++)
        {
            var socket = LevelBuilder.Child(win, "StarSocket" + (i + 1), StarPlaces[i] + new Vector3(0, 0, -0.01f));
            Sprite(socket, sprites.Frame, LevelFrameArtIds.StarSocket);
        }
        var stars = new Entity[3];
        for (var i = 0; i < 3; i++)
        {
            stars[i] = LevelBuilder.Child(win, "Star" + (i + 1), StarPlaces[i] + new Vector3(0, 0, -0.02f), active: false);
            Sprite(stars[i], sprites.Frame, LevelFrameArtIds.BigStar);
        }
        (screen.star1_, screen.star2_, screen.star3_) = (stars[0], stars[1], stars[2]);

        screen.text_new_score_ = LevelBuilder.Child(win, "TextNewScore", new Vector3(0, -0.35f, -0.02f));
        Text(screen.text_new_score_, "0", 0.36f, Color.White);

        screen.text_new_hgihScore_ = LevelBuilder.Child(win, "TextNewHighScore", new Vector3(0, -0.9f, -0.02f), active: false);
        Text(screen.text_new_hgihScore_, "NEW HIGHSCORE!", 0.2f, Gold);

        screen.text_bestScore_ = LevelBuilder.Child(win, "TextBestScore", new Vector3(0.3f, -0.9f, -0.02f), active: false);
        Text(screen.text_bestScore_, "BEST 0", 0.2f, Cream);
        var bestStars = LevelBuilder.Child(screen.text_bestScore_, "BestStars", new Vector3(-1.15f, 0, 0));
        Sprite(bestStars, sprites.Frame, LevelFrameArtIds.ThreeStars);
        bestStars.AddComponent<ChangeStar>();
        return win;
    }

    private static Entity LoseScreen(Entity overlay, LevelFrameSprites sprites)
    {
        var lose = LevelBuilder.Child(overlay, "LoseScreen", new Vector3(0, 0, -0.1f), active: false);
        Board(lose, sprites, "LEVEL FAILED");
        var broken = LevelBuilder.Child(lose, "BrokenStar", new Vector3(0, 0.25f, -0.02f));
        Sprite(broken, sprites.Frame, LevelFrameArtIds.BrokenStar);
        var taunt = LevelBuilder.Child(lose, "TextTaunt", new Vector3(0, -0.7f, -0.02f));
        Text(taunt, "The pigs are laughing!", 0.18f, Cream);
        return lose;
    }

    /// <summary>The panel, its title and the level label. The label is made when its screen first shows, after the level got its number.</summary>
    private static void Board(Entity screen, LevelFrameSprites sprites, string title)
    {
        Sprite(LevelBuilder.Child(screen, "Panel"), sprites.Frame, LevelFrameArtIds.Panel);
        Text(LevelBuilder.Child(screen, "TextTitle", new Vector3(0, 1.45f, -0.02f)), title, 0.26f, Cream);
        var label = LevelBuilder.Child(screen, "TextLevel", new Vector3(0, 1.12f, -0.02f));
        Text(label, "", 0.17f, Gold);
        label.AddComponent<Text_Level>();
    }

    private static readonly (string Name, int Sprite, Btn_Restart_Next_ChangeLevel.ButtonType Type)
        GridButton = ("Button_Menu", LevelFrameArtIds.ButtonMenu, Btn_Restart_Next_ChangeLevel.ButtonType.Button_ChangeLevel),
        RestartButton = ("Button_Restart", LevelFrameArtIds.ButtonRestart, Btn_Restart_Next_ChangeLevel.ButtonType.Button_Restart),
        NextButton = ("Button_Next", LevelFrameArtIds.ButtonNext, Btn_Restart_Next_ChangeLevel.ButtonType.Button_Next);

    private static Entity ButtonRow(Entity overlay, string name, LevelFrameSprites sprites, Entity level,
        params (string Name, int Sprite, Btn_Restart_Next_ChangeLevel.ButtonType Type)[] buttons)
    {
        var row = LevelBuilder.Child(overlay, name, new Vector3(0, -1.72f, -0.2f), active: false);
        const float spacing = 0.95f;
        var left = -(buttons.Length - 1) * spacing / 2;
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = PauseMenuBuilder.Button(row, buttons[i].Name, new Vector2(left + i * spacing, 0), sprites.Frame, buttons[i].Sprite, ButtonSize);
            PauseMenuBuilder.Navigation(button, level, buttons[i].Type);
        }
        return row;
    }

    private static SpriteRenderer Sprite(Entity entity, SpriteCollection collection, int id)
    {
        var sprite = entity.AddComponent<SpriteRenderer>();
        sprite.SetSprite(collection, id);
        return sprite;
    }

    private static TextMesh Text(Entity entity, string text, float size, Color color)
    {
        var mesh = entity.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        mesh.Color = color;
        mesh.Anchor = TextAnchor.MiddleCenter;
        mesh.Alignment = TextAlignment.Center;
        mesh.Bold = true;
        mesh.FontSize = 64;
        return mesh;
    }
}
