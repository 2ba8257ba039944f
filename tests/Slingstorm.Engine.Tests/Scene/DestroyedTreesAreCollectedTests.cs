using System.Numerics;
using System.Runtime.CompilerServices;
using Slingstorm.Engine.Tests.Timing;

namespace Slingstorm.Engine.Tests.SceneGraph;

/// <summary>
/// A tree of entities destroyed (a level left for the menus) is garbage once it is gone: what
/// the engine keeps for reuse (physics records, ended timed calls) must not hold it, or a long
/// game keeps every level it played.
/// </summary>
public class DestroyedTreesAreCollectedTests
{
    [Fact]
    public void ATreeWithBodiesAndEndedTimedCallsIsCollectedOnceDestroyedAndTheNextPlayStarts()
    {
        var host = new HeadlessHost();
        var tree = BuildAndDestroy(host);
        host.Step(3);
        // Aether's solver keeps the last bodies it stepped until its world is replaced, as each play does.
        host.Engine.StartRepeatablePlay(1);
        host.Step(3);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(tree.IsAlive, "the destroyed tree is still reachable from the engine: ");
    }

    /// <summary>A parent with a falling box and a timed call that has run, destroyed; only a weak handle on it is returned.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference BuildAndDestroy(HeadlessHost host)
    {
        var parent = host.Scene.CreateEntity("level");
        var box = host.Scene.CreateEntity("box");
        box.Transform.SetParent(parent.Transform);
        box.Transform.Position = new Vector3(0, 1, 0);
        box.AddComponent<RigidBody>();
        box.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        var waiter = box.AddComponent<Waiter>();
        waiter.CallAfter(0.05f, static (Waiter w) => w.Marks.Add("called"), waiter);
        host.Step(10);
        Assert.Equal(["called"], waiter.Marks);
        parent.Destroy();
        return new WeakReference(parent);
    }
}
