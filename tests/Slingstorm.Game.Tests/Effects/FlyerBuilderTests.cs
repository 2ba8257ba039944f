/*
 * Runs the ready-made effects of FlyerBuilder for many simulated seconds and checks the motion a
 * player would see. Each test builds an effect under a panel, steps the host frame by frame and
 * compares every object with its own previous frame. A sudden jump back, or for bats a sudden
 * growth, is taken as a restart, and enough restarts prove that the effect keeps going. Positions
 * are random, so the tests check ranges and counts, not exact places.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Effects;

public class FlyerBuilderTests
{
    private static readonly FlyerStage Stage = new(new Vector3(1, -2, 0.5f), 4.5f, 2.5f);

    public static TheoryData<string> Looks => new() { nameof(FallLook.Leaves), nameof(FallLook.Snow), nameof(FallLook.Embers) };

    /// <summary>
    /// The last arm takes any other name, so a look added to Looks also needs an arm here or it
    /// would be tested as Embers.
    /// </summary>
    private static FallLook LookNamed(string name) => name switch
    {
        nameof(FallLook.Leaves) => FallLook.Leaves,
        nameof(FallLook.Snow) => FallLook.Snow,
        _ => FallLook.Embers,
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void FallingObjectsKeepCrossingTheStageAndComeBackInAtTheirEntryEdge(string look)
    {
        var host = FlyerFixture.Host();
        var panel = host.Scene.CreateEntity("Panel");
        var spawner = FlyerBuilder.FallingObjects(panel.Transform, "Falling", Stage, FlyerFixture.Collection(), 2, 5, 30, LookNamed(look)).GetRequiredComponent<ShowParticles>();
        // A negative MaxFall means the objects climb, so they leave at the top and their jump back
        // goes downward.
        var rising = LookNamed(look).MaxFall < 0;
        var crossings = 0;
        var lastY = new float[30];
        host.Step();
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            host.Step();
            for (var i = 0; i < 30; i++)
            {
                var p = spawner.particles_[i].Transform.Position - Stage.Centre;
                Assert.InRange(p.X, -Stage.HalfWidth * 1.15f, Stage.HalfWidth * 1.15f);
                // The margin beyond the stage leaves room for objects to enter and leave out of
                // view.
                Assert.InRange(p.Y, -Stage.HalfHeight * 1.2f, Stage.HalfHeight * 1.2f);
                // A jump back to the entry edge is a new crossing.
                if (frame > 0 && (rising ? p.Y < lastY[i] - Stage.HalfHeight : p.Y > lastY[i] + Stage.HalfHeight)) crossings++;
                lastY[i] = p.Y;
            }
        }
        // Thirty objects make this an average of one return each over 2400 frames; it does not
        // prove that each one returned.
        Assert.True(crossings >= 30, $"{crossings} crossings in 40 s");
    }

    [Fact]
    public void BirdsFlyAcrossTheUpperStageFromLeftToRightAndStartAgainAtTheLeft()
    {
        var host = FlyerFixture.Host();
        var panel = host.Scene.CreateEntity("Panel");
        var spawner = FlyerBuilder.BirdsAcross(panel.Transform, "Birds", Stage, FlyerFixture.Collection(), 5, 7, 8).GetRequiredComponent<FlyingBirds_>();
        host.Step();
        var restarts = 0;
        var lastX = spawner.particles_.Select(p => p.Transform.Position.X).ToArray();
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            host.Step();
            for (var i = 0; i < lastX.Length; i++)
            {
                var p = spawner.particles_[i].Transform.Position - Stage.Centre;
                Assert.InRange(p.Y, -0.1f * Stage.HalfHeight, Stage.HalfHeight * 1.2f);
                // Birds move right, so a drop in x of more than half the stage's half extent pair
                // can only be a restart, not flight.
                if (p.X < lastX[i] - Stage.HalfWidth) restarts++;
                lastX[i] = p.X;
            }
        }
        Assert.True(restarts >= 8, $"{restarts} restarts in 40 s");
    }

    [Fact]
    public void BatsStartBelowAndVanishTowardTheMoon()
    {
        var host = FlyerFixture.Host();
        var panel = host.Scene.CreateEntity("Panel");
        panel.Transform.Position = new Vector3(10, 0, 0);
        var moon = host.Scene.CreateEntity("Moon", panel.Transform);
        moon.Transform.LocalPosition = Stage.Centre + new Vector3(3, 1.8f, 0);
        var bats = FlyerBuilder.BatsTowardMoon(panel.Transform, "Bats", Stage, moon, FlyerFixture.Collection(), 6, 5).GetRequiredComponent<FlyingBats>();
        Assert.Equal(5, bats.bats_.Length);
        // The panel was moved by 10, and the stage centre is in panel coordinates, so it has to be
        // converted before world positions are compared with it.
        var centre = panel.Transform.TransformPoint(Stage.Centre);
        foreach (var bat in bats.bats_)
        {
            var p = bat.Transform.Position - centre;
            Assert.InRange(p.Y, -Stage.HalfHeight * 0.6f, 0f);
            Assert.InRange(p.X, -Stage.HalfWidth, Stage.HalfWidth);
        }
        var restarted = new HashSet<Entity>();
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            var scales = bats.bats_.Select(b => b.Transform.LocalScale.X).ToArray();
            host.Step();
            // A bat shrinks on its way to the moon, so a scale larger than in the frame before
            // marks a new start.
            for (var i = 0; i < scales.Length; i++)
                if (bats.bats_[i].Transform.LocalScale.X > scales[i]) restarted.Add(bats.bats_[i]);
        }
        // The set holds each bat once, so five entries mean that every bat restarted, not that one
        // did so five times.
        Assert.Equal(5, restarted.Count);
    }
}
