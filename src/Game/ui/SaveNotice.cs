using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.UI;

/// <summary>
/// One line on the title screen, the first time it shows in a run, when saved progress could not be
/// read or cannot be written; it names the folder, so the player knows where to look.
/// </summary>
public static class SaveNotice
{
    /// <summary>The notice has been shown in this run; later visits to the title screen stay quiet.</summary>
    public static bool Shown { get; private set; }

    /// <summary>Seconds the line stays up.</summary>
    const float ShowSeconds = 12f;

    /// <summary>What the player should know about the store, or null when all is well.</summary>
    public static string? Text(SavedStore store)
    {
        string folder = store.Folder ?? "memory";
        string? read = store.ReadOutcome switch
        {
            SaveReadOutcome.PartlyRead => $"Some saved values could not be read and start from their defaults; the original file is kept as {KeptName(store)} in {folder}.",
            SaveReadOutcome.SetAside => $"Saved progress could not be read and starts afresh; the old file is kept as {KeptName(store)} in {folder}.",
            SaveReadOutcome.Unreadable => $"Saved progress could not be read and starts afresh; nothing will be saved over the old file in {folder}.",
            _ => null,
        };
        string? write = store.WriteProblem is { } why ? $"Progress cannot be saved in {folder} ({why}); it lasts until you quit." : null;
        if (read is null) return write;
        return write is null ? read : read + " " + write;
    }

    static string KeptName(SavedStore store) => Path.GetFileName(store.KeptAs) ?? "";

    /// <summary>Adds the line under <paramref name="root"/> if there is something to say and it was not said yet.</summary>
    public static void Build(Transform root, SavedStore store)
    {
        if (Shown || Text(store) is not { } text) return;
        Shown = true;
        var band = Scenes.Build.Panel(root, "Save Notice", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(1220, 44), HudBuilder.Danger.WithAlpha(0.22f), Sprite.Rounded);
        band.RaycastTarget = false;
        var label = Scenes.Build.Label(band.Transform, "Text", text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1190, 40), 15, TextAnchor.MiddleCenter, color: HudBuilder.Ink);
        label.Shadow = false;
        band.GameObject.AddComponent<AutoHide>().Seconds = ShowSeconds;
    }

    /// <summary>A fresh run (tests).</summary>
    public static void Reset() => Shown = false;
}
