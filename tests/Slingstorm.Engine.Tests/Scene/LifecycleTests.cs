/*
 * Checks which component hooks the engine calls, in what order and in which frame. Recording
 * components append "name.Hook" lines to one journal list shared by a test, and the test compares
 * that list after stepping a HeadlessHost. Create, Activate and Deactivate can arrive straight
 * from the call that causes them, while Start and the frame hooks need a step. Many tests
 * therefore step first, clear the journal and then provoke the change they are about.
 */
namespace Slingstorm.Engine.Tests.SceneGraph;

/// <summary>Writes every hook it receives into a shared journal as "name.Hook".</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Replaced by the test's shared list through the initializer; with the default list the order
    /// between components would be lost.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";
    /// <summary>
    /// Lets a test act from inside a frame, for instance to spawn, destroy or throw while updates
    /// are running.
    /// </summary>
    public Action<Recorder>? OnUpdateAction;

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");
    protected internal override void OnCreate() => Note("Create");
    protected internal override void OnActivate() => Note("Activate");
    protected internal override void OnStart() => Note("Start");
    /// <summary>
    /// The note is written before the action runs, so the update is on record even when the action
    /// throws.
    /// </summary>
    protected internal override void OnUpdate() { Note("Update"); OnUpdateAction?.Invoke(this); }
    protected internal override void OnLateUpdate() => Note("LateUpdate");
    protected internal override void OnPhysicsStep() => Note("PhysicsStep");
    protected internal override void OnDeactivate() => Note("Deactivate");
    protected internal override void OnDestroyed() => Note("Destroyed");
}

public class LifecycleTests
{
    /// <summary>
    /// Journal and label are set before AddComponent, because on an entity already in a scene that
    /// call itself runs Create and Activate.
    /// </summary>
    private static Recorder Attach(Entity entity, List<string> journal, string label)
    {
        var r = new Recorder { Journal = journal, Label = label };
        entity.AddComponent(r);
        return r;
    }

    [Fact]
    public void FirstFrameRunsCreateActivateStartThenStepUpdateLateUpdate()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var e = host.Scene.CreateEntity("a");
        Attach(e, journal, "a");
        // No step has run yet: both hooks came from within AddComponent.
        Assert.Equal(new[] { "a.Create", "a.Activate" }, journal);

        // Every frame of 1/60 s runs one physics step of 1/60 s, the first one included.
        host.Step();
        Assert.Equal(new[] { "a.Create", "a.Activate", "a.Start", "a.PhysicsStep", "a.Update", "a.LateUpdate" }, journal);
        journal.Clear();
        host.Step();
        // Start is gone from the second frame, and the physics step still comes before the update.
        Assert.Equal(new[] { "a.PhysicsStep", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void CreationAndActivationRunPerComponentAndParentBeforeChildren()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        // Made outside any scene, so attaching components and a child calls no hook until
        // Scene.Add.
        var parent = new Entity("p");
        Attach(parent, journal, "p1");
        Attach(parent, journal, "p2");
        var child = new Entity("c");
        child.Transform.SetParent(parent.Transform);
        Attach(child, journal, "c");
        Assert.Empty(journal);

        host.Scene.Add(parent);
        // Each component gets its Create and Activate together before the next one is touched, so
        // p1 is active before p2 is created. A hook on p1 can't count on p2 having been created.
        Assert.Equal(new[] { "p1.Create", "p1.Activate", "p2.Create", "p2.Activate", "c.Create", "c.Activate" }, journal);
    }

    [Fact]
    public void InactiveEntityIsCreatedOnlyWhenFirstActivatedAndActivationRepeats()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var e = new Entity("e");
        e.SetActive(false);
        Attach(e, journal, "e");
        host.Scene.Add(e);
        host.Step();
        // Being in the scene and stepped is not enough: while the entity is inactive even Create
        // is held back.
        Assert.Empty(journal);

        e.SetActive(true);
        e.SetActive(false);
        e.SetActive(true);
        // Create runs once, on the first activation, and Activate on both. No step lies between
        // the calls, so SetActive runs these hooks before it returns.
        Assert.Equal(new[] { "e.Create", "e.Activate", "e.Deactivate", "e.Activate" }, journal);
    }

    [Fact]
    public void DeactivatingAParentDeactivatesTheSubtreeAndStopsUpdates()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.Scene.CreateEntity("p");
        var child = host.Scene.CreateEntity("c", parent.Transform);
        Attach(child, journal, "c");
        // Gets Create, Activate and Start out of the way, so the journal below can hold only what
        // the deactivation causes.
        host.Step(2);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; only the state worked out through its parents turns
        // false.
        Assert.True(child.ActiveSelf);
        host.Step(3);
        // Three steps add nothing after the single Deactivate, so the subtree gets neither updates
        // nor physics steps.
        Assert.Equal(new[] { "c.Deactivate" }, journal);
    }

    [Fact]
    public void EntityCreatedInsideAnUpdateGetsItsStartBeforeItsFirstUpdate()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var spawner = host.Scene.CreateEntity("spawner");
        var s = Attach(spawner, journal, "s");
        var spawned = false;
        s.OnUpdateAction = r =>
        {
            // The action runs in every update; without this guard the second step would spawn
            // another child and mix its lines with the first one's.
            if (spawned) return;
            spawned = true;
            var e = r.Scene!.CreateEntity("child");
            Attach(e, journal, "n");
        };
        host.Step(2);

        // Keeps the child's lines alone. The test fixes their order but not whether the first
        // update falls in the spawning frame or the next.
        var n = journal.Where(j => j.StartsWith("n.")).ToList();
        Assert.Equal("n.Create", n[0]);
        Assert.Equal("n.Activate", n[1]);
        Assert.Equal("n.Start", n[2]);
        Assert.True(journal.IndexOf("n.Start") < journal.IndexOf("n.Update"));
    }

    [Fact]
    public void DisablingAComponentStopsItsHooksButKeepsItsEntity()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var e = host.Scene.CreateEntity("e");
        var a = Attach(e, journal, "a");
        Attach(e, journal, "b");
        host.Step();
        journal.Clear();

        a.Enabled = false;
        host.Step();
        // Deactivate comes from setting Enabled, ahead of the step; the other component on the
        // same entity keeps all its frame hooks.
        Assert.Equal(new[] { "a.Deactivate", "b.PhysicsStep", "b.Update", "b.LateUpdate" }, journal);
        journal.Clear();
        a.Enabled = true;
        // Enabling again runs Activate at once, without a second Create.
        Assert.Equal(new[] { "a.Activate" }, journal);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheStepAndTakesTheSubtree()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.Scene.CreateEntity("p");
        var child = host.Scene.CreateEntity("c", parent.Transform);
        var killer = Attach(host.Scene.CreateEntity("k"), journal, "k");
        Attach(parent, journal, "p");
        Attach(child, journal, "c");
        host.Step(2);
        journal.Clear();

        var fired = false;
        killer.OnUpdateAction = _ =>
        {
            // The killer isn't part of the destroyed tree and goes on updating; a second run would
            // find "p" gone and fail the asserts below.
            if (fired) return;
            fired = true;
            parent.Destroy();
            // Inside the frame the request has no visible effect yet: the parent is not marked
            // destroyed and can still be found by name.
            Assert.False(parent.IsDestroyed);
            Assert.Same(parent, host.Scene.FindByName("p"));
        };
        host.Step();

        // Everyone still updates in the frame of the request; the removal follows after late update.
        Assert.Contains("p.LateUpdate", journal);
        // The child was never destroyed directly, so this shows both that the subtree goes along
        // and that it goes after its last late update.
        Assert.True(journal.IndexOf("c.Destroyed") > journal.IndexOf("c.LateUpdate"));
        Assert.Contains("p.Deactivate", journal);
        Assert.Contains("c.Deactivate", journal);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(host.Scene.FindByName("p"));
        Assert.Null(host.Scene.FindByName("c"));

        journal.Clear();
        host.Step();
        // The step after the removal must bring no hook at all from either of them.
        Assert.DoesNotContain(journal, j => j.StartsWith("p.") || j.StartsWith("c."));
    }

    [Fact]
    public void AThrowingHookIsLoggedAndPlayGoesOnWhenNotInTestMode()
    {
        // With this option off a hook's exception goes to the log instead of ending the step.
        var host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = false });
        var journal = new List<string>();
        var bad = Attach(host.Scene.CreateEntity("bad"), journal, "bad");
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        Attach(host.Scene.CreateEntity("good"), journal, "good");
        host.Step();
        // The good component was attached after the throwing one, and its update in the same step
        // shows that the round of updates went on.
        Assert.Contains("good.Update", journal);
        Assert.True(host.Engine.Log.Contains("boom"));
    }
}

/// <summary>Overrides the frame's update alone.</summary>
internal sealed class UpdatesOnly : Component
{
    /// <summary>
    /// Stands for a component that has one frame hook only, so the order test can show it is left
    /// out of the other rounds.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "u";
    protected internal override void OnUpdate() => Journal.Add($"{Label}.Update");
}

/// <summary>Late update, physics step and GUI pass come from its base class.</summary>
internal class HooksInBase : Component
{
    /// <summary>
    /// Has every frame hook except the update, the reverse of UpdatesOnly, and is left unsealed so
    /// that a class can inherit the hooks.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "b";
    protected internal override void OnLateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected internal override void OnPhysicsStep() => Journal.Add($"{Label}.PhysicsStep");
    protected internal override void OnGui(Gui gui) => Journal.Add($"{Label}.Gui");
}

/// <summary>
/// Declares no hook itself: a search for hooks that looked only at a type's own methods would miss
/// the inherited ones.
/// </summary>
internal sealed class DerivedWithoutHooks : HooksInBase;

/// <summary>
/// Mixes component types with different sets of hooks on one entity, to check that sorting them by
/// hook neither drops a component nor changes the order.
/// </summary>
public class FrameHookOrderTests
{
    [Fact]
    public void EachHookReachesTheComponentsThatHaveItInCreationOrderWhateverTheirMix()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var e = host.Scene.CreateEntity("e");
        e.AddComponent(new UpdatesOnly { Journal = journal, Label = "u1" });
        e.AddComponent(new DerivedWithoutHooks { Journal = journal, Label = "d1" });
        var r = new Recorder { Journal = journal, Label = "r" };
        e.AddComponent(r);
        // The handle is kept so that this one component can be destroyed later while its entity
        // lives on.
        var gone = e.AddComponent(new UpdatesOnly { Journal = journal, Label = "u2" });
        e.AddComponent(new HooksInBase { Journal = journal, Label = "b" });
        // The first step also holds Start; clearing after it leaves a plain frame to compare.
        host.Step();
        journal.Clear();

        host.Step();
        // One row for each round of the frame. A component is missing where it has no such hook:
        // Recorder doesn't override OnGui, so "r" is absent from the last row.
        Assert.Equal(new[]
        {
            "d1.PhysicsStep", "r.PhysicsStep", "b.PhysicsStep",
            "u1.Update", "r.Update", "u2.Update",
            "d1.LateUpdate", "r.LateUpdate", "b.LateUpdate",
            "d1.Gui", "b.Gui",
        }, journal);

        journal.Clear();
        // Destroyed between frames, the component must already be missing from the updates of the
        // very next step.
        gone.Destroy();
        host.Step();
        Assert.DoesNotContain("u2.Update", journal);
        Assert.Contains("u1.Update", journal);
    }
}
