using System.Globalization;

namespace Breachpoint.Game.UI;

/// <summary>Analytics names that carry a level: two digits below level 10 ("Start_Level_07"), the plain number after.</summary>
public static class LevelEvent
{
    /// <summary><paramref name="stem"/> is the name without its separator, such as "Start_Level".</summary>
    public static string Name(string stem, int level) =>
        stem + (level < 10 ? "_0" : "_") + level.ToString(CultureInfo.InvariantCulture);
}
