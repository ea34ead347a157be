using Breachpoint.Engine.Storage;

namespace Breachpoint.Game;

/// <summary>
/// The command line's paths, checked before the window opens: each problem is one line naming the
/// option and the path, so a scripted run fails at once instead of after its last frame.
/// </summary>
public static class StartChecks
{
    /// <summary>A level asked for by number must be one that can be played, not one still coming soon.</summary>
    public static string? Level(int level) =>
        Scenes.LevelLibrary.IsComingSoon(level) ? "option --level: " + Scenes.LevelLibrary.ComingSoonMessage(level) : null;

    /// <summary>The save folder must be a folder or creatable as one: a file in its place (or above it) is an error.</summary>
    public static string? DataFolder(string dir)
    {
        string full = Path.GetFullPath(dir);
        for (string? p = full; p is not null; p = Path.GetDirectoryName(p))
        {
            var kind = SaveFileInspector.Inspect(p).Kind;
            if (kind == SaveFileKind.Directory) return null;
            if (kind == SaveFileKind.Missing) continue;
            return p == full
                ? $"the save folder {full} is {SaveFileInspector.Describe(kind)}, not a folder (pass --data-dir DIR)"
                : $"the save folder {full} cannot be made: {p} is {SaveFileInspector.Describe(kind)}";
        }
        return null;
    }

    static string Reason(Exception e, string folder) => e switch
    {
        UnauthorizedAccessException => $"no permission to write in {folder}",
        FileNotFoundException or DirectoryNotFoundException => $"the folder {folder} cannot be made or written",
        _ => e.Message,
    };

    /// <summary>
    /// A file the run will write (a screenshot, a record): the right extension when one is asked for, not a
    /// folder, its folder made now and writable.
    /// </summary>
    public static string? OutputFile(string option, string path, string? extension)
    {
        string full = Path.GetFullPath(path);
        if (extension is not null && !full.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            return $"option {option} writes a {extension[1..].ToUpperInvariant()} file; '{path}' does not end in {extension}";
        var kind = SaveFileInspector.Inspect(full).Kind;
        if (kind is not (SaveFileKind.Missing or SaveFileKind.Regular))
            return $"option {option}: '{path}' is {SaveFileInspector.Describe(kind)}, not a file it can write";
        string folder = Path.GetDirectoryName(full)!;
        try
        {
            Directory.CreateDirectory(folder);
            // The file itself is tried: its folder may take files, and still not one with this name.
            if (kind == SaveFileKind.Regular)
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
                File.Delete(full);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"option {option}: cannot write '{full}' ({Reason(e, folder)})";
        }
    }
}
