using System.Globalization;
using System.Runtime.InteropServices;

namespace TetherCity.Bench;

/// <summary>
/// CPU time of this process's threads, from the kernel. The calling (main) thread's own clock is read per frame;
/// every other thread (Mesa llvmpipe's rasteriser threads are in-process, and .NET's GC, JIT and pool threads)
/// is read from /proc/self/task/*/schedstat (nanoseconds; /proc/self/task/*/stat's utime + stime in 10 ms
/// ticks where that is missing) at the ends of a stretch of frames. A thread that ends inside a stretch takes
/// its time with it.
/// </summary>
public sealed partial class ThreadCpu
{
    private const int ClockThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID
    private const double MsPerTick = 10; // USER_HZ is 100 on Linux

    private readonly string _mainTid;
    private Dictionary<string, double> _last;

    public ThreadCpu()
    {
        // "/proc/thread-self" links to "<pid>/task/<tid>".
        _mainTid = Path.GetFileName(new FileInfo("/proc/thread-self").LinkTarget ?? Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        _last = ReadOthers();
    }

    /// <summary>CPU milliseconds the calling thread has used so far.</summary>
    public static double CurrentThreadMs()
    {
        clock_gettime(ClockThreadCpuTime, out var t);
        return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
    }

    /// <summary>CPU milliseconds the other threads used since the last lap, the rasteriser's and the rest's.</summary>
    public (double Rasteriser, double Other) Lap()
    {
        var now = ReadOthers();
        double rasteriser = 0, other = 0;
        foreach (var (key, ms) in now)
        {
            double used = ms - _last.GetValueOrDefault(key);
            if (key.StartsWith("llvmpipe", StringComparison.Ordinal)) rasteriser += used;
            else other += used;
        }
        _last = now;
        return (rasteriser, other);
    }

    // Keyed by "name/tid", so a thread's group comes with it.
    private Dictionary<string, double> ReadOthers()
    {
        var times = new Dictionary<string, double>();
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            string tid = Path.GetFileName(task);
            if (tid == _mainTid) continue;
            try
            {
                string name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                times[name + "/" + tid] = ReadMs(task);
            }
            catch (IOException) { } // it ended meanwhile
        }
        return times;
    }

    private static double ReadMs(string task)
    {
        var schedstat = Path.Combine(task, "schedstat");
        if (File.Exists(schedstat))
            return long.Parse(File.ReadAllText(schedstat).Split(' ')[0], CultureInfo.InvariantCulture) / 1e6;
        // After the name in parentheses (which may hold spaces): state is field 3, utime 14 and stime 15.
        var stat = File.ReadAllText(Path.Combine(task, "stat"));
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * MsPerTick;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
