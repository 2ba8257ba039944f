namespace Slingstorm.Game;

/// <summary>
/// A bird kind's power: a component on the bird's entity, added from the kind's row when the
/// bird is created. The bird fires it at the tap in flight and stops it at its first counted
/// contact; a kind without a power has none, and its tap only marks the flight.
/// </summary>
public interface IBirdPower
{
    /// <summary>The tap in flight: the power goes off.</summary>
    void Fire(Birds bird_);

    /// <summary>The bird's first counted contact: what the power does when its flight ends.</summary>
    void Stop(Birds bird_);
}
