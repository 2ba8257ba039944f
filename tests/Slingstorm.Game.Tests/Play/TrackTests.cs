/*
 * Checks how a trail lays dots behind a moving bird, and that dots made ahead of time change
 * nothing in the result. TrackTests builds one trail with a single dot of its own and a template
 * to copy, moves the bird by hand and counts dots as physics steps run down the timer.
 * TrackSpareDotsTests takes two trails through the same flight, one with spare dots and one
 * without, and compares the resulting scenes. A trail must be opened before it lays timed dots,
 * and stopped before it can be destroyed.
 */
using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game.Tests.Play;

public class TrackTests
{
    private readonly HeadlessHost _host = new();
    private readonly Entity _bird;
    private readonly Entity _trackEntity;
    private readonly Track _track;

    public TrackTests()
    {
        _bird = _host.Scene.CreateEntity("Bird");
        var dotTemplate = MakeDot();
        _trackEntity = new Entity("Track");
        // This child stands for the dot a trail already has in its content; it is laid first, and
        // later dots are copies of the template.
        MakeDot().Transform.SetParent(_trackEntity.Transform);
        _track = _trackEntity.AddComponent<Track>();
        _track.transform_bird_ = _bird.Transform;
        _track.original_object_ = dotTemplate;
        _track.distance_track_ = 0.07f;
        // The two numbers lie further apart than the three looks, so a power mark cannot be
        // mistaken for a timed dot: 10 to 12 against 20.
        _track.sprite_id_start_ = 10;
        _track.sprite_id_touched_ = 20;
        _host.Scene.Add(_trackEntity);
    }

    private static Entity MakeDot()
    {
        var dot = new Entity("Dot");
        dot.AddComponent<SpriteRenderer>().Enabled = false;
        return dot;
    }

    private List<Entity> Children => _trackEntity.Transform.Children.Select(t => t.Entity).ToList();

    /// <summary>Steps physics one step at a time, moving the bird, until n dots are laid; returns the steps between dots.</summary>
    private List<int> FlyUntilDots(int dots)
    {
        var intervals = new List<int>();
        var steps = 0;
        // The trail must be open, as only newly laid dots end this loop. Physics steps are counted
        // by difference, so a frame need not run exactly one. The bird moves after each frame, so
        // that no two dots share a place.
        while (_track.track_id_ < dots)
        {
            var before = _track.track_id_;
            var count = _host.Time.PhysicsStepCount;
            _host.Step();
            _bird.Transform.Position += new Vector3(0.1f, 0.05f, 0);
            steps += (int)(_host.Time.PhysicsStepCount - count);
            if (_track.track_id_ != before) { intervals.Add(steps); steps = 0; }
        }
        return intervals;
    }

    [Fact]
    public void OpenTrackLaysADotEachIntervalCyclingThreeLooksFromTheContentChild()
    {
        var contentDot = Children[0];
        _track.OpenTrack();
        // The timer starts afresh after each dot: five steps take 0.0833 s and overshoot by 0.0133
        // s. Were that carried over, the next interval would be 0.0567 s and last only four steps.
        var intervals = FlyUntilDots(5);

        // 0.07 s falls below 0 on the fifth 1/60 s step.
        Assert.Equal(new[] { 5, 5, 5, 5, 5 }, intervals);
        var dots = Children;
        Assert.Same(contentDot, dots[0]);
        Assert.Equal(5, dots.Count);
        Assert.Equal(5, _track.track_number_);
        Assert.Equal(new[] { 10, 11, 12, 10, 11 }, dots.Select(d => d.GetRequiredComponent<SpriteRenderer>().SpriteId));
        Assert.All(dots, d => Assert.True(d.GetRequiredComponent<SpriteRenderer>().Enabled));
        Assert.Equal(5, dots.Select(d => d.Transform.Position).Distinct().Count());
    }

    [Fact]
    public void IdleOrStoppedTrackLaysNothingAndKeepsItsDots()
    {
        _host.RunFor(0.5f);
        Assert.Equal(0, _track.track_id_);

        _track.OpenTrack();
        FlyUntilDots(2);
        _track.StopTrack();
        _host.RunFor(0.5f);
        Assert.Equal(2, _track.track_id_);
        Assert.Equal(2, Children.Count);
    }

    [Fact]
    public void PowerMarkShowsTheTouchedLookWithoutCountingOrResettingTheTimer()
    {
        _track.OpenTrack();
        FlyUntilDots(1);
        _host.Step(); // part way to the next dot
        // Noted part way through an interval, so a timer set back by the mark would show as a
        // different value.
        var left = _track.duration_;
        _bird.Transform.Position = new Vector3(4, 2, 0);
        _track.ClickedOnScreen();

        var mark = Children.Last();
        Assert.Equal(20, mark.GetRequiredComponent<SpriteRenderer>().SpriteId);
        Assert.True(mark.GetRequiredComponent<SpriteRenderer>().Enabled);
        Assert.Equal(new Vector3(4, 2, 0), mark.Transform.Position);
        Assert.Equal((1, 1, left), (_track.track_id_, _track.track_number_, _track.duration_));
        Assert.True(_track.update_);
    }

    [Fact]
    public void DestroyingATrailWaitsUntilItIsStopped()
    {
        _track.OpenTrack();
        _track.DestoryTrack();
        _host.Step();
        Assert.False(_trackEntity.IsDestroyed);

        _track.StopTrack();
        _track.DestoryTrack();
        _host.Step();
        Assert.True(_trackEntity.IsDestroyed);
    }
}

public class TrackSpareDotsTests
{
    private static (HeadlessHost Host, Entity Bird, Track Track) Trail(int spareDots)
    {
        var host = new HeadlessHost();
        var bird = host.Scene.CreateEntity("Bird");
        var dot = new Entity("Dot");
        dot.AddComponent<SpriteRenderer>().Enabled = false;
        var trackEntity = new Entity("Track");
        var first = new Entity("Dot");
        first.AddComponent<SpriteRenderer>().Enabled = false;
        first.Transform.SetParent(trackEntity.Transform);
        var track = trackEntity.AddComponent<Track>();
        track.transform_bird_ = bird.Transform;
        track.original_object_ = dot;
        track.distance_track_ = 0.05f;
        track.SpareDots = spareDots;
        // The trail is inactive when it joins the scene and while its spares are made; the test
        // switches it on before opening it.
        trackEntity.SetActive(false);
        host.Scene.Add(trackEntity);
        track.MakeSpareDots();
        return (host, bird, track);
    }

    [Fact]
    public void ATrailLaysItsSpareDotsExactlyAsNewCopiesAndCopiesOnceTheyRunOut()
    {
        var fresh = Trail(0);
        var spared = Trail(4);
        foreach (var (host, bird, track) in new[] { fresh, spared })
        {
            track.Entity.SetActive(true);
            track.OpenTrack();
            for (var i = 0; i < 40; i++)
            {
                host.Step();
                bird.Transform.Position += new Vector3(0.1f, 0.05f, 0);
                if (i == 20) track.ClickedOnScreen();
            }
        }
        // The first child and four spares make five dots, so a count above six means the trail ran
        // out and went on with copies.
        Assert.True(spared.Track.Entity.Transform.ChildCount > 6);
        Assert.Equal(fresh.Track.Entity.Transform.ChildCount, spared.Track.Entity.Transform.ChildCount);
        Assert.Equal(SceneHash.Of(fresh.Host.Scene), SceneHash.Of(spared.Host.Scene));
    }
}
