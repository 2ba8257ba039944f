namespace Slingstorm.Assets.Sound;

/// <summary>Synthesises a sound as samples of about -1..1 at the given rate (samples per second).</summary>
public delegate float[] SoundPainter(int sampleRate);

/// <summary>
/// A named clip and the function that makes it; <paramref name="Rate"/>, when given, is the
/// clip's own sample rate (the long music loops keep half the memory at 22050 per second).
/// A clip that <paramref name="Loops"/> runs on from its last sample into its first, so its
/// ends are left as they are instead of faded to silence.
/// </summary>
public sealed record SoundRecipe(string Name, SoundPainter Make, int? Rate = null, bool Loops = false);
