/*
 * Gives physics tests a headless world to fill: PhysicsFixture owns one HeadlessHost, and its
 * helpers create entities in that host's scene. Ground, Box and Ball each attach a ContactLog and
 * return the collider, so a test gets from that one reference to the log through Log and to the
 * rigid body through Body. Time stands still until the test advances the host with Run or
 * Host.Step.
 */
using System.Numerics;

namespace Slingstorm.Engine.Tests.Physics;

/// <summary>Records the contacts and trigger entries its entity receives.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<Contact> Contacts = new();
    public readonly List<Collider> Triggers = new();
    public Action<Contact>? OnHit;

    protected internal override void OnContact(Contact contact)
    {
        // Stored before OnHit runs, so a callback that reads Contacts already finds this contact
        // there.
        Contacts.Add(contact);
        OnHit?.Invoke(contact);
    }

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}

/// <summary>A headless host with helpers to put grounds, boxes and balls into its scene.</summary>
internal sealed class PhysicsFixture
{
    public readonly HeadlessHost Host;

    public PhysicsFixture(int seed = 1) => Host = new HeadlessHost(new EngineOptions { Seed = seed, ThrowHookExceptions = true });

    public Scene Scene => Host.Scene;
    public PhysicsWorld Physics => Host.Engine.Physics;

    /// <summary>A static slab whose top face lies at <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f, float width = 20f, float z = 0f)
    {
        var e = Scene.CreateEntity("ground");
        // The slab is 1 unit thick and centred on its entity, so top = 0 puts the centre at y =
        // -0.5 and the upper face at y = 0.
        e.Transform.Position = new Vector3(0, top - 0.5f, z);
        var box = e.AddComponent<BoxCollider>();
        box.Size = new Vector2(width, 1f);
        e.AddComponent<ContactLog>();
        return box;
    }

    public BoxCollider Box(string name, Vector3 position, Vector2 size, bool dynamic = true)
    {
        var e = Scene.CreateEntity(name);
        e.Transform.Position = position;
        if (dynamic) e.AddComponent<RigidBody>();
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        e.AddComponent<ContactLog>();
        return box;
    }

    public CircleCollider Ball(string name, Vector3 position, float radius = 0.1f, bool dynamic = true)
    {
        var e = Scene.CreateEntity(name);
        e.Transform.Position = position;
        if (dynamic) e.AddComponent<RigidBody>();
        var circle = e.AddComponent<CircleCollider>();
        circle.Radius = radius;
        e.AddComponent<ContactLog>();
        return circle;
    }

    public static ContactLog Log(Component c) => c.Entity.GetRequiredComponent<ContactLog>();

    /// <summary>
    /// Needs an entity that has a RigidBody: Ground, and Box or Ball with dynamic false, add none.
    /// </summary>
    public static RigidBody Body(Component c) => c.Entity.GetRequiredComponent<RigidBody>();

    public void Run(float seconds) => Host.RunFor(seconds);
}
