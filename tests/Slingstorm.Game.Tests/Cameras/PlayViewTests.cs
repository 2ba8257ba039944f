/*
 * Plays the game's own levels headless through pointer, wheel and keys, and checks what the play
 * camera shows of them. Each test builds its own level fixture, sets input on its host and steps
 * frames, then compares the camera's world view, size or screen-to-world mapping with values read
 * earlier. Input only takes effect in a following step, so a baseline has to be read before that
 * step. Tests of the opening framing step once, while those that start from the aiming view first
 * wait until the slingshot is ready.
 */
using System.Numerics;
using Slingstorm.Engine;
using Slingstorm.Game.Tests.Content;
using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Cameras;

/// <summary>The play view of the game's own levels: the start framing, the wheel, the middle-button drag and the bounds.</summary>
[Collection(LevelStatics.Name)]
public sealed class PlayViewTests
{
    private static PlayViewControl Control(PlayLevelFixture f) => f.PlayCamera.Entity.GetRequiredComponent<PlayViewControl>();

    /// <summary>
    /// The margin widens the point to a square reaching that far on each side, so 0.15 asks for
    /// 0.15 world units of room at all four edges. A point exactly on an edge counts as in view.
    /// </summary>
    private static bool InView(Slingstorm.Engine.Camera camera, Vector2 point, float margin = 0f)
    {
        var view = camera.GetWorldView();
        return point.X - margin >= view.X && point.X + margin <= view.XMax && point.Y - margin >= view.Y && point.Y + margin <= view.YMax;
    }

    [Theory]
    [MemberData(nameof(PlayLevelFixture.PlayableLevels), MemberType = typeof(PlayLevelFixture))]
    public void AtTheStartEveryWaitingBirdBlockAndPigIsInViewWithTheGround(int level)
    {
        var f = new PlayLevelFixture(level: level);
        f.Host.Step();
        var camera = f.PlayCamera;
        foreach (var bird in f.Shooter.birds_) Assert.True(InView(camera, Flat(bird!.Transform.Position), 0.15f), $"{bird.Name} at {bird.Transform.Position} is not in {camera.GetWorldView()}");
        foreach (var block in f.Blocks) Assert.True(InView(camera, Flat(block.Transform.Position), 0.05f), $"{block.Entity.Name} is out of view");
        foreach (var pig in f.Pigs) Assert.True(InView(camera, Flat(pig.Transform.Position), 0.1f), $"{pig.Name} is out of view");
        // The view's Y is its bottom edge, so this asks for a strip of ground more than 0.2 units
        // deep under the level.
        Assert.True(camera.GetWorldView().Y < PlayTuning.GroundTop - 0.2f);
    }

    [Fact]
    public void TheWheelZoomsAboutThePointerWithinTheSizeLimits()
    {
        var f = new PlayLevelFixture();
        f.Host.Step();
        var camera = f.PlayCamera;
        var zoom = camera.Entity.GetRequiredComponent<zoom_camera>();
        var pointer = new Vector2(900, 400);
        f.Host.Input.SetPointer(pointer);
        // Read before the scroll: the same pixel is mapped again afterwards, and only a zoom
        // centred on the pointer gives the same world point.
        var under = camera.ScreenToWorldPoint(pointer);
        var size = camera.OrthographicSize;

        f.Host.Input.AddScroll(2);
        f.Host.Step();
        // 1.21 is 1.1 × 1.1, a factor of 1.1 for each of the two notches: a size of 5 would become
        // about 4.132.
        Assert.Equal(size / 1.21f, camera.OrthographicSize, 3);
        Assert.Equal(camera.OrthographicSize, zoom.size);
        Assert.True(Vector3.Distance(under, camera.ScreenToWorldPoint(pointer)) < 1e-3f);

        // Sixty notches at 1.1 each would shrink the size about 300 times, so landing exactly on
        // the limit shows that the size is clamped. The second loop does the same outwards.
        for (var i = 0; i < 20; i++)
        {
            f.Host.Input.AddScroll(3);
            f.Host.Step();
        }
        Assert.Equal(zoom.minSize, camera.OrthographicSize);
        for (var i = 0; i < 20; i++)
        {
            f.Host.Input.AddScroll(-3);
            f.Host.Step();
        }
        Assert.Equal(zoom.maxSize, camera.OrthographicSize);
    }

    [Fact]
    public void AMiddleDragPansWithThePointerAndStopsAtTheLevelsEdges()
    {
        var f = new PlayLevelFixture();
        f.Host.Step();
        var camera = f.PlayCamera;
        f.Host.Input.SetPointer(new Vector2(640, 360));
        f.Host.Input.AddScroll(4);                 // zoomed in, so there is room to pan
        f.Host.Step();
        var grabbed = camera.ScreenToWorldPoint(new Vector2(640, 360));

        // The press gets a step of its own while the pointer is still at (640, 360), so the pan
        // takes hold of the point stored in grabbed.
        f.Host.Input.SetButton(PointerButton.Middle, true);
        f.Host.Step();
        f.Host.DragToScreen(new Vector2(540, 330), 5);
        Assert.True(Vector3.Distance(grabbed, camera.ScreenToWorldPoint(new Vector2(540, 330))) < 1e-3f);

        f.Host.DragToScreen(new Vector2(-5000, -3000), 5);   // the world dragged up and left: the view goes past the level's right and bottom edges
        f.Host.Input.SetButton(PointerButton.Middle, false);
        f.Host.Step();
        var bounds = Control(f).bounds_;
        var view = camera.GetWorldView();
        Assert.Equal(bounds.XMax, view.XMax, 3);
        Assert.Equal(bounds.Y, view.Y, 3);
        Assert.False(f.Shooter.Entity.Transform.Position.X > view.XMax);
    }

    [Fact]
    public void TheArrowKeysMoveTheViewButNotOffTheLevel()
    {
        var f = new PlayLevelFixture();
        f.Host.Step();
        var camera = f.PlayCamera;
        var size = camera.OrthographicSize;
        // Thirty frames of Up take 0.3 off the size, 0.01 a frame. Up zooms, whereas Left and
        // Right below move the view sideways.
        f.Host.HoldKey(Key.Up, 30);
        Assert.Equal(size - 0.3f, camera.OrthographicSize, 3);
        var bounds = Control(f).bounds_;
        // The key is held far longer than the way to the edge should take, so the view's edge
        // matching the level's edge shows a stop there, not a chance position.
        f.Host.HoldKey(Key.Right, 2000);
        Assert.Equal(bounds.XMax, camera.GetWorldView().XMax, 3);
        f.Host.HoldKey(Key.Left, 2000);
        Assert.Equal(bounds.X, camera.GetWorldView().X, 3);
    }

    [Fact]
    public void TheZoomAPullStartsLeavesThePullAsLongAsWithoutItAndEndsWithIt()
    {
        var f = new PlayLevelFixture();
        f.Pull(40f, 1f);
        var launch = f.Shooter.birds_[0]!.GetRequiredComponent<RigidBody>().Velocity;
        // Launch speed is Force times the pull's length, so the bird's velocity tells how long the
        // pull was at release. A zoom that changed the pull would show up here as a different
        // speed.
        Assert.Equal(PlayTuning.Force * PlayTuning.MaxPull, launch.Length(), 0.01f);
        Assert.Equal(40f, MathF.Atan2(launch.Y, launch.X) * 180f / MathF.PI, 0.5f);
        var zoom = f.PlayCamera.Entity.GetRequiredComponent<zoom_camera>();
        Assert.False(zoom.onFixedUpdateIn || zoom.onFixedUpdateOut, "the zoom goes on after the release");
    }

    [Fact]
    public void AHandThatPullsAndHoldsStillKeepsItsPullWhileTheViewZoomsAndTheTargetStaysInView()
    {
        // A player's hand moves in window pixels and then holds still: the view zooms in while the
        // button is held, but the world point under the still pointer, and so the pull, must not
        // move, and the zoom stops before the slingshot or a pig leaves the view.
        var f = new PlayLevelFixture();
        Assert.True(f.WaitUntilReady());
        var camera = f.PlayCamera;
        var centre = Flat(f.Shooter.position_center_!.Position);
        var start = f.Host.ToScreen(centre, camera);
        var size = camera.OrthographicSize;
        // Pixels, with Y growing downwards: 90 left and 36 down, a drag about 97 pixels long.
        var drag = new Vector2(-90, 36);
        f.Host.PressAtScreen(start);
        f.Host.DragToScreen(start + drag, 10);
        var held = Flat(camera.ScreenToWorldPoint(f.Host.Input.PointerPosition));
        f.Host.Step(300);
        Assert.True(Vector2.Distance(held, Flat(camera.ScreenToWorldPoint(f.Host.Input.PointerPosition))) < 1e-3f, "the world under the still pointer moved");
        Assert.True(camera.OrthographicSize < size - 0.01f, "the view did not zoom while the button was held");
        Assert.True(InView(camera, Flat(f.Shooter.Transform.Parent!.Position)), "the slingshot left the view");
        foreach (var pig in f.Pigs) Assert.True(InView(camera, Flat(pig.Transform.Position), 0.1f), $"{pig.Name} left the view");
        f.Host.Release();

        var launch = f.Shooter.birds_[0]!.GetRequiredComponent<RigidBody>().Velocity;
        // The expected pull comes from the pixel drag and the window's height, with no camera size
        // in it, so it is the same however far the view has zoomed.
        var pull = AimMapping.PullFor(drag, camera.GetViewport().Height, f.Shooter.max_range_).Length();
        Assert.Equal(PlayTuning.Force * pull, launch.Length(), 0.05f);
    }

    [Fact]
    public void TheLevelOpensOnTheWholeLevelThenSettlesOnTheSlingshotAndTheStructure()
    {
        var f = new PlayLevelFixture();
        f.Host.Step();
        var camera = f.PlayCamera;
        var opening = camera.OrthographicSize;
        f.Host.RunFor(1f);
        // Compared without tolerance: for the first second the opening view must not have begun to
        // ease.
        Assert.Equal(opening, camera.OrthographicSize);
        Assert.True(f.WaitUntilReady());
        // Tighter than the opening: the queue but for the next bird is left out.
        Assert.True(camera.OrthographicSize < opening - 0.1f, $"the aiming view {camera.OrthographicSize} is no closer than the opening {opening}");
        Assert.True(InView(camera, Flat(f.Shooter.Transform.Parent!.Position)));
        foreach (var block in f.Blocks) Assert.True(InView(camera, Flat(block.Transform.Position), 0.05f), $"{block.Entity.Name} is out of the aiming view");
    }

    [Fact]
    public void AFlightIsFollowedCloserAndTheNextBirdIsAimedFromTheSameViewAsTheLast()
    {
        var f = new PlayLevelFixture();
        Assert.True(f.WaitUntilReady());
        var camera = f.PlayCamera;
        var aim = camera.GetWorldView();
        f.Pull(30f, 1f);
        var bird = f.Shooter.birds_[0]!;
        var (furthest, closest) = (camera.Position.X, camera.OrthographicSize);
        // The condition also serves as a sampler: it records the camera on each check before
        // testing whether the next bird can be pulled, so the extremes cover the whole flight.
        f.Host.RunUntil(() =>
        {
            furthest = MathF.Max(furthest, camera.Position.X);
            closest = MathF.Min(closest, camera.OrthographicSize);
            return f.Shooter.on_off_mouse_drag_;
        }, 5f);
        Assert.True(furthest > aim.Center.X + 1f, $"the view stayed at {aim.Center.X} while the bird flew to {bird.Transform.Position.X}");
        // The orthographic size is half the view's height, hence the division. With an aiming view
        // 6 units high, the size must drop below 2.7 at some point.
        Assert.True(closest < aim.Height / 2 * 0.9f, "the flight was not watched closer than the aim");
        var next = camera.GetWorldView();
        Assert.True(Vector2.Distance(aim.Center, next.Center) < 0.01f && MathF.Abs(aim.Height - next.Height) < 0.01f, $"aimed from {aim}, then from {next}");
    }

    [Fact]
    public void AViewMovedByHandIsKeptUntilTheNextBirdHeadsForThePouch()
    {
        var f = new PlayLevelFixture();
        Assert.True(f.WaitUntilReady());
        var camera = f.PlayCamera;
        var aim = camera.GetWorldView();
        f.Host.Input.SetPointer(new Vector2(640, 360));
        f.Host.Input.AddScroll(-1);
        f.Host.Step();
        var moved = camera.GetWorldView();
        // One notch outwards has to change the view clearly, or the checks that it is kept would
        // prove nothing.
        Assert.True(moved.Height > aim.Height + 0.1f);
        f.Host.RunFor(2f);
        Assert.Equal(moved, camera.GetWorldView());

        f.Pull(30f, 0.8f);
        var shot = camera.GetWorldView();     // as the pointer zoom of the pull left it
        f.Host.RunFor(1f);
        Assert.Equal(shot, camera.GetWorldView());     // the flight is not followed
        f.Host.RunUntil(() => f.Shooter.on_off_late_update_, 3f);
        Assert.True(f.WaitUntilReady());
        var back = camera.GetWorldView();
        Assert.True(MathF.Abs(back.Height - aim.Height) < 0.05f, $"the view {back} did not ease back to the aiming view {aim}");
    }

    [Fact]
    public void Mid_pull_the_back_band_is_drawn_behind_the_bird_and_the_front_band_in_front()
    {
        var f = new PlayLevelFixture();
        Assert.True(f.WaitUntilReady());
        var c = f.Shooter.position_center_!.Position;
        f.Host.PressAt(new Vector2(c.X, c.Y), f.PlayCamera);
        // The button stays down, so the draw order is read while the bands are stretched round the
        // bird.
        f.Host.DragTo(new Vector2(c.X - 0.25f, c.Y - 0.1f), 3, f.PlayCamera);

        var order = new RenderList().Build(f.Host.Scene).Select(r => r.Entity).ToList();
        var bird = f.Shooter.birds_[0]!;
        var sling = f.Shooter.Transform.Parent!;
        // A lower index is drawn earlier and so lies further back. The full order is ForkBack,
        // BandBack, bird, BandFront, ForkFront. A band missing from the list gives -1 and fails
        // one of the checks.
        int At(string name) => order.IndexOf(sling.Find(name)!.Entity);
        Assert.True(At("BandBack") < order.IndexOf(bird), "the back band is drawn over the bird");
        Assert.True(At("BandFront") > order.IndexOf(bird), "the front band is drawn under the bird");
        Assert.True(At("ForkBack") < At("BandBack") && At("BandFront") < At("ForkFront"));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
