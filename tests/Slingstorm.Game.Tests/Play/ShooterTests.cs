/*
 * Drives a slingshot through a bird's turn: selection, approach to the pouch, pull, launch and the
 * handover to the next bird. Each test builds its own SlingshotFixture, brings it to the stage it
 * needs, then works the pointer or the shooter and reads back pouch, bird and shooter state. Two
 * flags mark the stage: on_off_late_update_ is set while a bird moves in, on_off_mouse_drag_ once
 * it can be pulled. Pull offsets are given from the rest point, and the fixture's DragTo turns
 * them into window pixels counted from the press.
 */
using System.Numerics;
using Slingstorm.Engine;
using static Slingstorm.Game.ModelObjects;

namespace Slingstorm.Game.Tests.Play;

public class ShooterTests
{
    private static readonly Vector2 C = new(SlingshotFixture.Center.X, SlingshotFixture.Center.Y);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Any rotation other than identity would do; a bird that turns upright again shows that a
    /// selection has happened.
    /// </summary>
    private static readonly Quaternion Tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);

    /// <summary>Tilts the bird and steps frame by frame until a selection sets it upright; returns that game time.</summary>
    private static float TimeOfNextSelection(SlingshotFixture f, int bird, float limit = 3f)
    {
        var transform = f.BirdEntities[bird].Transform;
        transform.LocalRotation = Tilted;
        var start = f.Host.Time.GameTimeSeconds;
        while (f.Host.Time.GameTimeSeconds - start < limit)
        {
            f.Host.Step();
            if (transform.LocalRotation == Quaternion.Identity) return f.Host.Time.GameTimeSeconds;
        }
        throw new Xunit.Sdk.XunitException("bird never selected");
    }

    [Fact]
    public void FirstBirdIsSelectedAfterOneSecondAndMovesInAQuarterSecondLater()
    {
        var f = new SlingshotFixture();
        // The approach's share of the way follows the step length: set to 0.02 s here.
        f.Host.Time.FixedDeltaTime = 0.02f;
        Assert.Equal(1.0f, TimeOfNextSelection(f, 0), 2);
        Assert.False(f.Shooter.on_off_late_update_);
        // Selection alone does not start the approach: the flag is still down at 1.0 s and goes up
        // 0.25 s later.
        Assert.True(f.Host.RunUntil(() => f.Shooter.on_off_late_update_, 1f));
        Assert.Equal(1.25f, f.Host.Time.GameTimeSeconds, 2);

        // Each frame covers 6 x 0.02 = 12% of the remaining way, then it snaps onto the rest point.
        var bird = f.BirdEntities[0].Transform;
        var before = Vector3.Distance(bird.Position, SlingshotFixture.Center);
        f.Host.Step();
        Assert.Equal(before * 0.88f, Vector3.Distance(bird.Position, SlingshotFixture.Center), 4);
        f.WaitUntilReady();
        Assert.Equal(SlingshotFixture.Center, bird.Position);
        Assert.False(f.Shooter.on_off_late_update_);
    }

    [Fact]
    public void ApproachWithItsBirdMissingIsTriedAgainEachFrame()
    {
        var f = new SlingshotFixture();
        Assert.True(f.Host.RunUntil(() => f.Shooter.on_off_late_update_, 2f));
        var bird = f.Shooter.birds_[0];
        // With its slot empty the approach neither fails nor gives up: the flag stays set over
        // five frames, and putting the bird back lets it finish.
        f.Shooter.birds_[0] = null;
        f.Host.Step(5);
        Assert.True(f.Shooter.on_off_late_update_);

        f.Shooter.birds_[0] = bird;
        f.WaitUntilReady();
        Assert.Equal(SlingshotFixture.Center, bird!.Transform.Position);
    }

    [Fact]
    public void PressDragAndReleaseDoNothingBeforeTheBirdIsInThePouch()
    {
        var f = new SlingshotFixture();
        // 1.3 s falls between the start of the approach at about 1.25 s and the arrival, so the
        // pointer acts while the bird is on its way.
        f.Host.RunFor(1.3f);
        var bird = f.BirdEntities[0].Transform.Position;
        f.Press(C);
        f.DragTo(C + new Vector2(-0.25f, -0.1f));
        f.Release();
        Assert.Equal(SlingshotFixture.Center, f.ShoePosition);
        Assert.True(f.Body(0).IsKinematic);
        Assert.NotEqual(bird, f.BirdEntities[0].Transform.Position);  // still on its way in
        Assert.False(f.Bird(0).flying_);
    }

    [Fact]
    public void PressPlaysTheStretchOnlyOnceTheBirdIsInThePouch()
    {
        var f = new SlingshotFixture();
        var audio = f.Shooter.Entity.GetRequiredComponent<AudioSource>();
        Assert.Equal((f.StretchClip, 250), (audio.Clip, audio.Priority));
        f.Host.RunFor(1.3f);
        f.Press(C);
        Assert.False(audio.IsPlaying);
        f.Release();

        f.WaitUntilReady();
        f.Press(C);
        Assert.True(audio.IsPlaying);
    }

    /// <summary>
    /// Offsets count from the rest point at y -0.5, so -0.25 is y -0.75, under the box top at -0.7,
    /// where the limit is 0.15 instead of 0.3. For (-3, 4), of length 5, the scale is 0.3 / 5 =
    /// 0.06, which gives (-0.18, 0.24).
    /// </summary>
    public static TheoryData<Vector2, Vector2> Pulls => new()
    {
        // pointer offset from the rest point -> where pouch and bird end up
        { new(-0.2f, 0.1f), new(-0.2f, 0.1f) },
        // far outside the circle: onto the circle of 0.3 toward the pointer
        { new(-3f, 4f), new(-0.18f, 0.24f) },
        { new(-1f, 0f), new(-0.3f, 0f) },
        // inside the condition space (x within 0.15 of its centre, y below its top at -0.7): 0.15
        { new(-0.05f, -0.25f), Vector2.Normalize(new(-0.05f, -0.25f)) * 0.15f },
        // far below the box but within its x range still counts as inside
        { new(0.1f, -3f), Vector2.Normalize(new(0.1f, -3f)) * 0.15f },
        // beside the box: only the circle applies
        { new(-0.28f, -0.25f), Vector2.Normalize(new(-0.28f, -0.25f)) * 0.3f },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void PullIsLimitedByTheCircleAndTheConditionSpace(Vector2 pointer, Vector2 expected)
    {
        var f = new SlingshotFixture();
        f.WaitUntilReady();
        f.Press(C);
        f.DragTo(C + pointer);

        var shoe = f.ShoePosition;
        var bird = f.BirdEntities[0].Transform.Position;
        Assert.Equal(expected.X, shoe.X - C.X, 4);
        Assert.Equal(expected.Y, shoe.Y - C.Y, 4);
        Assert.Equal(Flat(shoe), Flat(bird));
        Assert.Equal(0f, shoe.Z);
    }

    /// <summary>
    /// A full pull is 120 pixels. Dragging down gives a launch upward, as the bird flies from the
    /// pouch back through the rest point. For (-60, -60) with Shift the drag counts as (-15, -15),
    /// of length 21.2, so the share is 21.2 / 120 = 0.177 and the launch points 45 degrees down.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> Drags => new()
    {
        // pixels moved from the press (x, y down), Shift held -> launch angle above the horizon (degrees), share of the full pull
        { -60, 0, false, 0f, 0.5f },
        { -120, 0, false, 0f, 1f },
        { -104, 60, false, 29.98f, 1f },
        // beyond the full pull only the direction follows: a pixel across turns a full pull by under half a degree, and less farther out
        { -120, 1, false, 0.477f, 1f },
        { -240, 1, false, 0.239f, 1f },
        { -240, 0, false, 0f, 1f },
        // with Shift held the drag goes at a quarter of the pointer's speed
        { -120, 0, true, 0f, 0.25f },
        { -480, 4, true, 0.477f, 1f },
        { -60, -60, true, -45f, 0.177f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ThePullFollowsTheDragInWindowPixelsWhateverTheZoom(float dx, float dy, bool shift, float angle, float strength)
    {
        // The same pixels must give the same pull at both zooms, so the camera is centred on the
        // rest point and only its view size differs.
        foreach (var viewSize in new[] { 2.5f, 1.2f })
        {
            var f = new SlingshotFixture();
            f.Camera.OrthographicSize = viewSize;
            f.Camera.Transform.Position = new Vector3(C, -10);
            f.WaitUntilReady();
            var start = f.Host.ToScreen(C, f.Camera);
            f.Host.Input.SetKey(Key.Shift, shift);
            f.Host.PressAtScreen(start);
            f.Host.DragToScreen(start + new Vector2(dx, dy), 8);

            var launch = C - Flat(f.ShoePosition);
            Assert.Equal(angle, MathF.Atan2(launch.Y, launch.X) * 180f / MathF.PI, 0.01f);
            Assert.Equal(strength, launch.Length() / f.Shooter.max_range_, 0.002f);
            Assert.Equal(strength, f.Shooter.PullStrength, 0.002f);
        }
    }

    [Fact]
    public void ShiftLetGoMidPullGoesOnAtFullSpeedFromWhereTheFineDragLeftThePull()
    {
        var f = new SlingshotFixture();
        f.WaitUntilReady();
        var start = f.Host.ToScreen(C, f.Camera);
        f.Host.PressAtScreen(start);
        f.Host.Input.SetKey(Key.Shift, true);
        f.Host.DragToScreen(start + new Vector2(-120, 0), 4);   // 30 pixels of drag
        f.Host.Input.SetKey(Key.Shift, false);
        // Were full speed applied to the whole distance from the press, 150 pixels would be more
        // than a full pull; counted piece by piece it is 30 + 30 of 120, which is half.
        f.Host.DragToScreen(start + new Vector2(-150, 0), 2);   // 30 more
        Assert.Equal(0.5f, f.Shooter.PullStrength, 0.002f);
    }

    [Fact]
    public void ReleaseLaunchesWithForceTimesThePullAndLaysTheTrail()
    {
        var f = new SlingshotFixture();
        f.Shooter.force_ = 25f;
        f.WaitUntilReady();
        f.Pull(new Vector2(-0.3f, -0.3f)); // onto the circle at 45 degrees down-left

        var body = f.Body(0);
        // The pull of length 0.42 is cut to 0.3, so each axis has 0.3 / sqrt(2) = 0.212, and force
        // 25 makes that a speed of about 5.3.
        var expected = 25f * 0.3f / MathF.Sqrt(2);
        Assert.Equal(expected, body.Velocity.X, 3);
        Assert.Equal(expected, body.Velocity.Y, 3);
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.True(f.Bird(0).flying_);
        Assert.True(f.Bird(0).track_[0]!.ActiveSelf);
        Assert.Equal(C, Flat(f.ShoePosition));
        Assert.Equal(0f, f.Body(0).Velocity.Z);
    }

    [Fact]
    public void TooShortAPullPutsTheBirdBackAndStaysReady()
    {
        var f = new SlingshotFixture();
        f.WaitUntilReady();
        // 0.09 is under the least range, so the release does not launch: bird and pouch return,
        // and the same bird can be pulled again at once.
        f.Pull(new Vector2(-0.09f, 0f));

        Assert.Equal(SlingshotFixture.Center, f.BirdEntities[0].Transform.Position);
        Assert.Equal(C, Flat(f.ShoePosition));
        Assert.True(f.Shooter.on_off_mouse_drag_);
        Assert.True(f.Body(0).IsKinematic);
        Assert.Equal(0, f.Shooter.bird_id_);
    }

    [Fact]
    public void PressAndReleaseWithoutADragDoesNotLaunch()
    {
        var f = new SlingshotFixture();
        f.WaitUntilReady();
        // The pull is counted from where the pointer went down, so a press away from the rest
        // point without any movement is a pull of zero.
        f.Press(C + new Vector2(0.05f, -0.1f));
        f.Release();
        Assert.False(f.Bird(0).flying_);
        Assert.True(f.Shooter.on_off_mouse_drag_);
    }

    [Fact]
    public void PullOfExactlyTheLeastRangeLaunches()
    {
        var f = new SlingshotFixture();
        f.WaitUntilReady();
        // 0.125 and the pouch's x of -2.875 are exact in binary, so the distance equals the least
        // range without rounding and tests the inclusive bound. The pouch is placed right of the
        // rest point, hence the launch to the left at 5 x 0.125 = 0.625.
        f.Shooter.min_range_ = 0.125f;
        f.Shoe.Transform.Position = SlingshotFixture.Center + new Vector3(0.125f, 0, 0);
        f.Shooter.ShootBird();
        Assert.True(f.Bird(0).flying_);
        Assert.Equal(-5f * 0.125f, f.Body(0).Velocity.X);
    }

    [Fact]
    public void AfterALaunchTheNextBirdIsSelectedAtOnceAgainASecondLaterAndMovesIn()
    {
        var f = new SlingshotFixture();
        f.WaitUntilReady();
        // Tilted before the pull, since a bird that was upright all along would pass the check at
        // the release without being selected.
        f.BirdEntities[1].Transform.LocalRotation = Tilted;
        f.Pull(new Vector2(-0.3f, 0f));
        var launch = f.Host.Time.GameTimeSeconds;

        Assert.Equal(1, f.Shooter.bird_id_);
        Assert.False(f.Shooter.on_off_mouse_drag_);
        Assert.Equal(Quaternion.Identity, f.BirdEntities[1].Transform.LocalRotation);   // selected at the release itself

        // TimeOfNextSelection tilts the bird again, so this finds the second selection rather than
        // the one at the release.
        Assert.Equal(1.0f, TimeOfNextSelection(f, 1) - launch, 1);
        Assert.True(f.Host.RunUntil(() => f.Shooter.on_off_late_update_, 1f));
        Assert.Equal(1.25f, f.Host.Time.GameTimeSeconds - launch, 1);
        f.WaitUntilReady();
        Assert.Equal(SlingshotFixture.Center, f.BirdEntities[1].Transform.Position);
    }

    [Fact]
    public void AfterTheLastBirdTheSlingshotIsSpent()
    {
        var f = new SlingshotFixture(TypeBirds.RedBird);
        f.WaitUntilReady();
        f.Pull(new Vector2(-0.3f, 0.1f));
        Assert.True(f.Bird(0).flying_);
        Assert.False(f.Shooter.on_off_mouse_drag_);
        Assert.False(f.Shooter.on_off_late_update_);

        // 3 s is well past the 1.25 s a next bird would need to start moving in, so flags still
        // down mean that none is coming.
        f.Host.RunFor(3f);
        Assert.False(f.Shooter.on_off_mouse_drag_);
        Assert.False(f.Shooter.on_off_late_update_);
        // The index stays on the last bird instead of moving past the end of the queue.
        Assert.Equal(0, f.Shooter.bird_id_);
        var shoe = f.ShoePosition;
        f.Press(C);
        f.DragTo(C + new Vector2(-0.2f, 0));
        f.Release();
        Assert.Equal(shoe, f.ShoePosition);
    }

    [Fact]
    public void BandsRunFromTheirFixedAnchorsToThePouch()
    {
        var f = new SlingshotFixture();
        var cables = f.Shooter.Entity.GetComponentsInChildren<Cable>();
        Assert.Equal(2, cables.Count);
        var anchors = cables.Select(c => c.line_renderer_!.GetPosition(0)).ToList();
        f.WaitUntilReady();
        f.Press(C);
        f.DragTo(C + new Vector2(-0.2f, -0.05f));
        foreach (var (cable, anchor) in cables.Zip(anchors))
        {
            var line = cable.line_renderer_!;
            Assert.Equal(anchor, line.GetPosition(0));
            Assert.Equal(cable.Transform.Position, anchor);
            // The pouch end takes x and y from the pouch but keeps the band's own depth, z 0.2
            // here, while the pouch is at 0.
            Assert.Equal(new Vector3(f.ShoePosition.X, f.ShoePosition.Y, cable.Transform.Position.Z), line.GetPosition(1));
            Assert.Equal((0.04f, 0.03f), (line.StartWidth, line.EndWidth));
        }
    }
}
