using Raylib_cs;
using Slingstorm.Engine;

namespace Slingstorm.Desktop.Audio;

/// <summary>
/// A looping voice fed to Raylib as a stream: the clip's samples are written round and round
/// into the stream's buffers, so the end of the clip runs straight into its start without the
/// gap that restarting a sound leaves.
/// </summary>
internal sealed class StreamLoop : IDisposable
{
    // Frames per stream buffer: 4096 at 22050 Hz is 0.19 s, far more than one 1/60 s frame.
    private const int BufferFrames = 4096;

    private readonly short[] _samples;
    private readonly short[] _chunk = new short[BufferFrames];
    private readonly AudioStream _stream;
    private int _cursor;

    public StreamLoop(AudioClip clip, float volume)
    {
        _samples = clip.Samples;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        Raylib.SetAudioStreamVolume(_stream, volume);
        // Both buffers are filled before the stream starts, then refilled as each is played.
        Refill();
        Refill();
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>False once looping is switched off: the stream then ends at the clip's end.</summary>
    public bool Loop { get; set; } = true;

    public bool Finished { get; private set; }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);

    /// <summary>Once a frame: writes the next stretch of the clip into every buffer that has been played.</summary>
    public void Update()
    {
        if (Finished) return;
        while (Raylib.IsAudioStreamProcessed(_stream) && !Finished) Refill();
    }

    private unsafe void Refill()
    {
        for (var i = 0; i < BufferFrames; i++)
        {
            if (_cursor >= _samples.Length)
            {
                if (!Loop)
                {
                    Array.Clear(_chunk, i, BufferFrames - i);
                    Finished = i == 0;
                    break;
                }
                _cursor = 0;
            }
            _chunk[i] = _samples[_cursor++];
        }
        fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
