using Slingstorm.Engine;

namespace Slingstorm.Game;

/// <summary>
/// A star burst: <see cref="numberParticle__"/> pieces, the first one from the content and
/// the rest its clones made once before the first frame; <see cref="ShowParticleSystems__"/>
/// sets them all off from the burst's position.
/// </summary>
public sealed class ParticleSystemCollision__ : Component
{
    /// <summary>The first piece, carrying a <see cref="ParticleCollision__"/>.</summary>
    public Entity? originalObject__;
    /// <summary>Pieces in the burst, the first one included; fewer than two shows nothing.</summary>
    public int numberParticle__;
    /// <summary>Name stem of the clones: the stem followed by 1, 2, ...</summary>
    public string particleName__ = "";
    /// <summary>The pieces: the first piece, then its clones.</summary>
    [Transient] public Entity?[] particles__ = [];

    protected override void OnStart() => CreateParticlesByClone__();

    public void CreateParticlesByClone__()
    {
        particles__ = new Entity?[Math.Max(0, numberParticle__)];
        if (numberParticle__ < 2) return;
        particles__[0] = originalObject__;
        if (originalObject__ is null) return;
        for (var i = 1; i < numberParticle__; i++)
        {
            var clone = Instantiate(originalObject__, Transform);
            clone.Name = particleName__ + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            particles__[i] = clone;
        }
    }

    /// <summary>
    /// Sets off the pieces from both ends toward the middle: 0, n-1, 1, n-2, ... With an odd
    /// count the middle piece is sent twice and shows once, with its second throw. A step with
    /// an empty place is skipped.
    /// </summary>
    public void ShowParticleSystems__()
    {
        var n = particles__.Length;
        for (var i = 0; i < (n + 1) / 2; i++)
        {
            if (particles__[i] is not { } first) continue;
            first.SendMessage(nameof(ParticleCollision__.ShowParticles__));
            if (particles__[n - 1 - i] is not { } last) continue;
            last.SendMessage(nameof(ParticleCollision__.ShowParticles__));
        }
    }
}
