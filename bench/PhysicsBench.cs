/*
 * Builds each scene twice, once as engine entities and once as bodies in a bare Aether world, and
 * times both so that the engine's added cost shows as a ratio. Measure lists the scenes as
 * factories, MeasureScene runs them in rounds through RunEngine and RunBare, and Print lays out
 * the resulting rows. Both builders of a scene read the same piece list, and must also agree on
 * friction, bounciness, gravity and sizes, or the ratio compares two different simulations.
 * RunBare does the sub-stepping and the sleep rule by hand, since a bare world has no engine
 * around it.
 */
using System.Diagnostics;
using System.Globalization;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Slingstorm.Engine;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Slingstorm.Bench;

/// <summary>
/// Steps scenes through the engine and through bare Aether with the same steps (one a frame,
/// of the engine's sub-steps) and the engine's sleep rule, alternating the runs, and prints per-frame medians,
/// 99th percentiles, the engine's cost against bare Aether (median of the runs' totals) and
/// the bytes each allocates per frame after warm-up. The towers fall asleep once they have
/// settled; the gas of 50 to 400 bodies (<see cref="GasScene"/>) never does.
/// </summary>
public static class PhysicsBench
{
    private const int Frames = 15 * Engine.Engine.FramesPerSecond;
    private const int WarmFrames = 120;
    /// <summary>
    /// An odd count makes the median of the run totals the total of a real run, not a mean of two.
    /// </summary>
    private const int Rounds = 5;
    public static readonly int[] GasCounts = [50, 100, 200, 400];

    /// <summary>
    /// Highest engine/bare ratio that passes: totals of 115 ms against 100 ms give 1.15 and still
    /// pass, as Print compares with &lt;=.
    /// </summary>
    public const double TargetRatio = 1.15;

    /// <summary>The engine's physics step, one frame.</summary>
    private static readonly float Step = new GameTime().FixedDeltaTime;

    /// <summary>
    /// Times are pooled over the frames of all rounds, the ratio comes from whole-run totals, bytes
    /// are the highest of the rounds, and the awake counts are those of the last round.
    /// </summary>
    public sealed record Row(string Scene, int Bodies, double EngineMedianMs, double EngineP99Ms, double BareMedianMs, double BareP99Ms, double Ratio, long EngineBytesPerFrame, long BareBytesPerFrame, int EngineAwake, int BareAwake);

    /// <summary>
    /// Holds factories, not built worlds: a run moves the bodies and puts them to sleep, so each
    /// run has to start from a newly built scene.
    /// </summary>
    private sealed record Scene(string Name, int Bodies, Func<Engine.Engine> Engine, Func<(World World, List<Body> Bodies)> Bare);

    /// <summary>
    /// Returns 0 whatever the figures say; a ratio over the target shows only as a mark in the
    /// table.
    /// </summary>
    public static int Run(string[] args)
    {
        Console.WriteLine($"physics: {Frames} frames of 1/60 s, one step of {PhysicsWorld.SubStepsFor(Step)} sub-steps a frame, {Rounds} alternating runs each");
        Print(Measure());
        return 0;
    }

    public static void Print(IEnumerable<Row> rows)
    {
        Console.WriteLine("scene      bodies  engine ms  p99    bare ms  p99    engine/bare  B/frame engine  bare  awake engine/bare");
        foreach (var r in rows)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Scene,-10} {r.Bodies,6} {r.EngineMedianMs,9:F3} {r.EngineP99Ms,6:F3} {r.BareMedianMs,8:F3} {r.BareP99Ms,6:F3} {r.Ratio,9:F3}{(r.Ratio <= TargetRatio ? "  " : " !")} {r.EngineBytesPerFrame,12} {r.BareBytesPerFrame,6} {r.EngineAwake,8}/{r.BareAwake}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"target: engine/bare at most {TargetRatio:F2}; engine bytes per frame no more than bare Aether's"));
    }

    public static List<Row> Measure()
    {
        var scenes = new List<Scene> { new("towers", TowerScene.Pieces().Count, TowerEngine, TowerBare) };
        // Each pass of the loop has its own n, so the stored lambdas still build with their own
        // count when they are called later.
        foreach (var n in GasCounts) scenes.Add(new Scene("gas", n, () => GasEngine(n), () => GasBare(n)));
        return scenes.Select(MeasureScene).ToList();
    }

    private static Row MeasureScene(Scene scene)
    {
        // Warm-up: one run of each, untimed, so the JIT has compiled both paths.
        RunEngine(scene, out _, out _);
        RunBare(scene, out _, out _);
        var engineTotals = new List<double>();
        var bareTotals = new List<double>();
        var engineFrames = new List<double>();
        var bareFrames = new List<double>();
        // These keep the worst round, so an allocation that happens in only one of them still
        // shows.
        long engineBytes = 0, bareBytes = 0;
        int engineAwake = 0, bareAwake = 0;
        for (var round = 0; round < Rounds; round++)
        {
            // The engine and bare runs take turns within a round, so a slow spell of the machine
            // tends to weigh on both sides of the ratio.
            var e = RunEngine(scene, out var eb, out engineAwake);
            var b = RunBare(scene, out var bb, out bareAwake);
            engineTotals.Add(e.Sum());
            bareTotals.Add(b.Sum());
            engineFrames.AddRange(e);
            bareFrames.AddRange(b);
            engineBytes = Math.Max(engineBytes, eb);
            bareBytes = Math.Max(bareBytes, bb);
        }
        return new Row(scene.Name, scene.Bodies,
            Stats.Median(engineFrames), Stats.Percentile(engineFrames, 0.99),
            Stats.Median(bareFrames), Stats.Percentile(bareFrames, 0.99),
            Stats.Median(engineTotals) / Stats.Median(bareTotals), engineBytes, bareBytes, engineAwake, bareAwake);
    }

    private static List<double> RunEngine(Scene scene, out long bytesPerFrame, out int awake)
    {
        var engine = scene.Engine();
        // The engine is given 1/FramesPerSecond a frame while RunBare advances by Step, so both
        // cover the same game time only while those two are equal.
        var times = FrameLoop.Time(Frames, WarmFrames, () => engine.Frame(1f / Engine.Engine.FramesPerSecond), out bytesPerFrame);
        awake = engine.Physics.AwakeBodyCount;
        return times;
    }

    /// <summary>The same scene and schedule straight on Aether, with the engine's sleep rule.</summary>
    private static List<double> RunBare(Scene scene, out long bytesPerFrame, out int awake)
    {
        var (world, bodies) = scene.Bare();
        // Seconds each body has been quiet, matched to bodies by index, so the list must keep its
        // order and length during the run.
        var quiet = new float[bodies.Count];
        // The iteration counts set how much solver work a step does, so they have to match the
        // engine's. The TOI counts matter only with continuous physics, which NewWorld turns off.
        var iterations = new SolverIterations { VelocityIterations = 8, PositionIterations = 3, TOIVelocityIterations = 8, TOIPositionIterations = 20, AutoClearForces = true };
        var subSteps = PhysicsWorld.SubStepsFor(Step);
        var subStep = Step / subSteps;
        var times = FrameLoop.Time(Frames, WarmFrames, () =>
        {
            for (var i = 0; i < subSteps; i++) world.Step(subStep, ref iterations);
            // Runs once a frame after the last sub-step, hence the whole Step as elapsed time. It
            // sits inside the timed action, so the bare figures include its cost.
            Sleep(bodies, quiet, Step);
        }, out bytesPerFrame);
        awake = bodies.Count(b => b.Awake);
        return times;
    }

    // ---- the scenes, built both ways ----------------------------------------------------

    private static Engine.Engine TowerEngine()
    {
        var engine = new Engine.Engine(new EngineOptions { Seed = 1 });
        // One unit high and centred at -0.5, so the top of the ground lies at y = 0.
        StaticBox(engine, new Vector2(0, -0.5f), new Vector2(TowerScene.GroundWidth, 1f), 0.4f, 0f);
        foreach (var piece in TowerScene.Pieces())
            DynamicBody(engine, piece.IsBall, piece.Position, Vector2.Zero, TowerScene.Box, TowerScene.BallRadius, 0.4f, 0f);
        return engine;
    }

    private static (World, List<Body>) TowerBare()
    {
        // TowerEngine leaves the engine's gravity as it is, so this value has to equal the
        // engine's own for both towers to settle alike.
        var world = NewWorld(new AVector2(0f, -9.81f));
        StaticBox(world, new Vector2(0, -0.5f), new Vector2(TowerScene.GroundWidth, 1f), 0.4f, 0f);
        var bodies = TowerScene.Pieces().Select(p => DynamicBody(world, p.IsBall, p.Position, Vector2.Zero, TowerScene.Box, TowerScene.BallRadius, 0.4f, 0f)).ToList();
        return (world, bodies);
    }

    private static Engine.Engine GasEngine(int count)
    {
        var engine = new Engine.Engine(new EngineOptions { Seed = 1 });
        // Without gravity or friction, and with a bounciness of 1, contacts take little energy
        // from the gas, which keeps the bodies moving and the load steady.
        engine.Physics.Gravity = Vector2.Zero;
        foreach (var (center, size) in GasScene.Walls(count)) StaticBox(engine, center, size, 0f, 1f);
        foreach (var piece in GasScene.Pieces(count))
            DynamicBody(engine, piece.IsBall, piece.Position, piece.Velocity, GasScene.Box, GasScene.BallRadius, 0f, 1f);
        return engine;
    }

    private static (World, List<Body>) GasBare(int count)
    {
        var world = NewWorld(AVector2.Zero);
        foreach (var (center, size) in GasScene.Walls(count)) StaticBox(world, center, size, 0f, 1f);
        var bodies = GasScene.Pieces(count).Select(p => DynamicBody(world, p.IsBall, p.Position, p.Velocity, GasScene.Box, GasScene.BallRadius, 0f, 1f)).ToList();
        return (world, bodies);
    }

    private static void StaticBox(Engine.Engine engine, Vector2 center, Vector2 size, float friction, float bounciness)
    {
        // It gets a collider but no RigidBody, the counterpart of BodyType.Static in the bare
        // version.
        var e = engine.Scene.CreateEntity("wall");
        e.Transform.Position = new Vector3(center, 0);
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = friction;
        box.Bounciness = bounciness;
    }

    /// <summary>
    /// Only one of box and radius is used, chosen by isBall. The mass is left at the engine's
    /// default, which the bare version copies through its density.
    /// </summary>
    private static void DynamicBody(Engine.Engine engine, bool isBall, Vector2 position, Vector2 velocity, float box, float radius, float friction, float bounciness)
    {
        var e = engine.Scene.CreateEntity(isBall ? "ball" : "box");
        e.Transform.Position = new Vector3(position, 0);
        e.AddComponent<RigidBody>().Velocity = new Vector3(velocity, 0);
        Collider collider = isBall ? e.AddComponent<CircleCollider>() : e.AddComponent<BoxCollider>();
        if (collider is CircleCollider circle) circle.Radius = radius;
        else ((BoxCollider)collider).Size = new Vector2(box, box);
        collider.Friction = friction;
        collider.Bounciness = bounciness;
    }

    private static World NewWorld(AVector2 gravity)
    {
        // A static setting, so it applies to the whole process and not just to this world.
        Settings.ContinuousPhysics = false;
        return new World(gravity);
    }

    private static void StaticBox(World world, Vector2 center, Vector2 size, float friction, float bounciness)
    {
        var body = world.CreateBody(new AVector2(center.X, center.Y), 0f, BodyType.Static);
        // The density has no effect here, as a static body has no mass in the solver.
        var fixture = body.CreateFixture(BoxShape(size.X, size.Y, 1f));
        fixture.Friction = friction;
        fixture.Restitution = bounciness;
    }

    /// <summary>A body of mass 1, as the engine gives a rigid body by default.</summary>
    private static Body DynamicBody(World world, bool isBall, Vector2 position, Vector2 velocity, float box, float radius, float friction, float bounciness)
    {
        // The density below is one over the shape's nominal area, to bring the mass to 1: a ball
        // of radius 0.5 has an area of about 0.785 and so a density of about 1.27.
        var body = world.CreateBody(new AVector2(position.X, position.Y), 0f, BodyType.Dynamic);
        body.IgnoreCCD = true;
        var fixture = isBall
            ? body.CreateFixture(new CircleShape(radius, 1f / (MathF.PI * radius * radius)))
            : body.CreateFixture(BoxShape(box, box, 1f / (box * box)));
        fixture.Friction = friction;
        fixture.Restitution = bounciness;
        body.LinearVelocity = new AVector2(velocity.X, velocity.Y);
        return body;
    }

    /// <summary>
    /// Puts a body to sleep once it has stayed within both the speed and the turn limit for
    /// SleepSeconds without a break. At 1/60 s a call, a limit of half a second would take about 30
    /// calls.
    /// </summary>
    private static void Sleep(List<Body> bodies, float[] quiet, float seconds)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Awake) continue;
            var v = body.LinearVelocity;
            // Compares squared speeds, which saves a square root. Exceeding either limit restarts
            // the count, while a value exactly at a limit still counts as quiet.
            if (v.X * v.X + v.Y * v.Y > PhysicsWorld.SleepSpeed * PhysicsWorld.SleepSpeed || MathF.Abs(body.AngularVelocity) > PhysicsWorld.SleepTurnRate)
            {
                quiet[i] = 0f;
                continue;
            }
            // The timer keeps its value while the body sleeps, so a body woken without exceeding a
            // limit goes back to sleep at the next call.
            quiet[i] += seconds;
            if (quiet[i] >= PhysicsWorld.SleepSeconds) body.Awake = false;
        }
    }

    /// <summary>The engine's box: its polygon inset by Aether's skin, so boxes placed edge to edge touch.</summary>
    private static PolygonShape BoxShape(float width, float height, float density)
    {
        const float inset = Settings.PolygonRadius - Settings.LinearSlop * 0.5f;
        // Half the width less the inset, but at least a quarter of the width: a box narrower than
        // four insets keeps half its size instead of shrinking to nothing or turning inside out.
        var hx = MathF.Max(width * 0.5f - inset, width * 0.25f);
        var hy = MathF.Max(height * 0.5f - inset, height * 0.25f);
        // The corners run counter-clockwise from the lower left, the winding Aether uses for
        // outward normals.
        return new PolygonShape(new Vertices { new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy) }, density);
    }
}
