using System.Diagnostics;
using System.Globalization;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Hosting;

/// <summary>Start-up and memory figures a run can print: time to the first shown frame, peak working set.</summary>
public static class StartupReport
{
    /// <summary>Clock ticks per second of the kernel's process times (USER_HZ, 100 on every Linux build in use).</summary>
    const double LinuxTicksPerSecond = 100.0;

    /// <summary>Milliseconds from the process start (as the OS recorded it) to now.</summary>
    public static double SinceProcessStartMs()
    {
        // The runtime's start time rests on a boot time in whole seconds; the kernel's own
        // start tick and uptime are good to 10 ms.
        if (OperatingSystem.IsLinux() && LinuxSinceStartMs() is { } ms) return ms;
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    static double? LinuxSinceStartMs()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // Fields after the command name (which may hold spaces) start at state, the third field.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            double startTicks = double.Parse(fields[19], CultureInfo.InvariantCulture);
            double uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            return (uptime - startTicks / LinuxTicksPerSecond) * 1000.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The process's highest resident memory so far, in MiB.</summary>
    public static double PeakWorkingSetMiB()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>The resident memory now, in MiB.</summary>
    public static double WorkingSetMiB()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>Environment variable that, set to 1, logs how far into the process each start-up step ends.</summary>
    public const string TraceVariable = "BREACHPOINT_STARTUP_TRACE";

    static readonly bool tracing = Environment.GetEnvironmentVariable(TraceVariable) == "1";

    /// <summary>Logs the time since process start under a step's name while tracing start-up; nothing otherwise.</summary>
    public static void Mark(string step)
    {
        if (tracing) Log.Info(string.Create(CultureInfo.InvariantCulture, $"startup: {step} at {SinceProcessStartMs():F0} ms"));
    }

    internal static void FirstFrameShown() =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"timings: first frame shown {SinceProcessStartMs():F0} ms after process start"));

    internal static void Exiting() =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"timings: peak working set {PeakWorkingSetMiB():F1} MiB"));
}
