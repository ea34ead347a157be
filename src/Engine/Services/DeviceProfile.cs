using System.Runtime.InteropServices;

namespace Breachpoint.Engine.Services;

/// <summary>The device as an ad network sees it: its operating-system description and its memory.</summary>
public sealed record DeviceProfile(string OsDescription, int MemoryMb)
{
    /// <summary>This machine.</summary>
    public static DeviceProfile Current => new(RuntimeInformation.OSDescription,
        (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)));
}
