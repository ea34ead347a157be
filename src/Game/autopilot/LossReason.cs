using System.Text;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Autopilot;

/// <summary>Why a mission was lost, in the report's few words.</summary>
public static class LossReason
{
    public const string Killed = "killed", NotEnded = "not ended", HostagesBurnt = "the fire reached the hostages";

    /// <summary>From the ended mission: no health left, or the tasks still open when the objectives were met.</summary>
    public static string Of(GameController gc)
    {
        if (!gc.isGameover) return "";
        if (gc.playerHP <= 0) return Killed;
        if (gc.levelObj?.GetComponent<HostageLevelController>() is { molotovFired: true, pipeBroken: false }) return HostagesBurnt;
        if (gc.level is not { } l) return "mission failed";
        var open = new StringBuilder();
        if (l.isHeadShotKill && l.KilledByHeadShots < l.headShotCount) Add(open, $"headshots {l.KilledByHeadShots}/{l.headShotCount}");
        if (l.isSpecialGunKill && l.specialGunKilled < l.specialGunCount) Add(open, $"{l.specialGunName} kills {l.specialGunKilled}/{l.specialGunCount}");
        if (l.isKillWithGrenade && l.killedWithGrenade < l.grenadeKillCount) Add(open, $"grenade kills {l.killedWithGrenade}/{l.grenadeKillCount}");
        return open.Length > 0 ? "tasks left: " + open : "mission failed";
    }

    static void Add(StringBuilder sb, string part)
    {
        if (sb.Length > 0) sb.Append(", ");
        sb.Append(part);
    }
}
