/*
 * Checks copying of entity trees, lookup by name or tag, and which entities outlive a scene clear.
 * Linker is a probe component whose fields hold references in several shapes, so the copy tests
 * can see which ones Instantiate redirects. The rule they check is that a reference into the
 * copied tree leads to the matching copy, while a reference to anything outside keeps its target.
 */
namespace Slingstorm.Engine.Tests.SceneGraph;

internal sealed class Linker : Component
{
    public Entity? Target;
    public Transform? TargetTransform;
    public Linker? Partner;
    public Entity[] Many = Array.Empty<Entity>();
    public List<Linker> Others = new();
    public int Value;
    /// <summary>
    /// Marked so that Instantiate leaves it out: a copy starts at the default 0 whatever the source
    /// holds.
    /// </summary>
    [Transient] public int RuntimeOnly;
    /// <summary>
    /// Counts runs of OnCreate, which tells a template that never entered a scene, 0, from its live
    /// copy, 1.
    /// </summary>
    public int Creations;

    protected internal override void OnCreate() => Creations++;
}

public class InstantiateTests
{
    [Fact]
    public void ReferencesInsideTheCopiedTreePointToTheCopiesAndOutsideOnesStay()
    {
        var host = new HeadlessHost();
        var outside = host.Scene.CreateEntity("outside");

        // Made with the constructor instead of CreateEntity, so the template and its arm belong to
        // no scene.
        var template = new Entity("template");
        var arm = new Entity("arm");
        arm.Transform.SetParent(template.Transform);
        var root = template.AddComponent<Linker>();
        var armLinker = arm.AddComponent<Linker>();
        root.Target = arm;
        root.TargetTransform = arm.Transform;
        root.Partner = armLinker;
        // Mixes an inner and an outer reference in one array, so each element must be judged by
        // itself.
        root.Many = new[] { arm, outside };
        root.Others = new List<Linker> { armLinker };
        root.Value = 7;
        root.RuntimeOnly = 99;
        armLinker.Target = outside;

        var copy = host.Scene.Instantiate(template);
        var copyRoot = copy.GetRequiredComponent<Linker>();
        var copyArm = copy.Transform.Find("arm")!.Entity;

        Assert.NotSame(template, copy);
        Assert.Same(copyArm, copyRoot.Target);
        Assert.Same(copyArm.Transform, copyRoot.TargetTransform);
        Assert.Same(copyArm.GetComponent<Linker>(), copyRoot.Partner);
        Assert.Same(copyArm, copyRoot.Many[0]);
        Assert.Same(outside, copyRoot.Many[1]);
        // The copy needs an array of its own; sharing it would let changes through one entity show
        // up in the other.
        Assert.NotSame(root.Many, copyRoot.Many);
        Assert.Same(copyArm.GetComponent<Linker>(), copyRoot.Others[0]);
        Assert.Same(outside, copyArm.GetComponent<Linker>()!.Target);
        Assert.Equal(7, copyRoot.Value);
        Assert.Equal(0, copyRoot.RuntimeOnly);

        // The template stays out of the scene; its components never ran.
        Assert.Null(template.Scene);
        Assert.Equal(0, root.Creations);
        Assert.Equal(1, copyRoot.Creations);
    }

    [Fact]
    public void InstantiatingALiveEntityCopiesItUnderTheGivenParent()
    {
        var host = new HeadlessHost();
        var live = host.Scene.CreateEntity("live");
        live.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        // The entity refers to itself, and as the root belongs to the copied tree, the copy must
        // point to itself and not back to the live one.
        live.AddComponent<Linker>().Target = live;
        var holder = host.Scene.CreateEntity("holder");

        var copy = host.Scene.Instantiate(live, holder.Transform);
        Assert.Same(holder, copy.Parent);
        Assert.Same(copy, copy.GetRequiredComponent<Linker>().Target);
        // The local position is carried over unchanged under the new parent.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.LocalPosition);
    }

    [Fact]
    public void LookupByNameAndTagFindsOnlyActiveEntities()
    {
        var host = new HeadlessHost();
        var a = host.Scene.CreateEntity("Sound");
        a.Tag = "Music";
        var hidden = host.Scene.CreateEntity("Hidden");
        hidden.Tag = "Music";
        hidden.SetActive(false);

        Assert.Same(a, host.Scene.FindByName("Sound"));
        Assert.Same(a, host.Scene.FindByTag("Music"));
        Assert.Null(host.Scene.FindByName("Hidden"));
        // Two entities carry the tag, but the inactive one must not be listed.
        Assert.Single(host.Scene.FindAllByTag("Music"));
        a.SetActive(false);
        // Deactivating an entity after it has been found must hide it from later lookups as well.
        Assert.Null(host.Scene.FindByTag("Music"));
    }

    [Fact]
    public void EntitiesKeptAcrossLoadsSurviveASceneClear()
    {
        var host = new HeadlessHost();
        var kept = host.Scene.CreateEntity("kept");
        host.Scene.KeepAcrossLoads(kept);
        var gone = host.Scene.CreateEntity("gone");
        host.Scene.DestroyAllButPersistent();
        // A frame runs before the checks, so they read the state after the clear has been carried
        // through.
        host.Step();
        Assert.False(kept.IsDestroyed);
        Assert.True(gone.IsDestroyed);
    }
}
