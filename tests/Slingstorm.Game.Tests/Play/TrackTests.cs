using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Play;

public class TrackTests
{
    private readonly HeadlessHost host = new();
    private readonly Entity bird;
    private readonly Entity trackEntity;
    private readonly Track track;

    public TrackTests()
    {
        bird = host.Scene.CreateEntity("Bird");
        var dotTemplate = MakeDot();
        trackEntity = new Entity("Track");
        MakeDot().Transform.SetParent(trackEntity.Transform);
        track = trackEntity.AddComponent<Track>();
        track.transform_bird_ = bird.Transform;
        track.original_object_ = dotTemplate;
        track.distance_track_ = 0.07f;
        track.sprite_id_start_ = 10;
        track.sprite_id_touched_ = 20;
        host.Scene.Add(trackEntity);
    }

    private static Entity MakeDot()
    {
        var dot = new Entity("Dot");
        dot.AddComponent<SpriteRenderer>().Enabled = false;
        return dot;
    }

    private List<Entity> Children => trackEntity.Transform.Children.Select(t => t.Entity).ToList();

    /// <summary>Steps physics one step at a time, moving the bird, until n dots are laid; returns the steps between dots.</summary>
    private List<int> FlyUntilDots(int dots)
    {
        var intervals = new List<int>();
        var steps = 0;
        while (track.track_id_ < dots)
        {
            var before = track.track_id_;
            var count = host.Time.PhysicsStepCount;
            host.Step();
            bird.Transform.Position += new Vector3(0.1f, 0.05f, 0);
            steps += (int)(host.Time.PhysicsStepCount - count);
            if (track.track_id_ != before) { intervals.Add(steps); steps = 0; }
        }
        return intervals;
    }

    [Fact]
    public void Open_track_lays_a_dot_each_interval_cycling_three_looks_from_the_content_child()
    {
        var contentDot = Children[0];
        track.OpenTrack();
        var intervals = FlyUntilDots(5);

        // 0.07 s falls below 0 on the fourth 0.02 s step.
        Assert.Equal(new[] { 4, 4, 4, 4, 4 }, intervals);
        var dots = Children;
        Assert.Same(contentDot, dots[0]);
        Assert.Equal(5, dots.Count);
        Assert.Equal(5, track.track_number_);
        Assert.Equal(new[] { 10, 11, 12, 10, 11 }, dots.Select(d => d.GetRequiredComponent<SpriteRenderer>().SpriteId));
        Assert.All(dots, d => Assert.True(d.GetRequiredComponent<SpriteRenderer>().Enabled));
        Assert.Equal(5, dots.Select(d => d.Transform.Position).Distinct().Count());
    }

    [Fact]
    public void Idle_or_stopped_track_lays_nothing_and_keeps_its_dots()
    {
        host.RunFor(0.5f);
        Assert.Equal(0, track.track_id_);

        track.OpenTrack();
        FlyUntilDots(2);
        track.StopTrack();
        host.RunFor(0.5f);
        Assert.Equal(2, track.track_id_);
        Assert.Equal(2, Children.Count);
    }

    [Fact]
    public void Power_mark_shows_the_touched_look_without_counting_or_resetting_the_timer()
    {
        track.OpenTrack();
        FlyUntilDots(1);
        host.Step(); // part way to the next dot
        var left = track.duration_;
        bird.Transform.Position = new Vector3(4, 2, 0);
        track.ClickedOnScreen();

        var mark = Children.Last();
        Assert.Equal(20, mark.GetRequiredComponent<SpriteRenderer>().SpriteId);
        Assert.True(mark.GetRequiredComponent<SpriteRenderer>().Enabled);
        Assert.Equal(new Vector3(4, 2, 0), mark.Transform.Position);
        Assert.Equal((1, 1, left), (track.track_id_, track.track_number_, track.duration_));
        Assert.True(track.update_);
    }

    [Fact]
    public void Destroying_a_trail_waits_until_it_is_stopped()
    {
        track.OpenTrack();
        track.DestoryTrack();
        host.Step();
        Assert.False(trackEntity.IsDestroyed);

        track.StopTrack();
        track.DestoryTrack();
        host.Step();
        Assert.True(trackEntity.IsDestroyed);
    }
}
