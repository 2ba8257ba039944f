using System.Diagnostics;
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
/// Steps the tower scene for 30 s of game time at 60 frames/s through the engine and through
/// bare Aether with the same 0.02 s steps of 4 sub-steps, alternating the runs, and prints
/// per-frame medians, 99th percentiles, the engine's overhead and its allocation per frame.
/// </summary>
public static class PhysicsBench
{
    private const int Frames = 30 * Engine.Engine.FramesPerSecond;
    private const int WarmFrames = 600;
    private const int Rounds = 5;

    public static int Run(string[] args)
    {
        Console.WriteLine($"physics: {TowerScene.Pieces().Count} bodies, {Frames} frames of 1/60 s, {PhysicsWorld.SubStepsPerStep} sub-steps per 0.02 s step");
        // Warm-up: one run of each, untimed, so the JIT has compiled both paths.
        RunEngine(out _, out _);
        RunBare(out _);

        var engineTotals = new List<double>();
        var bareTotals = new List<double>();
        var engineFrames = new List<double>();
        var bareFrames = new List<double>();
        long bytesPerFrame = 0;
        int engineAwake = 0, bareAwake = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var e = RunEngine(out var allocated, out engineAwake);
            var b = RunBare(out bareAwake);
            engineTotals.Add(e.Sum());
            bareTotals.Add(b.Sum());
            engineFrames.AddRange(e);
            bareFrames.AddRange(b);
            bytesPerFrame = Math.Max(bytesPerFrame, allocated);
        }

        var ratio = Stats.Median(engineTotals) / Stats.Median(bareTotals);
        Console.WriteLine($"engine     median {Stats.Median(engineFrames):F3} ms/frame   p99 {Stats.Percentile(engineFrames, 0.99):F3} ms   awake at end {engineAwake}");
        Console.WriteLine($"bare       median {Stats.Median(bareFrames):F3} ms/frame   p99 {Stats.Percentile(bareFrames, 0.99):F3} ms   awake at end {bareAwake}");
        Console.WriteLine($"overhead   {ratio:F3} x bare Aether (median of {Rounds} alternating runs; target 1.25)");
        Console.WriteLine($"allocated  {bytesPerFrame} bytes/frame after {WarmFrames} frames (target 0)");
        return 0;
    }

    private static List<double> RunEngine(out long bytesPerFrame, out int awake)
    {
        var engine = new Engine.Engine(new EngineOptions { Seed = 1 });
        var ground = engine.Scene.CreateEntity("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(TowerScene.GroundWidth, 1f);
        foreach (var piece in TowerScene.Pieces())
        {
            var e = engine.Scene.CreateEntity(piece.IsBall ? "ball" : "box");
            e.Transform.Position = new Vector3(piece.Position, 0);
            e.AddComponent<RigidBody>();
            if (piece.IsBall) e.AddComponent<CircleCollider>().Radius = TowerScene.BallRadius;
            else e.AddComponent<BoxCollider>().Size = new Vector2(TowerScene.Box, TowerScene.Box);
        }

        var times = new List<double>(Frames);
        long startBytes = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            if (frame == WarmFrames) startBytes = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            engine.Frame(1f / Engine.Engine.FramesPerSecond);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - startBytes) / (Frames - WarmFrames);
        awake = engine.Physics.AwakeBodyCount;
        return times;
    }

    /// <summary>The same scene and schedule straight on Aether, with the engine's sleep rule and box inset.</summary>
    private static List<double> RunBare(out int awake)
    {
        Settings.ContinuousPhysics = false;
        var world = new World(new AVector2(0f, -9.81f));
        var ground = world.CreateBody(new AVector2(0, -0.5f), 0f, BodyType.Static);
        ground.CreateFixture(BoxShape(TowerScene.GroundWidth, 1f, 1f));
        var bodies = new List<Body>();
        var quiet = new List<float>();
        foreach (var piece in TowerScene.Pieces())
        {
            var body = world.CreateBody(new AVector2(piece.Position.X, piece.Position.Y), 0f, BodyType.Dynamic);
            body.IgnoreCCD = true;
            if (piece.IsBall)
                body.CreateFixture(new CircleShape(TowerScene.BallRadius, 1f / (MathF.PI * TowerScene.BallRadius * TowerScene.BallRadius)));
            else
                body.CreateFixture(BoxShape(TowerScene.Box, TowerScene.Box, 1f / (TowerScene.Box * TowerScene.Box)));
            foreach (var fixture in body.FixtureList) fixture.Friction = 0.4f;
            bodies.Add(body);
            quiet.Add(0f);
        }

        var iterations = new SolverIterations { VelocityIterations = 8, PositionIterations = 3, TOIVelocityIterations = 8, TOIPositionIterations = 20, AutoClearForces = true };
        const float step = 0.02f;
        const float subStep = step / PhysicsWorld.SubStepsPerStep;
        var times = new List<double>(Frames);
        double accumulator = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            var t0 = Stopwatch.GetTimestamp();
            accumulator += 1.0 / Engine.Engine.FramesPerSecond;
            while (accumulator + 1e-9 >= step)
            {
                accumulator -= step;
                for (var i = 0; i < PhysicsWorld.SubStepsPerStep; i++) world.Step(subStep, ref iterations);
                Sleep(bodies, quiet, step);
            }
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        awake = bodies.Count(b => b.Awake);
        return times;
    }

    private static void Sleep(List<Body> bodies, List<float> quiet, float seconds)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Awake) continue;
            var v = body.LinearVelocity;
            if (v.X * v.X + v.Y * v.Y > PhysicsWorld.SleepSpeed * PhysicsWorld.SleepSpeed || MathF.Abs(body.AngularVelocity) > PhysicsWorld.SleepTurnRate)
            {
                quiet[i] = 0f;
                continue;
            }
            quiet[i] += seconds;
            if (quiet[i] >= PhysicsWorld.SleepSeconds) body.Awake = false;
        }
    }

    private static PolygonShape BoxShape(float width, float height, float density)
    {
        const float inset = Settings.PolygonRadius - Settings.LinearSlop * 0.5f;
        var hx = MathF.Max(width * 0.5f - inset, width * 0.25f);
        var hy = MathF.Max(height * 0.5f - inset, height * 0.25f);
        return new PolygonShape(new Vertices { new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy) }, density);
    }
}
