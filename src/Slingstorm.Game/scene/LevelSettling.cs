using System.Globalization;
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>What one block or pig did while its level was left alone: the entry of the level file it comes from, and what went wrong.</summary>
public sealed record UnsettledBody(string Entry, Entity Body, bool Broke, float Moved, float Turned, int Damage)
{
    /// <summary>What happened to it, as a clause: "broke", "moved 0.3 units and turned 2 degrees", "took damage 0.5".</summary>
    public string What => Broke ? "broke"
        : Moved >= LevelSettling.SettleDistance || MathF.Abs(Turned) >= LevelSettling.SettleTurn
            ? string.Create(CultureInfo.InvariantCulture, $"moved {Moved:0.###} units and turned {Turned:0.#} degrees")
            : string.Create(CultureInfo.InvariantCulture, $"took damage {Damage}");
}

/// <summary>
/// Whether a level's blocks and pigs stand still when it is left alone: where each one is when
/// watching starts, compared with where it is later. A level is built only when every body rests
/// on something through its first <see cref="BuildSeconds"/> (<see cref="RequireAtRest"/>: a
/// floating pig falls, a block standing on nothing tips), and the solver leaves whole levels
/// alone for a minute the same way. Time runs in the engine's own physics steps.
/// </summary>
public sealed class LevelSettling
{
    /// <summary>Most a body may move while the level is left alone, world units, and most it may turn, degrees.</summary>
    public const float SettleDistance = 0.01f, SettleTurn = 1f;

    /// <summary>Game seconds a level is left alone when it is built.</summary>
    public const float BuildSeconds = 1f;

    private readonly Watched[] _bodies;

    private LevelSettling(Watched[] bodies) => _bodies = bodies;

    /// <summary>
    /// Starts watching the blocks and pigs of a live level (its root carries the
    /// <see cref="ScenePlay"/>), each named by its entry of the level file: "block 3", "pig 1".
    /// </summary>
    public static LevelSettling Watch(Entity level)
    {
        var blocks = level.GetComponentsInChildren<DestructibleBlock>()
            .Select((b, i) => Start($"block {i + 1}", b.Entity, () => b.damage_));
        var pigs = level.GetRequiredComponent<ScenePlay>().pigs_.Transform.Children
            .Select(t => t.Entity.GetRequiredComponent<Pigs>())
            .Select((p, i) => Start($"pig {i + 1}", p.Entity, () => p.damage_));
        return new LevelSettling([.. blocks, .. pigs]);
    }

    /// <summary>The blocks and pigs that did not stay put since watching started: broke, moved, turned or took damage.</summary>
    public List<UnsettledBody> Unsettled()
    {
        var unsettled = new List<UnsettledBody>();
        foreach (var watched in _bodies)
        {
            var body = watched.Body;
            if (body.IsDestroyed)
            {
                unsettled.Add(new UnsettledBody(watched.Entry, body, true, 0, 0, 0));
                continue;
            }
            var moved = Vector3.Distance(watched.Position, body.Transform.Position);
            var turned = ((watched.Angle - body.Transform.LocalEulerAngles.Z) % 360f + 540f) % 360f - 180f;
            var damage = watched.Damage();
            if (moved >= SettleDistance || MathF.Abs(turned) >= SettleTurn || damage > 0)
                unsettled.Add(new UnsettledBody(watched.Entry, body, false, moved, turned, damage));
        }
        return unsettled;
    }

    /// <summary>
    /// Copies a level template into an engine of its own, with no store, sound or menus, leaves it
    /// alone for <see cref="BuildSeconds"/> and refuses it, naming <paramref name="file"/> and the
    /// entry, when a block or pig does not rest on something.
    /// </summary>
    public static void RequireAtRest(Entity template, string file)
    {
        var log = new Log();
        var host = new HeadlessHost(new EngineOptions { ThrowHookExceptions = true, Log = log, Store = new KeyValueStore(null, log) });
        var level = host.Scene.Instantiate(template);
        var settling = Watch(level);
        host.RunFor(BuildSeconds);
        if (settling.Unsettled().FirstOrDefault() is { } body)
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                $"{file}, {body.Entry}, field 'at': does not rest on anything: left alone for {BuildSeconds} s it {body.What}"));
        level.Destroy();
    }

    private static Watched Start(string entry, Entity body, Func<int> damage) =>
        new(entry, body, body.Transform.Position, body.Transform.LocalEulerAngles.Z, damage);

    private readonly record struct Watched(string Entry, Entity Body, Vector3 Position, float Angle, Func<int> Damage);
}
