using Slingstorm.Assets.Sound;
using TypeBirds = Slingstorm.Game.ModelObjects.TypeBirds;

namespace Slingstorm.Assets;

/// <summary>The outline a bird's body is drawn with.</summary>
public enum BirdOutline { Round, Triangle, Egg, Wide }

/// <summary>The call a bird makes now and then while it waits in the queue, made at a sample rate (Hz) in its voice.</summary>
public delegate float[] BirdCall(int sampleRate, BirdVoice voice);

/// <summary>A bird's voice: its base pitch (Hz), how rough its squawk is, and the seed of its noise.</summary>
public sealed record BirdVoice(float Pitch, float Grit, uint Seed);

/// <summary>
/// How a bird kind is drawn and voiced, beyond the colours of its row: its outline, whether it
/// frowns, its voice, its call (each kind its own), and its beak's length and height as fractions of the body's radius.
/// </summary>
public sealed record BirdStyle(BirdOutline Outline, bool Brows, BirdVoice Voice, BirdCall Call, float BeakLength = 0.5f, float BeakHeight = 0.38f);

/// <summary>
/// The painters' and the synthesiser's style of each bird kind (its colours are in the kind's
/// row, <see cref="BirdKinds"/>). The big red bird speaks lowest, the blue bird highest.
/// </summary>
public static class BirdStyles
{
    private static readonly Dictionary<TypeBirds, BirdStyle> Styles = new()
    {
        [TypeBirds.RedBird] = new(BirdOutline.Round, true, new(620f, 2.0f, 10), PlaySounds.CallCheeYup),
        [TypeBirds.BigRedBird] = new(BirdOutline.Round, true, new(330f, 2.6f, 11), PlaySounds.CallGrumble),
        [TypeBirds.YellowBird] = new(BirdOutline.Triangle, true, new(760f, 1.6f, 12), PlaySounds.CallTrill, BeakLength: 0.55f),
        [TypeBirds.BlueBird] = new(BirdOutline.Round, false, new(1150f, 0.9f, 13), PlaySounds.CallPeeps),
        [TypeBirds.GreenBird] = new(BirdOutline.Wide, true, new(520f, 2.2f, 14), PlaySounds.CallWarble, BeakLength: 0.85f, BeakHeight: 0.55f),
        [TypeBirds.WhiteBird] = new(BirdOutline.Egg, false, new(640f, 1.2f, 15), PlaySounds.CallCluck),
        [TypeBirds.BlackBird] = new(BirdOutline.Round, true, new(420f, 3.0f, 16), PlaySounds.CallGrowl),
        [TypeBirds.OrangeBird] = new(BirdOutline.Round, true, new(580f, 1.8f, 17), PlaySounds.CallSwell),
        [TypeBirds.PinkBird] = new(BirdOutline.Round, false, new(900f, 1.0f, 18), PlaySounds.CallCoo),
    };

    /// <summary>The style of a kind; a kind without one is an error naming it.</summary>
    public static BirdStyle Of(TypeBirds kind) =>
        Styles.TryGetValue(kind, out var style) ? style
        : throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Bird kind {kind} has no style in {nameof(BirdStyles)}.");
}
