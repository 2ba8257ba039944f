using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// One piece of a star burst. While hidden it waits at its parent's position with its next
/// throw drawn; <see cref="ShowParticles__"/> shows it, throws it, and over
/// <see cref="durationParticleAppear__"/> seconds it falls, shrinks and hides itself again.
/// </summary>
public sealed class ParticleCollision__ : Component
{
    /// <summary>Set: the piece falls under <see cref="gravityDirection__"/> alone; clear: under the physics gravity.</summary>
    public bool useGravity__;
    public bool freezePositionX__;
    public bool freezePositionY__;
    public bool freezePositionZ__;
    public bool freezeRotationX__;
    public bool freezeRotationY__;
    public bool freezeRotationZ__;
    /// <summary>The sprite ids the piece may show.</summary>
    public int[] spritesId__ = [];
    /// <summary>Cumulative weights, one per sprite id, rising; the last is the total.</summary>
    public float[] percentSprites__ = [];
    /// <summary>Greatest speed of the random throw, world units per second.</summary>
    public float radialVelocity__ = 2.0f;
    /// <summary>Greatest spin about each free axis, radians per second.</summary>
    public float radialAngularVelocity__ = 10.0f;
    /// <summary>Seconds a showing lasts.</summary>
    public float durationParticleAppear__ = 2.0f;
    /// <summary>Rate at which the scale closes on <see cref="endLocalScale__"/>, per second.</summary>
    public float speedZoomLocalScale__ = 1.0f;
    /// <summary>The piece's own gravity, world units per second squared.</summary>
    public Vector3 gravityDirection__ = new(0, -10, 0);
    public Vector3 startLocalScale__ = new(2, 2, 2);
    public Vector3 endLocalScale__ = new(1, 1, 1);
    /// <summary>Lower and upper corners of the extra kick added to the throw, world units per second.</summary>
    public Vector3 velocityAddition1__ = new(0, 5, 0);
    public Vector3 velocityAddition2__ = new(0, 5, 0);
    /// <summary>The throw (world units per second) and spin (radians per second) of the next showing.</summary>
    [Transient] public Vector3 velocity__;
    [Transient] public Vector3 angularVelocity__;
    /// <summary>The piece is being shown.</summary>
    [Transient] public bool update__;
    /// <summary>Seconds left of the current showing.</summary>
    [Transient] public float duration__;

    [Transient] private RigidBody? _body;
    [Transient] private SpriteRenderer? _sprite;

    /// <summary>The piece's rigid body, set up on first use (before the first frame, or at an earlier showing).</summary>
    public RigidBody Body => _body ?? SetUpBody();

    protected override void OnStart()
    {
        if (!update__) EnableRenderer__();
    }

    /// <summary>The physics gravity acts exactly when the piece has no gravity of its own; held (kinematic) until shown.</summary>
    private RigidBody SetUpBody()
    {
        _sprite = Entity.GetComponent<SpriteRenderer>();
        _body = Entity.GetComponent<RigidBody>() ?? Entity.AddComponent<RigidBody>();
        _body.UseGravity = !useGravity__;
        _body.IsKinematic = true;
        _body.Constraints = FrozenFlags();
        return _body;
    }

    /// <summary>The frozen axes the six flags ask for.</summary>
    public FrozenAxes FrozenFlags()
    {
        var flags = FrozenAxes.None;
        if (freezePositionX__) flags |= FrozenAxes.PositionX;
        if (freezePositionY__) flags |= FrozenAxes.PositionY;
        if (freezePositionZ__) flags |= FrozenAxes.PositionZ;
        if (freezeRotationX__) flags |= FrozenAxes.RotationX;
        if (freezeRotationY__) flags |= FrozenAxes.RotationY;
        if (freezeRotationZ__) flags |= FrozenAxes.RotationZ;
        return flags;
    }

    /// <summary>Hides the piece at its parent's position and draws its next throw (it switches the renderer off, whatever its name says).</summary>
    public void EnableRenderer__()
    {
        var body = Body;
        update__ = false;
        if (_sprite is not null) _sprite.Visible = false;
        body.IsKinematic = true;
        // Held: a kinematic body still moves by its velocity.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        if (Entity.Parent is { } parent) Transform.Position = parent.Transform.Position;

        Transform.LocalScale = startLocalScale__ * Random.Range(0.8f, 1.2f);
        ShowRandomSprite();

        velocity__ = new Vector3(
            freezePositionX__ ? 0f : Random.Range(-radialVelocity__, radialVelocity__),
            freezePositionY__ ? 0f : Random.Range(-radialVelocity__, radialVelocity__),
            freezePositionZ__ ? 0f : Random.Range(-radialVelocity__, radialVelocity__));
        if (velocity__.Length() > radialVelocity__) velocity__ = Vector3.Normalize(velocity__) * radialVelocity__;
        var kickX = Random.Range(velocityAddition1__.X, velocityAddition2__.X);
        var kickY = Random.Range(velocityAddition1__.Y, velocityAddition2__.Y);
        var kickZ = Random.Range(velocityAddition1__.Z, velocityAddition2__.Z);
        velocity__ += new Vector3(kickX, kickY, kickZ);

        angularVelocity__ = new Vector3(
            freezeRotationX__ ? 0f : Random.Range(-radialAngularVelocity__, radialAngularVelocity__),
            freezeRotationY__ ? 0f : Random.Range(-radialAngularVelocity__, radialAngularVelocity__),
            freezeRotationZ__ ? 0f : Random.Range(-radialAngularVelocity__, radialAngularVelocity__));
        duration__ = durationParticleAppear__;
    }

    /// <summary>Shows the piece with its prepared throw; a piece already flying starts over from its parent.</summary>
    public void ShowParticles__()
    {
        if (update__) EnableRenderer__();
        var body = Body;
        if (_sprite is not null) _sprite.Visible = true;
        body.IsKinematic = false;
        body.Velocity = velocity__;
        body.AngularVelocity = angularVelocity__;
        update__ = true;
    }

    /// <summary>An index into <see cref="spritesId__"/> drawn by the weights, or -1 with no weights.</summary>
    public int RandomSpriteId__() =>
        percentSprites__.Length == 0 ? -1 : IndexOfDraw(percentSprites__, Random.Range(0f, percentSprites__[^1]));

    /// <summary>The first index whose cumulative weight is at least the draw, else the last.</summary>
    public static int IndexOfDraw(float[] cumulativeWeights, float draw)
    {
        for (var i = 0; i < cumulativeWeights.Length; i++)
            if (draw <= cumulativeWeights[i]) return i;
        return cumulativeWeights.Length - 1;
    }

    protected override void OnUpdate()
    {
        if (Engine.Input.WentDown(Key.A)) ShowParticles__();
        if (update__) Fly(Time.DeltaTime);
    }

    private void Fly(float dt)
    {
        if (useGravity__) Body.Velocity += gravityDirection__ * dt;
        duration__ -= dt;
        var k = Math.Clamp(dt * speedZoomLocalScale__, 0f, 1f);
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale + (endLocalScale__ - scale) * k;
        if (duration__ < 0) EnableRenderer__();
    }

    /// <summary>A drawn id that the arrays or the collection lack leaves the look as it was.</summary>
    private void ShowRandomSprite()
    {
        var index = RandomSpriteId__();
        if (_sprite is null || index < 0 || index >= spritesId__.Length) return;
        var id = spritesId__[index];
        if (_sprite.Collection is { } collection && !collection.Contains(id)) return;
        _sprite.SpriteId = id;
    }
}
