using System.Numerics;
using Slingstorm.Engine.Tests.SceneGraph;

namespace Slingstorm.Engine.Tests.Core;

/// <summary>
/// A play started with <see cref="Engine.StartRepeatablePlay"/> and built inside
/// <see cref="Scene.StartingNextFrame{T}"/> goes the same way, frame for frame, whatever started
/// it and whatever it replaced.
/// </summary>
public class RepeatablePlayTests
{
    private const int Seed = 7;
    private const int FramesPlayed = 90;

    public enum Start
    {
        /// <summary>Before the engine's first frame, as the game does for a level asked for on its command line.</summary>
        BeforeTheFirstFrame,
        /// <summary>From an update, as a pressed button does, replacing the same play left running.</summary>
        InAFrame,
        /// <summary>From the GUI pass between two frames, as a GUI button does, replacing the same play left running.</summary>
        InTheGuiPass,
    }

    [Fact]
    public void APlayEndsTheSameWhateverStartedItAndWhateverItReplaced()
    {
        var expected = PlayedHash(Start.BeforeTheFirstFrame);
        Assert.Equal(expected, PlayedHash(Start.InAFrame));
        Assert.Equal(expected, PlayedHash(Start.InTheGuiPass));
    }

    [Fact]
    public void APlayLeftFromTheGuiPassRunsNoHookInTheNextFrame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var old = host.Scene.CreateEntity("old");
        old.AddComponent(new Recorder { Journal = journal, Label = "old" });
        var starter = host.Scene.CreateEntity("starter").AddComponent<Starter>();
        host.Step();
        starter.StartInGui = () => old.Destroy();
        host.Step();
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "old.Deactivate", "old.Destroyed" }, journal);
    }

    /// <summary>The transform hash of a play of <see cref="FramesPlayed"/> frames started the given way.</summary>
    private static ulong PlayedHash(Start start)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = Seed, ThrowHookExceptions = true });
        var starter = host.Scene.CreateEntity("starter").AddComponent<Starter>();
        Entity? play = null;
        void StartPlay()
        {
            play?.Destroy();
            host.Engine.StartRepeatablePlay(Seed);
            play = host.Scene.StartingNextFrame(() => BuildPlay(host.Scene));
        }

        if (start == Start.BeforeTheFirstFrame)
        {
            StartPlay();
        }
        else
        {
            // The same play left half way, its bodies where the new one's will be and in motion.
            StartPlay();
            host.Step(FramesPlayed / 2);
            if (start == Start.InAFrame) starter.StartInUpdate = StartPlay;
            else starter.StartInGui = StartPlay;
            host.Step();
        }
        var first = play!;
        host.Step(FramesPlayed);
        Assert.False(first.IsDestroyed);
        return SceneHash.Of(first);
    }

    /// <summary>A stack of boxes on the ground, and a ball thrown at it from the start.</summary>
    private static Entity BuildPlay(Scene scene)
    {
        var root = scene.CreateEntity("play");
        var ground = scene.CreateEntity("ground", root.Transform);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(20f, 1f);
        for (var i = 0; i < 5; i++)
        {
            var box = scene.CreateEntity("box" + i, root.Transform);
            box.Transform.Position = new Vector3(1f, 0.1f + 0.2f * i, 0);
            box.AddComponent<RigidBody>();
            box.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        }
        var ball = scene.CreateEntity("ball", root.Transform);
        ball.Transform.Position = new Vector3(-1f, 0.5f, 0);
        ball.AddComponent<Thrower>();
        ball.AddComponent<CircleCollider>().Radius = 0.1f;
        return root;
    }

    /// <summary>Gives its entity's new body a throw drawn from the random source when it starts.</summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnStart()
        {
            var body = Entity.AddComponent<RigidBody>();
            body.Velocity = new Vector3(Random.Range(5f, 8f), Random.Range(0f, 2f), 0);
        }
    }

    /// <summary>Runs a start once, from its next update or its next GUI pass.</summary>
    private sealed class Starter : Component
    {
        public Action? StartInUpdate;
        public Action? StartInGui;

        protected internal override void OnUpdate() => Take(ref StartInUpdate)?.Invoke();

        protected internal override void OnGui(Gui gui) => Take(ref StartInGui)?.Invoke();

        private static Action? Take(ref Action? action)
        {
            var taken = action;
            action = null;
            return taken;
        }
    }
}
