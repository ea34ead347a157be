using L = Breachpoint.Game.Scenes.LevelLimits;

namespace Breachpoint.Game.Scenes;

/// <summary>The checks of a level's explosive props.</summary>
public static partial class LevelFileReader
{
    /// <summary>Largest blast reach of a prop, m: past it one barrel would reach most of a level.</summary>
    public const float MaxPropRadius = 30f;

    static void PropChecks(string f, LevelFile file)
    {
        Most(f, "explosiveProps", file.ExplosiveProps.Count, L.MaxOtherEntries, "props");
        for (int i = 0; i < file.ExplosiveProps.Count; i++)
        {
            string field = $"explosiveProps[{i}]";
            var p = file.ExplosiveProps[i] ?? throw Null(f, field);
            Text(f, field + ".name", p.Name, L.MaxNameLength);
            if (p.Position is null) throw new LevelLoadException(f, field + ".position", null, "missing");
            Point(f, field + ".position", p.Position);
            Range(f, field + ".toughness", p.Toughness, 1f, 100000f, "");
            Range(f, field + ".damage", p.Damage, 0f, 100000f, "");
            Range(f, field + ".radius", p.Radius, 0f, MaxPropRadius, " m");
            Range(f, field + ".force", p.Force, 0f, 1000f, "");
        }
    }
}
