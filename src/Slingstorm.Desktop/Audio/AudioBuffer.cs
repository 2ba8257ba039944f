using System.Globalization;
using System.Runtime.InteropServices;

namespace Slingstorm.Desktop.Audio;

/// <summary>
/// How much sound the device keeps queued. The sound library's own default is about 10 ms,
/// which a busy machine does not always refill in time: the output then has holes that click.
/// About 40 ms rides over those stalls and is still too short to hear as lag behind a hit. On
/// Linux the sound library goes through PulseAudio (or PipeWire's PulseAudio server), whose
/// client library takes the buffer length from PULSE_LATENCY_MSEC; a value the player set
/// stands.
/// </summary>
public static partial class AudioBuffer
{
    public const int AskedMilliseconds = 40;
    public const string LatencyVariable = "PULSE_LATENCY_MSEC";

    /// <summary>Asks for the buffer; call before any other thread starts, as it changes the process's environment.</summary>
    public static void Request()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(LatencyVariable))) return;
        var value = AskedMilliseconds.ToString(CultureInfo.InvariantCulture);
        try
        {
            // The sound library reads the C environment, which .NET's own copy does not reach.
            if (SetNativeVariable(LatencyVariable, value, 0) != 0) return;
            Environment.SetEnvironmentVariable(LatencyVariable, value);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask through: the device keeps its own buffer.
        }
    }

    /// <summary>The buffer asked for, for the start-up line: "asked for a 40 ms buffer", or the device's own.</summary>
    public static string Describe(string? latencyVariable) =>
        int.TryParse(latencyVariable, NumberStyles.None, CultureInfo.InvariantCulture, out var ms) && ms > 0
            ? $"asked for a {ms} ms buffer"
            : "the device's own buffer";

    public static string Describe() => Describe(OperatingSystem.IsLinux() ? Environment.GetEnvironmentVariable(LatencyVariable) : null);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeVariable(string name, string value, int overwrite);
}
