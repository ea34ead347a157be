using System.Diagnostics;
using System.Globalization;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Hosting;

/// <summary>Start-up and memory figures a run can print: time to the first shown frame, peak working set.</summary>
public static class StartupReport
{
    /// <summary>Milliseconds from the process start (as the OS recorded it) to now.</summary>
    public static double SinceProcessStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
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

    internal static void FirstFrameShown() =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"timings: first frame shown {SinceProcessStartMs():F0} ms after process start"));

    internal static void Exiting() =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"timings: peak working set {PeakWorkingSetMiB():F1} MiB"));
}
