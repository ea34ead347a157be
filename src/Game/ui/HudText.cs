using System.Globalization;

namespace Breachpoint.Game.UI;

/// <summary>The HUD's readouts as the player reads them.</summary>
public static class HudText
{
    static readonly string[] Small = MakeSmall();

    static string[] MakeSmall()
    {
        var s = new string[1001];
        for (int i = 0; i < s.Length; i++) s[i] = i.ToString(CultureInfo.InvariantCulture);
        return s;
    }

    /// <summary>An integer in decimal; the common small values come from a table so counters build no strings.</summary>
    public static string Number(int value) =>
        (uint)value < (uint)Small.Length ? Small[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"12/30": rounds left, then the reserve.</summary>
    public static string Ammo(int bulletsLeft, int totalBullets) => Number(bulletsLeft) + "/" + Number(totalBullets);

    /// <summary>The ammunition bar: left over total, and empty when there is no total to divide by.</summary>
    public static float AmmoFill(int bulletsLeft, int totalBullets) =>
        totalBullets <= 0 ? 0f : Math.Clamp((float)bulletsLeft / totalBullets, 0f, 1f);

    /// <summary>Whole seconds shown by the planting readout: truncated toward zero, never below 0.</summary>
    public static int WholeSeconds(float seconds) => float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Min(seconds, 5999f) : 0;

    /// <summary>Planting time as minutes and seconds, two digits each: 3.7 s reads "00:03", 12 s "00:12".</summary>
    public static string Clock(int wholeSeconds)
    {
        int s = Math.Clamp(wholeSeconds, 0, 5999);
        return (s / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
