using System.Numerics;
using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>The short rules that birds, pigs, blocks and their pools share, each written once.</summary>
public static class PlayRules
{
    /// <summary>Effects (popups, debris, smoke) show one unit toward the viewer from what caused them, so they are drawn in front of it.</summary>
    public static readonly Vector3 TowardViewer = new(0, 0, -1);

    /// <summary>Where an effect of something at <paramref name="position"/> shows.</summary>
    public static Vector3 InFront(Vector3 position) => position + TowardViewer;

    /// <summary>The kinds whose tap in flight sets off a power (their row has one): the yellow, blue, green, white and black birds.</summary>
    public static bool HasPower(ModelObjects.TypeBirds kind) => BirdKinds.Of(kind).Power is not null;

    /// <summary>
    /// Damage points of a contact: none below the limit, otherwise the relative speed counted in
    /// units of the limit, rounded half to even (both in world units per second).
    /// </summary>
    public static int DamagePoints(float speed, float limit) =>
        speed < limit ? 0 : (int)MathF.Round(speed / limit, MidpointRounding.ToEven);

    /// <summary>
    /// The next child of a pool that reuses its children by a cursor. When the child due is still
    /// active (busy), the pool grows by one through <paramref name="grow"/> and that new child is
    /// used; the cursor then moves on, wrapping. Pools never shrink.
    /// </summary>
    public static Entity TakeFromPool(Transform pool, ref int cursor, Func<Entity> grow)
    {
        var item = pool.GetChild(cursor).Entity;
        if (item.ActiveSelf)
        {
            item = grow();
            cursor += 1;
        }
        cursor = (cursor + 1) % pool.ChildCount;
        return item;
    }
}
