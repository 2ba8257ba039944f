/*
 * Writes a fixed 44-byte header, then the samples; the path overload creates or overwrites the
 * file and passes its stream to the other.
 */
using System.Text;

namespace Slingstorm.Assets.Sound;

/// <summary>Writes mono 16-bit PCM as a RIFF WAVE file.</summary>
public static class WavWriter
{
    public static void Write(Stream stream, short[] samples, int sampleRate)
    {
        // The caller still owns the stream and must close it.
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts what follows this field: 44 header bytes less the first 8, plus data, so 100
        // samples give 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2); // bytes per second
        w.Write((short)2); // bytes per frame
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples) w.Write(s);
    }

    public static void Write(string path, short[] samples, int sampleRate)
    {
        using var file = File.Create(path);
        Write(file, samples, sampleRate);
    }
}
