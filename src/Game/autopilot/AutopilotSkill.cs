namespace Breachpoint.Game.Autopilot;

/// <summary>How well the scripted player plays: a person's reaction, aim and hands, as tuning.</summary>
public sealed record AutopilotSkill
{
    /// <summary>Seconds from an enemy coming into sight to the mouse starting onto it.</summary>
    public float ReactionTime { get; init; } = 0.3f;

    /// <summary>Degrees (one standard deviation) by which the aim first lands off the point it wants.</summary>
    public float AimErrorDegrees { get; init; } = 2f;

    /// <summary>Seconds over which that error settles to about a third while the aim holds on one enemy.</summary>
    public float SteadyTime { get; init; } = 0.4f;

    /// <summary>Degrees of error left however long the aim holds: the hand's tremor.</summary>
    public float TremorDegrees { get; init; } = 0.15f;

    /// <summary>Fastest turn of the view, degrees per second.</summary>
    public float TurnRate { get; init; } = 300f;

    /// <summary>Metres within which it stops and shoots at an enemy it can see.</summary>
    public float ShootingRange { get; init; } = 18f;

    /// <summary>Metres within which it shoots back at an enemy that is shooting at it.</summary>
    public float ReturnFireRange { get; init; } = 30f;

    /// <summary>Health under which being hurt sends it to cover; above it, it shoots back.</summary>
    public int CoverBelowHealth { get; init; } = 50;

    /// <summary>Metres from an enemy it cannot walk up to (on a tower) that it shoots it from.</summary>
    public float StandOff { get; init; } = 9f;

    /// <summary>Seconds between trigger presses: a semi-automatic gun fires once a press.</summary>
    public float PressInterval { get; init; } = 0.2f;

    /// <summary>Damage taken within <see cref="HurtWindow"/> seconds that sends it to cover.</summary>
    public int HurtLimit { get; init; } = 12;

    public float HurtWindow { get; init; } = 2f;

    /// <summary>Damage taken within <see cref="HurtWindow"/> seconds that sends it to cover while more than one enemy shoots at it.</summary>
    public int CrossfireHurt { get; init; } = 4;

    /// <summary>Seconds ahead along a moving enemy's way that it aims: what its turning hand lags behind.</summary>
    public float LeadTime { get; init; } = 0.1f;

    /// <summary>Seconds it tries for a headshot a level still needs before it takes the body shot, while the task can wait.</summary>
    public float HeadPatience { get; init; } = 1.5f;

    /// <summary>False: it never turns onto an enemy nor fires (a control run that must not win).</summary>
    public bool Aim { get; init; } = true;

    /// <summary>True: it presses start and then stands (the control for a level won without a shot: it must not win by itself).</summary>
    public bool Idle { get; init; }

    /// <summary>Seed of its own draws (aim error); the game's random service is left alone.</summary>
    public int Seed { get; init; } = 7;

    public static AutopilotSkill Human { get; } = new();
}
