using System.Collections.Concurrent;
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Level;
using Slingstorm.Solver;
using Xunit.Abstractions;

namespace Slingstorm.Game.Tests.Cameras;

/// <summary>
/// The play view over every level's stored play (content/plays/solutions.json), replayed headless
/// through the pointer: while a bird waits in the pouch the slingshot and every pig left are in
/// view, and a shot bird is in view until it wears out or leaves the level, in every frame. The
/// shots need not win: only what the view shows of them is checked.
/// </summary>
[Collection(LevelStatics.Name)]
public sealed class PlayViewCourseTests(ITestOutputHelper output)
{
    private static readonly SolutionTable Table = SolutionTable.BuiltIn();

    /// <summary>Seconds watched after the last shot: its bird wears out 5 s after its first hit.</summary>
    private const float AfterLastShot = 7f;

    /// <summary>
    /// Checks the view after every frame, in the GUI pass, once the frame's moves, the camera's
    /// included, are done: what it counts is what the player saw.
    /// </summary>
    private sealed class ViewWatch : Component
    {
        public LevelRun? Run;
        public Rect Slingshot;
        public int WaitingFrames, WaitingMisses, FlightFrames, FlightMisses;
        public readonly List<string> Misses = [];
        private bool[] _left = [];

        protected override void OnGui(Gui gui)
        {
            var run = Run!;
            if (run.LevelEntity.IsDestroyed) return;
            var view = run.PlayCamera.GetWorldView();
            var shooter = run.Shooter;
            var level = run.PlayCamera.Entity.GetRequiredComponent<PlayViewControl>().bounds_;
            if (_left.Length == 0) _left = new bool[shooter.birds_.Length];
            var frame = run.Host.Time.FrameCount;

            if (shooter.on_off_mouse_drag_)
            {
                WaitingFrames++;
                var missing = new List<string>();
                if (!Holds(view, Slingshot)) missing.Add("the slingshot");
                foreach (var pig in run.Pigs.Where(p => !p.IsDead))
                    if (!Holds(view, Box(pig.Transform.Position, PlayArtIds.PigSpriteSize(pig.type_pig_)))) missing.Add(pig.Entity.Name);
                if (missing.Count > 0) Miss(ref WaitingMisses, $"frame {frame}, a bird waits: {string.Join(", ", missing)} out of {view}");
            }

            for (var i = 0; i < shooter.birds_.Length; i++)
            {
                if (_left[i] || shooter.birds_[i] is not { IsDestroyed: false } entity) continue;
                var bird = entity.GetRequiredComponent<Birds>();
                if (!(bird.flying_ || bird.collided_) || !entity.GetRequiredComponent<Renderer>().Enabled) continue;
                var p = entity.Transform.Position;
                if (!(p.X >= level.X && p.X <= level.XMax && p.Y >= level.Y && p.Y <= level.YMax))
                {
                    _left[i] = true;
                    continue;
                }
                FlightFrames++;
                if (!Holds(view, Box(p, new Vector2(PlayArtIds.BirdSpriteSize(bird.type_bird_)))))
                    Miss(ref FlightMisses, $"frame {frame}, bird {i + 1} at ({p.X:0.##}, {p.Y:0.##}) out of {view}");
            }
        }

        private void Miss(ref int count, string what)
        {
            count++;
            if (Misses.Count < 3) Misses.Add(what);
        }

        private static Rect Box(Vector3 centre, Vector2 size) => new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);

        private static bool Holds(Rect view, Rect box) =>
            box.X >= view.X - 1e-4f && box.XMax <= view.XMax + 1e-4f && box.Y >= view.Y - 1e-4f && box.YMax <= view.YMax + 1e-4f;
    }

    private static IEnumerable<(int Group, int Level, LevelLayout Layout)> AllLevels =>
        Enumerable.Range(1, 3).SelectMany(g => LevelCatalog.Season(g).Select((layout, i) => (g, i + 1, layout)));

    [Fact]
    public void OverEveryStoredPlayTheTargetIsInViewWhileABirdWaitsAndTheShotBirdWhileItFlies()
    {
        var rows = new ConcurrentBag<(string Level, ViewWatch Watch)>();
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(AllLevels, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(Environment.ProcessorCount, 6) }, l =>
        {
            var name = $"{l.Group}-{l.Level}";
            if (Table.Find(l.Group, l.Level) is not { } row)
            {
                failures.Add($"level {name}: no row in the solver's table");
                return;
            }
            var run = new LevelRun(row.Episode, l.Level, Table.Seed);
            var watch = run.Host.Scene.CreateEntity("ViewWatch").AddComponent<ViewWatch>();
            watch.Run = run;
            watch.Slingshot = PlayViewBuilder.SlingshotBox(l.Layout.Stage!);
            foreach (var shot in Shot.ParseAll(row.Shots))
            {
                if (run.LivePigs == 0) break;
                run.Play(shot);
            }
            run.Host.RunFor(AfterLastShot);
            rows.Add((name, watch));
            if (watch.WaitingFrames == 0 || watch.FlightFrames == 0) failures.Add($"level {name}: nothing watched ({watch.WaitingFrames} frames waiting, {watch.FlightFrames} in flight)");
            if (watch.Misses.Count > 0) failures.Add($"level {name}: {string.Join("; ", watch.Misses)}");
        });

        output.WriteLine("level   waiting frames  all in view   flight frames  bird in view");
        foreach (var (level, w) in rows.OrderBy(r => r.Level, StringComparer.Ordinal))
            output.WriteLine($"{level,-7} {w.WaitingFrames,14} {Share(w.WaitingFrames, w.WaitingMisses),11} {w.FlightFrames,15} {Share(w.FlightFrames, w.FlightMisses),13}");
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order()));
    }

    /// <summary>
    /// In every level's aiming view, a drag of a full pull from the bird in the pouch ends inside
    /// the window at every angle a shot may take, from straight back to straight down (the
    /// steepest lob), so no full pull is cut off by the window's edge.
    /// </summary>
    [Fact]
    public void InEveryAimingViewAFullPullAtAnyAngleEndsInsideTheWindow()
    {
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(AllLevels, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(Environment.ProcessorCount, 6) }, l =>
        {
            var row = Table.Find(l.Group, l.Level)!;
            var run = new LevelRun(row.Episode, l.Level, Table.Seed);
            Assert.True(run.WaitUntilReady());
            run.Host.RunFor(PlayViewControl.EaseSeconds + 1f);
            var shooter = run.Shooter;
            var pouch = shooter.position_center_!.Position;
            var press = run.Host.ToScreen(new Vector2(pouch.X, pouch.Y), run.PlayCamera);
            var window = run.PlayCamera.GetViewport();
            for (var angle = -10; angle <= 90; angle += 5)
            {
                var a = angle * MathF.PI / 180f;
                var back = -new Vector2(MathF.Cos(a), MathF.Sin(a)) * shooter.max_range_;
                var end = press + AimMapping.DragFor(back, window.Height, shooter.max_range_);
                if (end.X < 0 || end.Y < 0 || end.X > window.Width - 1 || end.Y > window.Height - 1)
                    failures.Add($"level {row.Episode}-{l.Level}: a full pull at {angle} degrees from ({press.X:0}, {press.Y:0}) ends at ({end.X:0}, {end.Y:0})");
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Order()));
    }

    private static string Share(int frames, int misses) => frames == 0 ? "-" : $"{100.0 * (frames - misses) / frames:0.0} %";
}
