namespace Breachpoint.Engine.Storage;

/// <summary>Where the saved store lives: --data-dir, then the environment, then the platform's user data folder.</summary>
public static class DataDirectory
{
    /// <summary>Environment variable that overrides the platform folder (but not --data-dir).</summary>
    public const string EnvironmentVariable = "BREACHPOINT_DATA_DIR";

    /// <summary>Resolves for this machine and process.</summary>
    public static string Resolve(string? cliDir) =>
        Resolve(cliDir, Environment.GetEnvironmentVariable, CurrentOs,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>
    /// Pure resolution. <paramref name="home"/> is the user's home folder, <paramref name="appData"/>
    /// the roaming application data folder (used on Windows only). Blank values count as unset.
    /// </summary>
    public static string Resolve(string? cliDir, Func<string, string?> env, HostOs os, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(cliDir)) return cliDir;
        string? fromEnv = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;
        switch (os)
        {
            case HostOs.Windows:
                return Path.Combine(Required(appData, "the application data folder"), "Breachpoint");
            case HostOs.MacOS:
                return Path.Combine(Required(home, "the home folder"), "Library", "Application Support", "Breachpoint");
            default:
                // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
                string? xdg = env("XDG_DATA_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "breachpoint");
                return Path.Combine(Required(home, "the home folder"), ".local", "share", "breachpoint");
        }
    }

    public static HostOs CurrentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;

    static string Required(string folder, string what) =>
        string.IsNullOrWhiteSpace(folder)
            ? throw new InvalidOperationException($"cannot find {what} for the saves; pass --data-dir DIR or set {EnvironmentVariable}")
            : folder;
}
