using N = Slingstorm.Game.PlaySoundNames;

namespace Slingstorm.Assets.Sound;

/// <summary>
/// The menus' looping track, an easy-going one, and the loop writer the episodes' music shares.
/// The track is a whole number of bars whose last notes ring on into the first, so the loop
/// joins its end to its start with neither a gap in the beat nor a click.
/// </summary>
public static class Music
{
    /// <summary>
    /// Integrated loudness of the menu track (LUFS, see <see cref="LoudnessMeter"/>): louder than
    /// the music in play, as only the buttons' clicks sound over it.
    /// </summary>
    public const double MenuLoudness = -16;

    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return new(N.MusicMenu, rate => ToLoudness(MenuTrack(rate), rate, MenuLoudness), EpisodeMusic.MusicRate, Loops: true);
    }

    /// <summary>A loop scaled to read <paramref name="lufs"/> on a loudness meter as it repeats.</summary>
    internal static float[] ToLoudness(float[] loop, int rate, double lufs)
    {
        var measured = LoudnessMeter.IntegratedLoop(loop, rate);
        if (double.IsInfinity(measured)) return loop;
        var gain = (float)Math.Pow(10, (lufs - measured) / 20);
        for (var i = 0; i < loop.Length; i++) loop[i] *= gain;
        return loop;
    }

    // Chord roots as MIDI notes, and the chord tones above each root.
    private static readonly int[] Major = [0, 4, 7];
    private static readonly int[] Minor = [0, 3, 7];

    /// <summary>The menu track: 8 bars at 96 beats a minute, arpeggios over a walking bass, 20 s.</summary>
    public static float[] MenuTrack(int rate)
    {
        const float beat = 60f / 96f;
        var song = new Song(rate, bars: 8, beat);
        (int Root, int[] Chord)[] progression = [(60, Major), (57, Minor), (65, Major), (67, Major), (60, Major), (64, Minor), (65, Major), (67, Major)];
        for (var bar = 0; bar < 8; bar++)
        {
            var (root, chord) = progression[bar];
            var t0 = bar * 4 * beat;
            // Arpeggio in eighths: root, third, fifth, octave, fifth, third ...
            int[] pattern = [0, 1, 2, 3, 2, 1, 2, 1];
            for (var i = 0; i < 8; i++)
            {
                var step = pattern[i];
                var note = step == 3 ? root + 12 : root + chord[step];
                song.Note(t0 + i * beat / 2, beat * 0.9f, note + 12, 0.16f, SynthKit.Wave.Triangle, decay: 3.5f);
            }
            song.Note(t0, beat * 1.8f, root - 12, 0.32f, SynthKit.Wave.Sine, decay: 1.2f);
            song.Note(t0 + 2 * beat, beat * 1.8f, root - 12 + chord[2], 0.26f, SynthKit.Wave.Sine, decay: 1.2f);
        }
        int[] melody = [76, 74, 72, -1, 72, 74, 76, 79, 76, -1, 74, 72, 74, -1, -1, -1, 76, 77, 79, -1, 81, 79, 76, 74, 72, 74, 76, -1, 74, -1, -1, -1];
        for (var i = 0; i < melody.Length; i++)
            if (melody[i] >= 0) song.Note(i * beat, beat * 0.95f, melody[i], 0.14f, SynthKit.Wave.Reed, attack: 0.02f, decay: 2f, vibrato: 0.004f);
        return song.Finish();
    }

    /// <summary>
    /// A loop being written. Notes ring on past its end, and what sounds after the end is added
    /// back onto the start, as it will sound when the loop comes round: the join has neither a
    /// gap nor a step, and the music never drops out.
    /// </summary>
    internal sealed class Song
    {
        /// <summary>Seconds written past the end of the loop, for the tails that come round.</summary>
        private const float Tail = 2f;
        private readonly SynthKit _kit;
        private readonly float _length;
        private readonly int _rate;

        public Song(int rate, int bars, float beat)
        {
            _rate = rate;
            _length = bars * 4 * beat;
            _kit = new SynthKit(rate, _length + Tail);
        }

        public void Note(float start, float length, int midi, float volume, SynthKit.Wave wave, float attack = 0.005f, float decay = 2f, float vibrato = 0f)
        {
            var hertz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
            _kit.Tone(start, Fit(start, length), _ => hertz, volume, attack, decay, 0f, 5.5f, vibrato, wave);
        }

        public void Kick(float start, float volume) =>
            _kit.Tone(start, Fit(start, 0.18f), t => 45f + 110f * MathF.Exp(-t * 35f), volume, 0.001f, 14f);

        public void Hat(float start, float volume, uint seed) =>
            _kit.Noise(start, Fit(start, 0.05f), _ => 8000f, 1.5f, volume, seed + 500, 0.001f, 60f);

        private float Fit(float start, float length) => MathF.Max(0f, MathF.Min(length, _length + Tail - start));

        /// <summary>The loop, its tail folded onto its start, softly saturated.</summary>
        public float[] Finish()
        {
            var all = _kit.Samples;
            var loop = new float[(int)(_length * _rate)];
            Array.Copy(all, loop, loop.Length);
            for (var i = loop.Length; i < all.Length; i++) loop[(i - loop.Length) % loop.Length] += all[i];
            for (var i = 0; i < loop.Length; i++) loop[i] = MathF.Tanh(loop[i] * 1.2f);
            return loop;
        }
    }
}
