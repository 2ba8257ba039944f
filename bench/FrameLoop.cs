using System.Diagnostics;

namespace Slingstorm.Bench;

/// <summary>Times a run of frames and counts what they allocate once warm.</summary>
internal static class FrameLoop
{
    /// <summary>
    /// Runs <paramref name="frame"/> <paramref name="frames"/> times and returns each one's
    /// milliseconds; <paramref name="bytesPerFrame"/> is what the frames after the first
    /// <paramref name="warmFrames"/> allocated on this thread, per frame.
    /// </summary>
    public static List<double> Time(int frames, int warmFrames, Action frame, out long bytesPerFrame)
    {
        var times = new List<double>(frames);
        long startBytes = 0;
        for (var i = 0; i < frames; i++)
        {
            if (i == warmFrames) startBytes = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            frame();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - startBytes) / (frames - warmFrames);
        return times;
    }
}
