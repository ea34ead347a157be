/*
 * Holds the settings of one fixed-pattern gunner and checks them. One flat set of properties
 * serves every kind, and Kind decides which of them Validate looks at. The checks in
 * ValidateCommon run first, then a switch checks the chosen kind's own values. Values belonging to
 * another kind pass unchecked, so code must not rely on them.
 */
namespace Breachpoint.Game.Scenes;

public enum GunnerKind { stationary, strafer, runner, hider }

/// <summary>A gunner of the fixed-pattern family: its kind and that kind's timings and points.</summary>
public sealed class ScriptedEnemyEntry : GunnerEntry
{
    public GunnerKind Kind { get; set; } = GunnerKind.stationary;

    // Strafer.
    public float StrafeSpeed { get; set; } = 1f;
    /// <summary>The far end of the slide; the gunner's own spot is the near end.</summary>
    public float[]? MaxMoveToPos { get; set; }
    public float StartWait { get; set; }
    public float FireIntervalMin { get; set; } = 1.5f;
    public float FireIntervalMax { get; set; } = 2.5f;
    public float StrafIntervalMin { get; set; } = 1f;
    public float StrafIntervalMax { get; set; } = 2f;

    // Runner.
    /// <summary>Points to run to after the gunner's own spot, which is the first of the loop.</summary>
    public List<float[]> MoveToPoints { get; set; } = new();
    public float StartDelay { get; set; }
    public float StayTimeMin { get; set; } = 2f;
    public float StayTimeMax { get; set; } = 3f;
    public bool StopAtLast { get; set; }

    // Hider.
    public float HideTimeMin { get; set; } = 2f;
    public float HideTimeMax { get; set; } = 3f;
    public float FireTimeMin { get; set; } = 2f;
    public float FireTimeMax { get; set; } = 3f;

    /// <summary>
    /// The field argument is the prefix for names in messages: "gunners[2]" gives
    /// "gunners[2].kind".
    /// </summary>
    public void Validate(string f, string field, IReadOnlyCollection<string> triggers)
    {
        LevelFileReader.Defined(f, field + ".kind", Kind);
        ValidateCommon(f, field, triggers);
        // Stationary has no case because it has no values of its own; a new kind added without one
        // would likewise get only the common checks.
        switch (Kind)
        {
            case GunnerKind.strafer:
                // The lower bound of 0.01 keeps out zero and negative speeds.
                LevelFileReader.Range(f, field + ".strafeSpeed", StrafeSpeed, 0.01f, 20f, " m/s");
                Needed(f, field + ".maxMoveToPos", MaxMoveToPos, "a strafer needs the far end of its slide");
                LevelFileReader.Range(f, field + ".startWait", StartWait, 0f, 600f, " s");
                // One name stands for the pair, Min and Max being checked together.
                Span(f, field + ".fireInterval", FireIntervalMin, FireIntervalMax);
                Span(f, field + ".strafInterval", StrafIntervalMin, StrafIntervalMax);
                break;
            case GunnerKind.runner:
                // The list starts empty, and the gunner's own spot does not count towards the one
                // point needed.
                Points(f, field + ".moveToPoints", MoveToPoints, needOne: true, "a runner needs at least one point to run to");
                LevelFileReader.Range(f, field + ".startDelay", StartDelay, 0f, 600f, " s");
                Span(f, field + ".stayTime", StayTimeMin, StayTimeMax);
                break;
            case GunnerKind.hider:
                Span(f, field + ".hideTime", HideTimeMin, HideTimeMax);
                Span(f, field + ".fireTime", FireTimeMin, FireTimeMax);
                break;
        }
    }
}
