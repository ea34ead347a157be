/*
 * Checks the hostage section of a level that has already been read, and throws a
 * LevelLoadException at the first problem. HostageChecks first settles that the hostage trigger
 * and the hostageMission section come together: either alone is refused, and a level with neither
 * passes. It then bounds the size of the hostage, fire and pipe lists through Between before
 * walking their entries, and finishes with the water streams, whose required number depends on the
 * pipes.
 */
using L = Breachpoint.Game.Scenes.LevelLimits;

namespace Breachpoint.Game.Scenes;

/// <summary>The checks of a hostage level's room: its trigger, hostages, fires, molotov, pipes and water.</summary>
public static partial class LevelFileReader
{
    /// <summary>The hostage routine pours this stream last, whatever the number of pipes.</summary>
    public const int LastWaterStream = 3;

    static void HostageChecks(string f, LevelFile file)
    {
        // The index rather than a flag is kept so the error below can name the trigger; -1 means
        // none was found.
        int hostageTrigger = -1;
        for (int i = 0; i < file.Triggers.Count && hostageTrigger < 0; i++)
            if (file.Triggers[i].IsHostageLevel) hostageTrigger = i;
        // The activation trigger is held outside Triggers, so the loop above cannot see it. This
        // runs before the early return, so it also applies to a level without a hostage section.
        if (file.ActivationTrigger is { IsHostageLevel: true })
            throw new LevelLoadException(f, "activationTrigger.isHostageLevel", "true", "the hostage trigger goes in triggers, not as the activation trigger");

        var h = file.HostageMission;
        if (h is null)
        {
            if (hostageTrigger >= 0)
                throw new LevelLoadException(f, $"triggers[{hostageTrigger}].isHostageLevel", "true", "a hostage trigger needs the level's hostageMission section");
            return;
        }
        const string at = "hostageMission.";
        if (hostageTrigger < 0)
            throw new LevelLoadException(f, "hostageMission", null, "a hostage level needs a trigger in triggers with isHostageLevel true");

        Between(f, at + "hostages", h.Hostages.Count, 1, "hostages");
        for (int i = 0; i < h.Hostages.Count; i++)
        {
            var e = h.Hostages[i] ?? throw Null(f, $"{at}hostages[{i}]");
            if (e.Position is null) throw new LevelLoadException(f, $"{at}hostages[{i}].position", null, "missing");
            Point(f, $"{at}hostages[{i}].position", e.Position);
            Angles(f, $"{at}hostages[{i}].rotation", e.Rotation);
        }

        Between(f, at + "fires", h.Fires.Count, 1, "fires");
        for (int i = 0; i < h.Fires.Count; i++) Point(f, $"{at}fires[{i}]", h.Fires[i]);

        // The null-conditional makes a missing molotov and a molotov without a position give the
        // same error.
        if (h.Molotov?.Position is null) throw new LevelLoadException(f, at + "molotov.position", null, "the hostage level has no molotov start");
        Point(f, at + "molotov.position", h.Molotov.Position);
        Range(f, at + "molotov.mass", h.Molotov.Mass, 0.1f, 1000f, " kg");

        Between(f, at + "pipes", h.Pipes.Count, 1, "pipes");
        for (int i = 0; i < h.Pipes.Count; i++)
        {
            var p = h.Pipes[i] ?? throw Null(f, $"{at}pipes[{i}]");
            string field = $"{at}pipes[{i}]";
            if (p.Position is null) throw new LevelLoadException(f, field + ".position", null, "missing");
            Point(f, field + ".position", p.Position);
            // The longest pipe spans the whole level box: 2 * 100 = 200 m.
            Range(f, field + ".length", p.Length, 0.1f, 2 * L.HalfExtent, " m");
            Range(f, field + ".diameter", p.Diameter, 0.02f, 5f, " m");
            Angles(f, field + ".rotation", p.Rotation);
        }

        // Stream i pours from pipe i, and the routine always pours stream 3 at the end.
        int streams = Math.Max(h.Pipes.Count, LastWaterStream + 1);
        // Two pipes still need max(2, 4) = 4 streams, because index 3 must exist; six pipes need
        // 6. Pipes and streams share the cap of 64, so even the largest pipe list can be matched.
        if (h.WaterStreams.Count < streams)
            throw new LevelLoadException(f, at + "waterStreams", $"{N(h.WaterStreams.Count)} streams",
                $"{N(h.Pipes.Count)} pipes need at least {N(streams)} water streams: one for each pipe, and entry {LastWaterStream} that pours last");
        Most(f, at + "waterStreams", h.WaterStreams.Count, L.MaxOtherEntries, "streams");
        for (int i = 0; i < h.WaterStreams.Count; i++) Point(f, $"{at}waterStreams[{i}]", h.WaterStreams[i]);

        Count(f, at + "countdown", h.Countdown, 1);
        Text(f, at + "countdownText", h.CountdownText, L.MaxNameLength);
    }

    /// <summary>
    /// Refuses a count below min here and leaves the upper limit, MaxOtherEntries, to Most. An
    /// empty list is quoted as "[]", a short one as its count.
    /// </summary>
    static void Between(string f, string field, int count, int min, string what)
    {
        if (count < min) throw new LevelLoadException(f, field, count == 0 ? "[]" : $"{N(count)} {what}", $"at least {min} of the {what}");
        Most(f, field, count, L.MaxOtherEntries, what);
    }
}
