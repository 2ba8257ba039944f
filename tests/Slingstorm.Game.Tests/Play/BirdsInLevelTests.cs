/*
 * Plays one hand-built bird to its end in a loaded level and checks when the level counts as lost.
 * The bird is launched, given a contact and left to its countdown; its holder disappears first,
 * and the lose screen follows only after a later check has found a pig and no bird.
 */
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Play;

[Collection(LevelStatics.Name)]
public class BirdsInLevelTests
{
    [Fact]
    public void LevelWithPigsLeftIsLostOnceTheLastBirdsHolderIsGone()
    {
        // The template brings no birds, so the holder made below is the only one the level can
        // count.
        var f = new LoaderFixture([LevelTemplates.Level(birds: 0, pigs: 1)]).Load(4, 1);
        var container = f.ScenePlay.birds_;
        var holder = f.Host.Scene.CreateEntity("Holder", container.Transform);
        var bird = new Entity("Bird");
        bird.AddComponent<SpriteRenderer>();
        bird.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        bird.AddComponent<RigidBody>().IsKinematic = true;
        var birds = bird.AddComponent<Birds>();
        birds.type_bird_ = TypeBirds.RedBird;
        var clip = new AudioClip("any", 0.1f);
        birds.audio_clip_music_ = birds.audio_clip_select_ = birds.audio_clip_flying_ = [clip];
        birds.audio_clip_collision_ = birds.audio_clip_destoryed_ = [clip];
        birds.animation_clip_ = [new AnimationClip("flap", 0.3f)];
        var track = new Entity("Track");
        track.AddComponent<Track>().transform_bird_ = bird.Transform;
        track.SetActive(false);
        birds.track_ = [track];
        // Kind, clips and track are in place before the bird joins the scene, since Birds needs
        // its kind on creation.
        f.Host.Scene.Add(bird, holder.Transform);
        f.Host.Scene.Add(track, holder.Transform);

        f.Host.RunFor(1f);
        birds.StartFlying(new Vector3(6, 6, 0));
        f.Host.RunFor(1f);
        var ground = f.Host.Scene.CreateEntity("Ground");
        var contact = new Contact(ground, ground.AddComponent<BoxCollider>(), null, new Vector3(0, -4, 0), Vector2.Zero, Vector2.UnitY);
        bird.SendMessage("OnContact", contact);   // first hit at 2 s: gone at 7 s, holder at 8.5 s

        // Just short of the holder's end at 2 + 5 + 1.5 = 8.5 s.
        f.RunUntilTime(8.4f);
        Assert.Single(f.BirdHolders);
        f.RunUntilTime(9.9f);
        Assert.Empty(f.BirdHolders);
        Assert.False(f.LoseShown);
        // The first check, 10 s after the start, finds a pig and no bird; the result comes 3 s later.
        f.RunUntilTime(13.5f);
        Assert.True(f.LoseShown);
    }
}
