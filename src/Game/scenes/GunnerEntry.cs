/*
 * Holds the level-file settings common to both gunner families, with defaults for what a file
 * leaves out, and checks them before a gunner is built. A derived entry calls ValidateCommon for
 * the shared fields and can use Points, Span and Needed for its own. The first bad value ends the
 * check with a LevelLoadException that names the file and the field. GunnerBuilder then reads the
 * values without testing them again, so the checks must come first.
 */
using System.Globalization;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// What both scripted gunner families share in a level file: spot, health, shot, layers, and the
/// trigger that wakes it (left out: the level's activation trigger).
/// </summary>
public abstract class GunnerEntry
{
    public string Name { get; set; } = "";
    /// <summary>
    /// Null marks a position the file left out, which ValidateCommon rejects; the builder relies on
    /// that and reads it unchecked. Rotation may be left out and stays at zero.
    /// </summary>
    public float[]? Position { get; set; }
    public float[] Rotation { get; set; } = { 0, 0, 0 };
    public int Health { get; set; } = 100;
    /// <summary>Seconds between shots.</summary>
    public float FireSpeed { get; set; } = 1.5f;
    /// <summary>Mission health a shot that strikes takes.</summary>
    public int Damage { get; set; } = 4;
    /// <summary>Layers the shot line meets, by name.</summary>
    public List<string> ShootLayers { get; set; } = new() { "default", "player" };
    public bool AboveGround { get; set; }
    public bool Ragdoll { get; set; }
    /// <summary>Name of the trigger volume whose entry wakes the gunner; empty for the level's activation trigger.</summary>
    public string WakeOn { get; set; } = "";

    /// <summary>Layer names a file may give, and their layers.</summary>
    public static readonly (string Name, int Layer)[] LayerNames =
    {
        ("default", Layers.Default), ("player", Layers.Player), ("pickup", Layers.Pickup), ("enemy", Layers.Enemy), ("ragdoll", Layers.Ragdoll),
    };

    /// <summary>
    /// Bits are joined with OR, so order and repeats do not matter: "player" twice gives the same
    /// mask as once. The match is case-sensitive, and an unknown name adds nothing, which is why
    /// ValidateCommon checks the names itself.
    /// </summary>
    public int LayerMask()
    {
        int mask = 0;
        foreach (var n in ShootLayers)
            foreach (var (name, layer) in LayerNames)
                if (name == n) mask |= Layers.Bit(layer);
        return mask;
    }

    /// <summary>Checks the shared fields of the entry at <paramref name="field"/>, given the level's trigger names.</summary>
    protected void ValidateCommon(string f, string field, IReadOnlyCollection<string> triggers)
    {
        LevelFileReader.Text(f, field + ".name", Name, LevelLimits.MaxNameLength);
        if (Position is null) throw new LevelLoadException(f, field + ".position", null, "missing");
        LevelFileReader.Point(f, field + ".position", Position);
        LevelFileReader.Angles(f, field + ".rotation", Rotation);
        if (Health is < 1 or > 100000) throw new LevelLoadException(f, field + ".health", N(Health), "must be 1-100000");
        // Written as a negated test so that NaN, which compares false with everything, is caught
        // too. A tiny positive value such as 0.005 passes here and is left to the range check
        // below.
        if (!(FireSpeed > 0f)) throw new LevelLoadException(f, field + ".fireSpeed", F(FireSpeed), "must be above 0 s: it is the time between shots");
        LevelFileReader.Range(f, field + ".fireSpeed", FireSpeed, 0.01f, 600f, " s");
        if (Damage is < 0 or > 1000) throw new LevelLoadException(f, field + ".damage", N(Damage), "must be 0-1000");
        if (ShootLayers is null) throw new LevelLoadException(f, field + ".shootLayers", "null", "expected a list in [ ]");
        for (int i = 0; i < ShootLayers.Count; i++)
        {
            // The index goes into the field path, so for "player", "walls" the error points at
            // shootLayers[1].
            bool known = false;
            foreach (var (name, _) in LayerNames) known |= name == ShootLayers[i];
            if (!known) throw new LevelLoadException(f, $"{field}.shootLayers[{i}]", $"\"{ShootLayers[i]}\"", "expected one of " + string.Join(", ", Array.ConvertAll(LayerNames, l => l.Name)));
        }
        // An empty list also ends here, since its mask is 0.
        if ((LayerMask() & Layers.Bit(Layers.Player)) == 0)
            throw new LevelLoadException(f, field + ".shootLayers", "[" + string.Join(", ", ShootLayers) + "]", "must hold \"player\": a gunner whose shots cannot meet the player is harmless");
        LevelFileReader.Text(f, field + ".wakeOn", WakeOn, LevelLimits.MaxNameLength);
        // An empty WakeOn is looked up like any other name, so the caller's trigger names must
        // include "" when the level has an activation trigger.
        if (!triggers.Contains(WakeOn))
            throw new LevelLoadException(f, field + ".wakeOn", $"\"{WakeOn}\"", WakeOn.Length == 0
                ? "the level has no activation trigger: name one of its triggers"
                : "no trigger of the level has this name");
    }

    /// <summary>
    /// A null list is always refused, an empty one only when needOne is set, with the caller's
    /// reason as the message.
    /// </summary>
    internal static void Points(string f, string field, List<float[]>? points, bool needOne, string why)
    {
        if (points is null) throw new LevelLoadException(f, field, "null", "expected a list in [ ]");
        if (needOne && points.Count == 0) throw new LevelLoadException(f, field, "[]", why);
        LevelFileReader.Most(f, field, points.Count, LevelLimits.MaxWaypoints, "points");
        for (int i = 0; i < points.Count; i++) LevelFileReader.Point(f, $"{field}[{i}]", points[i]);
    }

    /// <summary>
    /// Takes the field path without its Min or Max ending. Equal ends are allowed and give a fixed
    /// time. For a path ending in ".hideTime" with min 3 and max 2, the error names hideTimeMax and
    /// reads "must be at least hideTimeMin (3)".
    /// </summary>
    internal static void Span(string f, string field, float min, float max)
    {
        LevelFileReader.Range(f, field + "Min", min, 0f, 600f, " s");
        LevelFileReader.Range(f, field + "Max", max, 0f, 600f, " s");
        if (max < min) throw new LevelLoadException(f, field + "Max", F(max), $"must be at least {field[(field.LastIndexOf('.') + 1)..]}Min ({F(min)})");
    }

    internal static void Needed(string f, string field, float[]? point, string why)
    {
        if (point is null) throw new LevelLoadException(f, field, null, why);
        LevelFileReader.Point(f, field, point);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point in messages, 0.5 and not 0,5, whatever the
    /// machine's locale.
    /// </summary>
    protected static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
    protected static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
