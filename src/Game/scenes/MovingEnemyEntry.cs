/*
 * Holds the settings of one moving gunner as read from a level file and checks them before use.
 * One companion value decides which group of fields matters, and the other groups keep their
 * defaults unread by the checks. Validate runs the shared gunner checks first, then the timings,
 * then only the chosen companion's own fields.
 */
namespace Breachpoint.Game.Scenes;

/// <summary>Which companion moves a moving gunner: a sidestep, none (fixed fire), a point run, or a walk to a spot.</summary>
public enum GunnerCompanion { movement, none, runner, takePosition }

/// <summary>A gunner of the moving family: its companion and that companion's points and timings.</summary>
public sealed class MovingEnemyEntry : GunnerEntry
{
    /// <summary>
    /// An entry that names no companion counts as a sidestepper, so it must also give maxMoveTo.
    /// </summary>
    public GunnerCompanion Companion { get; set; } = GunnerCompanion.movement;
    public float FireDurationMin { get; set; } = 1.0f;
    public float FireDurationMax { get; set; } = 1.5f;
    public float MoveDurationMin { get; set; } = 1.5f;
    public float MoveDurationMax { get; set; } = 2.0f;

    // Sidestep.
    /// <summary>The far end of the sidestep; the gunner's own spot is the near end.</summary>
    public float[]? MaxMoveTo { get; set; }
    /// <summary>
    /// Metres per second; checked for takePosition as well as for the sidestep, so a change of
    /// default reaches both.
    /// </summary>
    public float MovementSpeed { get; set; } = 1.5f;
    public float StartWait { get; set; }
    public bool IsMoveRight { get; set; }
    public bool CantMove { get; set; }

    // Runner.
    public List<float[]> MoveToPoints { get; set; } = new();
    /// <summary>
    /// Zero-based index into MoveToPoints.
    /// </summary>
    public int CurrentPointIndex { get; set; }
    public float FirstRunDelay { get; set; }

    // Take position.
    public float[]? PositionToTake { get; set; }
    public bool MoveRight { get; set; }
    public float StartWaitTime { get; set; }

    /// <summary>
    /// Field is the entry's path within file f; each check appends its own field name, so an error
    /// points at the exact value.
    /// </summary>
    public void Validate(string f, string field, IReadOnlyCollection<string> triggers)
    {
        LevelFileReader.Defined(f, field + ".companion", Companion);
        ValidateCommon(f, field, triggers);
        Span(f, field + ".fireDuration", FireDurationMin, FireDurationMax);
        Span(f, field + ".moveDuration", MoveDurationMin, MoveDurationMax);
        // A gunner with companion none has no case because it has no fields of its own to check.
        switch (Companion)
        {
            case GunnerCompanion.movement:
                Needed(f, field + ".maxMoveTo", MaxMoveTo, "a sidestepper needs the far end of its sidestep");
                LevelFileReader.Range(f, field + ".movementSpeed", MovementSpeed, 0.01f, 20f, " m/s");
                LevelFileReader.Range(f, field + ".startWait", StartWait, 0f, 600f, " s");
                break;
            case GunnerCompanion.runner:
                Points(f, field + ".moveToPoints", MoveToPoints, needOne: true, "a runner needs at least one point to run to");
                // With 3 points, 0 to 2 pass and 3 throws "must be 0-2 for 3 points".
                if (CurrentPointIndex < 0 || CurrentPointIndex >= MoveToPoints.Count)
                    throw new LevelLoadException(f, field + ".currentPointIndex", N(CurrentPointIndex), $"must be 0-{MoveToPoints.Count - 1} for {MoveToPoints.Count} points");
                LevelFileReader.Range(f, field + ".firstRunDelay", FirstRunDelay, 0f, 600f, " s");
                break;
            case GunnerCompanion.takePosition:
                Needed(f, field + ".positionToTake", PositionToTake, "a position taker needs the spot to walk to");
                LevelFileReader.Range(f, field + ".movementSpeed", MovementSpeed, 0.01f, 20f, " m/s");
                LevelFileReader.Range(f, field + ".startWaitTime", StartWaitTime, 0f, 600f, " s");
                break;
        }
    }
}
