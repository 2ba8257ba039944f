namespace Slingstorm.Desktop.Audio;

/// <summary>
/// Tells before Raylib's mixer starts whether this machine can have sound at all: a sound card
/// under /dev/snd or a PulseAudio or PipeWire server. Without one the mixer is not started,
/// which spares the terminal the sound library's own complaints.
/// </summary>
public static class AudioDeviceProbe
{
    public static bool MightHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) &&
               (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }
}
