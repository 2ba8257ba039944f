/*
 * Runs a whole level headless, with real pigs put in its pig container, and checks how pigs bear
 * on its outcome: how they look and sound after a loss, and how long a dead one holds back the
 * win. Both tests load the level through LevelWithPigs and then move its clock forward to absolute
 * times, so hits and checks have to come in time order.
 */
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Play;

[Collection(LevelStatics.Name)]
public sealed class PigsInLevelTests
{
    private static readonly AudioClip[] Clips =
        [new("oink", 0.5f), new("laugh", 0.4f), new("damage", 0.2f), new("destroyed", 0.3f), new("collision", 0.2f)];

    /// <summary>A level of the frame's templates with real pigs in its pig container.</summary>
    private static LoaderFixture LevelWithPigs(int birds, int pigs)
    {
        // The template starts without pigs, so the container holds just those added below; they
        // must be in it before the fixture loads the template.
        var template = LevelTemplates.Level(birds: birds, pigs: 0);
        var pictures = template.GetComponentInChildren<ScoreController>()!.Entity;
        var container = template.GetRequiredComponent<ScenePlay>().pigs_.Transform;
        for (var i = 0; i < pigs; i++)
        {
            var pig = StructureFixture.MakePig(ModelObjects.Pigs.BigPig, null, pictures, Clips);
            pig.Transform.LocalPosition = new Vector3(2 + 0.5f * i, 0, 0);
            pig.Transform.SetParent(container, keepWorld: false);
        }
        return new LoaderFixture([template]).Load(4, 1);
    }

    private static void Kill(Entity pig) =>
        StructureFixture.Hit(pig, 6 * pig.GetRequiredComponent<Pigs>().threshold_, StructureFixture.Bird(ModelObjects.TypeBirds.RedBird));

    [Fact]
    public void OnALossEveryPigLaughsInItsLaughingLook()
    {
        var f = LevelWithPigs(birds: 1, pigs: 2);
        var pigs = f.Pigs.ToArray();
        // Three thresholds hurt this pig without killing it, so it is still there to laugh, but in
        // look + 5 instead of + 2.
        StructureFixture.Hit(pigs[1], 3 * pigs[1].GetRequiredComponent<Pigs>().threshold_, StructureFixture.Bird(ModelObjects.TypeBirds.RedBird));
        f.RemoveAllBirds();

        f.RunUntilTime(10.05f);
        Assert.Equal(StructureFixture.PigLook + 2, StructureFixture.SpriteId(pigs[0]));
        Assert.Equal(StructureFixture.PigLook + 5, StructureFixture.SpriteId(pigs[1]));
        f.RunUntilTime(11.6f);
        Assert.Equal(2, f.Engine.Audio.Played.Count(p => p.ClipName == "laugh"));
        f.RunUntilTime(13.05f);
        Assert.True(f.LoseShown);
        Assert.Equal(StructureFixture.PigLook + 2, StructureFixture.SpriteId(pigs[0]));
    }

    // The first check comes at 10 s, later ones every 4 s; the overlay 3 s after the decision.
    [Theory]
    [InlineData(8.0f, 13f)]
    [InlineData(9.0f, 17f)]
    public void ADeadPigIsStillCountedUntilItIsRemovedOneAndAHalfSecondsLater(float killedAt, float winShownAt)
    {
        var f = LevelWithPigs(birds: 1, pigs: 1);
        f.RunUntilTime(killedAt);
        Kill(f.Pigs.Single());
        Assert.Equal(5000, f.Score.score_);

        // Killed at 8 s, the pig is gone at 9.5 s, so the check at 10 s wins and the overlay shows
        // at 13 s. Killed at 9 s, it lasts until 10.5 s, misses that check and waits for the one
        // at 14 s, hence 17 s.
        f.RunUntilTime(killedAt + 1.45f);
        Assert.Single(f.Pigs);
        f.RunUntilTime(winShownAt - 0.05f);
        Assert.False(f.WinShown);
        f.RunUntilTime(winShownAt + 0.05f);
        Assert.True(f.WinShown);
        Assert.Equal(15000, f.Score.score_);   // the pig and the bird still waiting
        Assert.Equal(15000, f.Store.GetInt("0401_HighScore", 0));
    }
}
