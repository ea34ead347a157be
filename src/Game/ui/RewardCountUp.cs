namespace Breachpoint.Game.UI;

/// <summary>The result screen's count-up: a running total that climbs toward a target by frame time.</summary>
public static class RewardCountUp
{
    /// <summary>Dollars per second the kill reward counts at.</summary>
    public const float KillRate = 500f;

    /// <summary>Dollars per second the health bonus counts at.</summary>
    public const float HealthRate = 100f;

    /// <summary>The accumulator after one frame: toward the target by at most rate × frame time, never past it.</summary>
    public static float Step(float accumulator, int target, float rate, float deltaTime)
    {
        float most = rate * MathF.Max(deltaTime, 0f);
        float gap = target - accumulator;
        return MathF.Abs(gap) <= most ? target : accumulator + MathF.Sign(gap) * most;
    }

    /// <summary>The whole dollars shown for an accumulator, truncated toward zero.</summary>
    public static int Shown(float accumulator) => (int)accumulator;
}
