namespace Slingstorm.Desktop.Audio;

/// <summary>
/// Tells before Raylib's mixer starts whether this machine can have sound at all: a sound card
/// under /dev/snd, a PulseAudio or PipeWire server, or an ALSA set-up of the user's own
/// (which may send sound anywhere). Without one the mixer is not started,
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
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))) return true;
        var home = Environment.GetEnvironmentVariable("HOME");
        return File.Exists("/etc/asound.conf") || (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc")));
    }
}
