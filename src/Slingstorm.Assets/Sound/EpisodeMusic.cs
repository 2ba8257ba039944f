using Slingstorm.Game;

namespace Slingstorm.Assets.Sound;

/// <summary>How an episode's loop is written: key, mode, tempo, chords, instruments and drums.</summary>
public sealed record MusicStyle(int Root, int[] Mode, float Tempo, int[] Chords, SynthKit.Wave Lead, SynthKit.Wave Accompaniment,
    MusicStyle.Backing Kind, float Drums, uint Seed)
{
    /// <summary>What plays under the tune: broken chords in eighths, held chords, or stabs on the off-beats.</summary>
    public enum Backing { Arpeggio, Held, Stabs }
}

/// <summary>
/// The fourteen episodes' music loops, one style each, all written by one composer function:
/// 8 bars over four chords played twice, a bass line, the backing, drums where the style has
/// them and a tune drawn from the scale by the style's seed that comes home to the key note.
/// The loops read <see cref="Loudness"/> on a loudness meter, under the effects so the play
/// stays in front.
/// </summary>
public static class EpisodeMusic
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    private static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];
    private static readonly int[] Phrygian = [0, 1, 3, 5, 7, 8, 10];

    /// <summary>Samples per second of the loops: half the effects' rate, plenty for music.</summary>
    public const int MusicRate = 22050;

    /// <summary>Integrated loudness of every episode's loop (LUFS, see <see cref="LoudnessMeter"/>), about 6 LU under the effects.</summary>
    public const double Loudness = -19;

    public static readonly IReadOnlyDictionary<int, MusicStyle> Styles = new Dictionary<int, MusicStyle>
    {
        [4] = new(60, Major, 112, [0, 4, 5, 3], SynthKit.Wave.Reed, SynthKit.Wave.Triangle, MusicStyle.Backing.Arpeggio, 0.4f, 4),
        [5] = new(57, Dorian, 96, [0, 3, 6, 4], SynthKit.Wave.Triangle, SynthKit.Wave.Sine, MusicStyle.Backing.Held, 0.25f, 5),
        [6] = new(62, Minor, 84, [0, 5, 2, 6], SynthKit.Wave.Sine, SynthKit.Wave.Triangle, MusicStyle.Backing.Held, 0f, 6),
        [7] = new(64, Phrygian, 104, [0, 1, 0, 6], SynthKit.Wave.Reed, SynthKit.Wave.Buzz, MusicStyle.Backing.Stabs, 0.5f, 7),
        [8] = new(55, Mixolydian, 120, [0, 6, 3, 0], SynthKit.Wave.Triangle, SynthKit.Wave.Triangle, MusicStyle.Backing.Arpeggio, 0.45f, 8),
        [9] = new(53, Minor, 90, [0, 3, 4, 0], SynthKit.Wave.Reed, SynthKit.Wave.Sine, MusicStyle.Backing.Stabs, 0.3f, 9),
        [10] = new(67, Major, 100, [0, 3, 0, 4], SynthKit.Wave.Sine, SynthKit.Wave.Triangle, MusicStyle.Backing.Arpeggio, 0.2f, 10),
        [11] = new(59, Minor, 76, [0, 5, 3, 4], SynthKit.Wave.Sine, SynthKit.Wave.Sine, MusicStyle.Backing.Held, 0f, 11),
        [12] = new(65, Major, 92, [0, 5, 3, 4], SynthKit.Wave.Triangle, SynthKit.Wave.Sine, MusicStyle.Backing.Arpeggio, 0.15f, 12),
        [13] = new(58, Dorian, 108, [0, 6, 3, 0], SynthKit.Wave.Reed, SynthKit.Wave.Triangle, MusicStyle.Backing.Stabs, 0.35f, 13),
        [14] = new(52, Phrygian, 132, [0, 1, 5, 1], SynthKit.Wave.Buzz, SynthKit.Wave.Reed, MusicStyle.Backing.Stabs, 0.6f, 14),
        [15] = new(62, Mixolydian, 116, [0, 3, 6, 3], SynthKit.Wave.Reed, SynthKit.Wave.Triangle, MusicStyle.Backing.Arpeggio, 0.45f, 15),
        [16] = new(50, Minor, 126, [0, 5, 6, 4], SynthKit.Wave.Buzz, SynthKit.Wave.Triangle, MusicStyle.Backing.Arpeggio, 0.55f, 16),
        [18] = new(56, Minor, 88, [0, 5, 3, 4], SynthKit.Wave.Triangle, SynthKit.Wave.Reed, MusicStyle.Backing.Held, 0.2f, 18),
    };

    public static IEnumerable<SoundRecipe> Recipes() =>
        EpisodeThemes.All.Select(t => new SoundRecipe(t.Music, rate => Music.ToLoudness(Loop(rate, Styles[t.Episode]), rate, Loudness), MusicRate, Loops: true));

    public static float[] Loop(int rate, MusicStyle style)
    {
        const int bars = 8;
        var beat = 60f / style.Tempo;
        var song = new Music.Song(rate, bars, beat);
        for (var bar = 0; bar < bars; bar++)
        {
            var degree = style.Chords[bar % style.Chords.Length];
            var chord = Chord(style, degree);
            var t0 = bar * 4 * beat;
            Bass(song, style, chord, t0, beat);
            Backing(song, style, chord, t0, beat, bar);
            if (style.Drums > 0f) Drums(song, style, t0, beat, bar);
        }
        Tune(song, style, beat, bars);
        return song.Finish();
    }

    // Bass and held chords ring a little into the next bar, so the music never drops out between bars.

    /// <summary>The triad on a scale degree, as MIDI notes from the key's root.</summary>
    private static int[] Chord(MusicStyle style, int degree) =>
        [Note(style, degree), Note(style, degree + 2), Note(style, degree + 4)];

    /// <summary>The MIDI note of a scale degree (degrees past the seventh climb octaves).</summary>
    private static int Note(MusicStyle style, int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        var index = degree - octave * 7;
        return style.Root + 12 * octave + style.Mode[index];
    }

    private static void Bass(Music.Song song, MusicStyle style, int[] chord, float t0, float beat)
    {
        var root = chord[0] - 24;
        var wave = SynthKit.Wave.Triangle;
        if (style.Kind == MusicStyle.Backing.Held)
        {
            song.Note(t0, beat * 4.3f, root, 0.34f, wave, attack: 0.02f, decay: 0.6f);
            return;
        }
        for (var b = 0; b < 4; b++)
        {
            var note = b % 2 == 0 ? root : root + 7;
            song.Note(t0 + b * beat, beat * 1.05f, note, 0.34f, wave, decay: 2.2f);
        }
    }

    private static void Backing(Music.Song song, MusicStyle style, int[] chord, float t0, float beat, int bar)
    {
        switch (style.Kind)
        {
            case MusicStyle.Backing.Arpeggio:
                int[] pattern = bar % 2 == 0 ? [0, 1, 2, 1, 0, 1, 2, 1] : [0, 2, 1, 2, 0, 2, 1, 2];
                for (var i = 0; i < 8; i++)
                    song.Note(t0 + i * beat / 2, beat * 0.6f, chord[pattern[i]], 0.11f, style.Accompaniment, decay: 4f);
                break;
            case MusicStyle.Backing.Held:
                foreach (var tone in chord) song.Note(t0, beat * 4.4f, tone, 0.08f, style.Accompaniment, attack: 0.3f, decay: 0.3f, vibrato: 0.003f);
                break;
            default:
                for (var b = 0; b < 4; b++)
                    foreach (var tone in chord) song.Note(t0 + b * beat + beat / 2, beat * 0.3f, tone, 0.06f, style.Accompaniment, decay: 8f);
                break;
        }
    }

    private static void Drums(Music.Song song, MusicStyle style, float t0, float beat, int bar)
    {
        for (var b = 0; b < 4; b++)
        {
            if (b % 2 == 0) song.Kick(t0 + b * beat, style.Drums);
            song.Hat(t0 + b * beat + beat / 2, style.Drums * 0.25f, (uint)(bar * 8 + b) + style.Seed * 97);
        }
    }

    /// <summary>
    /// A tune of quarters and eighths: a walk over the scale drawn from the style's seed, on a
    /// chord tone at each bar's start; the second half repeats the first and ends on the key note.
    /// </summary>
    private static void Tune(Music.Song song, MusicStyle style, float beat, int bars)
    {
        var random = new Random((int)style.Seed * 7919);
        var half = bars / 2;
        var phrase = new List<(float Start, float Length, int Degree)>();
        var degree = 7;
        for (var bar = 0; bar < half; bar++)
        {
            var chordDegree = style.Chords[bar % style.Chords.Length];
            var t = 0f;
            while (t < 4f - 1e-3f)
            {
                var length = random.Next(3) == 0 ? 0.5f : 1f;
                if (t + length > 4f) length = 4f - t;
                if (t == 0f) degree = 7 + chordDegree + 2 * random.Next(3) - (chordDegree > 3 ? 7 : 0);
                else degree = Math.Clamp(degree + random.Next(-2, 3), 4, 13);
                var rest = t > 0f && random.Next(6) == 0;
                if (!rest) phrase.Add((bar * 4 + t, length, degree));
                t += length;
            }
        }
        foreach (var pass in new[] { 0, half })
            foreach (var (start, length, d) in phrase)
            {
                var last = pass == half && start >= half * 4 - 1f;
                var note = Note(style, last ? 7 : d);
                song.Note((start + pass * 4) * beat, length * beat * 0.9f, note, 0.15f, style.Lead, attack: 0.01f, decay: 2.5f, vibrato: 0.004f);
            }
    }
}
