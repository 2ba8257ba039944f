/*
 * Loads levels of different episodes and checks that the scenery and the music follow the theme
 * EpisodeThemes gives for the episode, and that the loop then carries on through restarts and a
 * move to the next level. Each test makes a PlayLevelFixture first and adds a tagged music source
 * to its scene afterwards. Because the level is older than the source, a test has to reload the
 * level and step a frame before it reads the clip.
 */
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Content;

/// <summary>
/// Levels share static state, so these tests join the collection of the other level tests, whose
/// members xUnit does not run side by side.
/// </summary>
[Collection(Slingstorm.Game.Tests.Level.LevelStatics.Name)]
public class EpisodeSceneryTests
{
    /// <summary>A level of the given episode, with the music source the front end keeps, playing the menu loop.</summary>
    private static (PlayLevelFixture Level, AudioSource Music) Load(int episode, int level = 1)
    {
        var fixture = new PlayLevelFixture(episode, level);
        return (fixture, MusicSource(fixture.Host));
    }

    private static AudioSource MusicSource(HeadlessHost host)
    {
        var entity = host.Scene.FindByTag(SCENCE_MANAGER.MusicTag);
        // Reuses a source that already carries the tag, so a scene never ends up with two. A new
        // one starts on the menu clip, which lets the tests see the switch to the episode's clip.
        if (entity is null)
        {
            entity = new Entity("Music") { Tag = SCENCE_MANAGER.MusicTag };
            var source = entity.AddComponent<AudioSource>();
            source.Clip = new AudioClip("music_menu", 20f);
            source.Loop = true;
            source.PlayOnActivate = true;
            host.Scene.Add(entity);
        }
        return entity.GetRequiredComponent<AudioSource>();
    }

    private static EpisodeScenery Dresser(PlayLevelFixture f) => f.Parts.Scenery;

    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(10, 1)]
    [InlineData(14, 3)]
    [InlineData(18, 1)]
    public void ALevelTakesTheLookAndTheMusicOfTheEpisodeItIsLoadedFor(int episode, int level)
    {
        var fixture = new PlayLevelFixture(episode, level);
        var music = MusicSource(fixture.Host);
        // The level was made before the source: showing a panel or loading a level switches it.
        fixture.Loader.Restart_Level_();
        fixture.Host.Step();
        var theme = EpisodeThemes.For(episode);
        var dresser = Dresser(fixture);
        Assert.Equal(theme, dresser.theme_);
        Assert.Equal(theme.SkyHorizon, fixture.PlayCamera.BackgroundColor);
        Assert.Equal(theme.SkySprite, dresser.sky_!.SpriteId);
        Assert.All(dresser.hills_near_, r => Assert.Equal((theme.NearSprite, theme.NearTint), (r.SpriteId, r.Color)));
        Assert.All(dresser.hills_far_, r => Assert.Equal((theme.FarSprite, theme.FarTint), (r.SpriteId, r.Color)));
        Assert.All(dresser.ground_, r => Assert.Equal(theme.GroundSprite, r.SpriteId));
        // Assert.All passes on an empty list, so these two lines prove that the far hills and the
        // ground were really looked at.
        Assert.NotEmpty(dresser.hills_far_);
        Assert.NotEmpty(dresser.ground_);
        Assert.All(dresser.clouds_, r => Assert.Equal(theme.Clouds, r.Visible));
        Assert.All(dresser.stars_, r => Assert.Equal(theme.Stars, r.Visible));
        // Hidden or shown, every picture of the scenery is the episode's own: no other landscape is drawn or loaded.
        Assert.All(dresser.Entity.GetComponentsInChildren<SpriteRenderer>(includeInactive: true),
            r => Assert.Equal(ThemeArtIds.CollectionFor(episode), r.Collection?.Name));
        Assert.Equal(theme.Music, music.Clip?.Name);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void RestartingAndGoingOnKeepTheEpisodeLoopRunningAndAMutedSourceStaysMuted()
    {
        var (fixture, music) = Load(4);
        fixture.Loader.Restart_Level_();
        fixture.Host.Step();
        // Counted after the first reload, so the start of the episode's loop is already included
        // and any later start would raise the number.
        var starts = fixture.Host.Engine.Audio.Played.Count(p => p.ClipName == EpisodeThemes.For(4).Music);
        music.Mute = true;
        fixture.Loader.Restart_Level_();
        fixture.Host.Step();
        fixture.Loader.Next_Level_();
        fixture.Host.Step();
        // An equal count means that neither the restart nor the next level started the clip again.
        // On failure the message lists each music start as clip@frame.
        Assert.True(starts == fixture.Host.Engine.Audio.Played.Count(p => p.ClipName == EpisodeThemes.For(4).Music), string.Join(", ", fixture.Host.Engine.Audio.Played.Where(p => p.ClipName.StartsWith("music")).Select(p => p.ClipName + "@" + p.Frame)));
        Assert.True(music.Mute);
        Assert.True(music.IsPlaying);
    }
}
