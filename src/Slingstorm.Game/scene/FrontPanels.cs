using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.MenuParts;

namespace Slingstorm.Game;

/// <summary>
/// The front menu (title, play, exit, information, sound and three link buttons), the
/// information panel (scrolling article, rising bird, four link buttons), the exit
/// confirmation over its black screen, the season backgrounds and the flying-bird layer.
/// </summary>
public static class FrontPanels
{
    // Panel depths (world z about the front end's origin; smaller is nearer and drawn on top).
    public const float BackgroundZ = 6f, FlyingBirdsZ = 5f, PanelZ = 0f, BlackScreenZ = -1f, ExitZ = -2f;

    /// <summary>The link note stands in front of its panel's buttons and article (local z).</summary>
    private const float NoteZ = -0.3f;

    /// <summary>The corners where the small buttons sit, world units from the middle of the view.</summary>
    public static readonly Vector2 TopLeft = new(-5.8f, 3.0f), TopRight = new(5.8f, 3.0f), BottomRight = new(5.8f, -3.0f);

    public const string ArticleText =
        "HOW TO PLAY\n\n" +
        "Press on the bird in the slingshot,\n" +
        "pull back to aim and let go.\n\n" +
        "Knock out every pig to win the level.\n" +
        "Birds you did not need score a bonus.\n\n" +
        "Tap the screen while a bird flies\n" +
        "to set off its power.\n\n" +
        "Escape pauses the game, and in the\n" +
        "menus it goes back.";

    public static Entity FrontMenu(SpriteCollection menu, LinkSettings links)
    {
        var panel = Panel("FrontMenu", PanelZ);
        // The look of season 3 until a season is chosen, as its background is the one shown at the start.
        Picture(panel, "Title", new Vector3(0, 1.9f, 0), menu, MenuArtIds.TitleSeason3);
        RoundButton(panel, "btnPlay", new Vector2(0, -0.6f), menu, MenuArtIds.PlayButtonSeason3, MenuArtIds.PlayButtonSize.X).AddComponent<Play>();

        var exit = RoundButton(panel, "Exit", TopLeft, menu, MenuArtIds.ExitButton, MenuArtIds.SmallButtonSize.X).AddComponent<ExitFrontMenu>();
        exit.prf_black_screen_ = BlackScreen(menu);

        var sound = RoundButton(panel, OnOffSound.ButtonName, TopRight, menu, MenuArtIds.SoundOn, MenuArtIds.SmallButtonSize.X).AddComponent<OnOffSound>();
        sound.sprite_id_on_ = MenuArtIds.SoundOn;
        sound.sprite_id_off_ = MenuArtIds.SoundOff;

        RoundButton(panel, "Information", BottomRight, menu, MenuArtIds.InfoButton, MenuArtIds.SmallButtonSize.X).AddComponent<Information>().prf_article_ = Article();

        var note = Note(panel, new Vector2(-4.3f, -2.1f), menu);
        Link<FacebookLink>(panel, links, 0, new Vector2(-5.8f, -3.0f), menu, note);
        Link<TwitterLink>(panel, links, 1, new Vector2(-4.8f, -3.0f), menu, note);
        Link<MovieLink>(panel, links, 2, new Vector2(-3.8f, -3.0f), menu, note);
        return panel;
    }

    public static Entity Information(SpriteCollection menu, LinkSettings links)
    {
        var panel = Panel("InformationPanel", PanelZ);
        Picture(panel, "Board", new Vector3(0, -0.1f, 0.02f), menu, MenuArtIds.InfoBoard);
        RoundButton(panel, "BackInformation", TopLeft, menu, MenuArtIds.BackButton, MenuArtIds.SmallButtonSize.X)
            .AddComponent<BackInformationMenu>().information_menu_ = panel;

        // The bird rises from below the board (its own place is within this holder).
        var birdPlace = Child(panel, "BirdPlace", new Vector3(-3.6f, -1.8f, -3.1f));
        var bird = Picture(birdPlace, "InfoBird", Vector3.Zero, menu, MenuArtIds.InfoBird);
        Box(bird, MenuArtIds.InfoBirdSize);
        bird.AddComponent<Info_Bird>();

        Text(panel, "LinksTitle", new Vector3(4.2f, 2.0f, -0.05f), "Find out more", 0.28f, Cream);
        float[] rows = [1.1f, 0.1f, -0.9f, -1.9f];
        var note = Note(panel, new Vector2(4.2f, -2.75f), menu);
        Link<SignUp_>(panel, links, 3, new Vector2(4.2f, rows[0]), menu, note);
        Link<Quelloth_>(panel, links, 4, new Vector2(4.2f, rows[1]), menu, note);
        Link<Get_Ruskwing_>(panel, links, 5, new Vector2(4.2f, rows[2]), menu, note);
        Link<Get_RuskwingMarch>(panel, links, 6, new Vector2(4.2f, rows[3]), menu, note);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Where the article is read on the information board: the middle, height and width of its window, world units.</summary>
    public static readonly Vector2 ArticleWindowPlace = new(0.2f, -0.1f), ArticleWindowSize = new(6.4f, 5.0f);

    /// <summary>Height of one line of the article, world units.</summary>
    public const float ArticleLineHeight = 0.26f;

    /// <summary>
    /// The article, made on the information panel (its place is about the panel): its lines rise
    /// through a window on the board, fading out at its edges, and start again from below once
    /// the last line has left at the top. It opens with its first line at the top of the window.
    /// The wheel or a drag over the window scrolls it.
    /// </summary>
    public static Entity Article()
    {
        var article = new Entity("Article");
        article.Transform.LocalPosition = new Vector3(ArticleWindowPlace, -0.1f);
        Box(article, ArticleWindowSize);
        var window = article.AddComponent<ArticleWindow>();
        window.height_ = ArticleWindowSize.Y;

        var text = Child(article, "Text");
        var lines = ArticleText.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            Text(text, "Line" + i, new Vector3(0, -i * ArticleLineHeight, 0), lines[i], ArticleLineHeight, Cream, TextAnchor.UpperCenter);
        }
        var scroll = text.AddComponent<AnimateArticle>();
        var top = ArticleWindowSize.Y / 2;
        // A second below its full brightness at the top, so the first line can be read at once.
        text.Transform.LocalPosition = new Vector3(0, top - window.fade_ - 0.3f, 0);
        // From the first line just below the window to the last line just above it (about 31 s a round).
        scroll.position_restart_ = new Vector3(0, -top, 0);
        scroll.position_end_ = new Vector3(0, top + lines.Length * ArticleLineHeight, 0);
        window.article_ = scroll;
        return article;
    }

    public static Entity ExitConfirmation(SpriteCollection menu)
    {
        var panel = Panel("ExitConfirmation", ExitZ);
        Picture(panel, "Board", new Vector3(0, 0, 0.02f), menu, MenuArtIds.ExitBoard);
        Text(panel, "Question", new Vector3(0, 0.7f, -0.05f), "Leave Slingstorm?", 0.42f, Cream);
        RoundButton(panel, "Cancel", new Vector2(-1.2f, -0.5f), menu, MenuArtIds.CancelButton, 1.1f).AddComponent<CancelExitMenu>();
        RoundButton(panel, "Quit", new Vector2(1.2f, -0.5f), menu, MenuArtIds.QuitButton, 1.1f).AddComponent<ExitAppGame>();
        return panel;
    }

    /// <summary>
    /// The black screen behind the exit confirmation, made on the confirmation (its place is about
    /// the panel): dims the view and takes every press meant for the menu behind.
    /// </summary>
    public static Entity BlackScreen(SpriteCollection menu)
    {
        var screen = new Entity("BlackScreen");
        screen.Transform.LocalPosition = new Vector3(0, 0, BlackScreenZ - ExitZ);
        var dim = screen.AddComponent<SpriteRenderer>();
        dim.SetSprite(menu, MenuArtIds.Dim);
        dim.Color = new Color(0, 0, 0, 0.6f);
        screen.Transform.LocalScale = new Vector3(MenuArtIds.ViewSize.X + 1, MenuArtIds.ViewSize.Y + 1, 1);
        Box(screen, Vector2.One);
        return screen;
    }

    public static Entity Background(SpriteCollection menu, int season)
    {
        var background = Panel("BackgroundSeason" + season, BackgroundZ);
        background.AddComponent<SpriteRenderer>().SetSprite(menu, MenuArtIds.BackgroundIds[season - 1]);
        // A little larger than the view, so a window wider than 16:9 shows no edge.
        background.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1);
        return background;
    }

    /// <summary>The flying-bird layer in front of the backgrounds: birds crossing the view, red ones near and dark ones far off.</summary>
    public static Entity FlyingBirds(SpriteCollection menu, SpriteCollection? flyers = null)
    {
        var layer = Panel("FlyingBirds", FlyingBirdsZ);
        var view = MenuThemeBuilder.View;
        FlyerBuilder.BirdsAcross(layer.Transform, "RedBirds", view, menu, MenuArtIds.FlyingBird, MenuArtIds.FlyingBird + 1, MenuThemeBuilder.LayerRedBirds);
        if (flyers is not null)
            FlyerBuilder.BirdsAcross(layer.Transform, "FarBirds", view with { Centre = new Vector3(0, 0.8f, 0.2f) }, flyers,
                ThemeArtIds.FirstFlyingBird, ThemeArtIds.FirstFlyingBird + ThemeArtIds.FlyingBirdCount, MenuThemeBuilder.LayerBirds);
        return layer;
    }

    private static void Link<T>(Entity panel, LinkSettings links, int index, Vector2 place, SpriteCollection menu, LinkNote note) where T : LinkButton, new()
    {
        var name = LinkSettings.ButtonNames[index];
        var button = RoundButton(panel, name, place, menu, MenuArtIds.LinkIds[index], MenuArtIds.SmallButtonSize.X).AddComponent<T>();
        button.address_ = links.AddressOf(name);
        button.note_ = note;
    }

    /// <summary>The hidden "No web browser found" note of a panel's link buttons: cream text on a dark strip, in front of the buttons.</summary>
    private static LinkNote Note(Entity panel, Vector2 place, SpriteCollection menu)
    {
        var note = Child(panel, "LinkNote", new Vector3(place, NoteZ));
        var strip = Picture(note, "Strip", new Vector3(0, 0, 0.01f), menu, MenuArtIds.Dim);
        strip.GetRequiredComponent<SpriteRenderer>().Color = new Color(0, 0, 0, 0.7f);
        strip.Transform.LocalScale = new Vector3(3.4f, 0.5f, 1);
        Text(note, "Text", Vector3.Zero, LinkNote.NoBrowserText, 0.26f, Cream);
        note.SetActive(false);
        return note.AddComponent<LinkNote>();
    }
}
