using System.Globalization;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;

namespace Breachpoint.Game.Services;

/// <summary>
/// The player's settings over the saved store: one typed value per <see cref="SettingId"/>, each
/// with its range and default in <see cref="SettingsTable"/>. A saved value out of range or of the
/// wrong kind reads as the default (with one log line) and stays in the file untouched until the
/// player changes that setting. Every change is written at once and announced to the appliers.
/// </summary>
public sealed class Settings
{
    readonly SavedStore store;
    readonly float[] values = new float[SettingsTable.Count];

    /// <summary>A setting changed (by the player or <see cref="Set"/>); the argument is which.</summary>
    public GameEvent<SettingId> Changed { get; } = new();

    readonly bool logFaults;

    /// <param name="logFaults">False for an early read before the scene's own, which logs them.</param>
    public Settings(SavedStore store, bool logFaults = true)
    {
        this.store = store;
        this.logFaults = logFaults;
        for (int i = 0; i < values.Length; i++) values[i] = Read((SettingId)i);
    }

    public float this[SettingId id] => values[(int)id];

    public bool IsOn(SettingId id) => values[(int)id] != 0f;

    /// <summary>Stores <paramref name="value"/> (held to the setting's range and step) and applies it at once.</summary>
    public void Set(SettingId id, float value)
    {
        var d = SettingsTable.Of(id);
        float v = d.Snap(value);
        values[(int)id] = v;
        if (d.Kind == SettingKind.Slider) store.SetFloat(d.Key, v);
        else store.SetInt(d.Key, (int)v);
        Changed.Raise(id);
    }

    /// <summary>Reads one setting from the store again (an older screen wrote the key it defaults from) and applies it.</summary>
    public void Reread(SettingId id)
    {
        values[(int)id] = Read(id);
        Changed.Raise(id);
    }

    /// <summary>The value the setting shows on screen, in its own unit.</summary>
    public string Shown(SettingId id) => SettingsTable.Of(id).Show(values[(int)id]);

    float Read(SettingId id)
    {
        var d = SettingsTable.Of(id);
        float fallback = DefaultOf(id);
        if (!store.HasKey(d.Key)) return fallback;
        if (d.Kind == SettingKind.Slider)
        {
            // An int where a float belongs, a string, NaN, or a value outside the range: all fall back.
            float f = store.GetFloat(d.Key, float.NaN);
            if (float.IsFinite(f) && f >= d.Min && f <= d.Max) return f;
        }
        else
        {
            int n = store.GetInt(d.Key, int.MinValue);
            if (n >= d.Min && n <= d.Max) return n;
        }
        if (logFaults) Log.Warning($"saved setting \"{d.Key}\" = {Describe(d.Key)} is not a {d.Describe()}: using {d.Show(fallback)}");
        return fallback;
    }

    /// <summary>The default, which for the mouse is the saved touch sensitivity (the older setting).</summary>
    float DefaultOf(SettingId id)
    {
        var d = SettingsTable.Of(id);
        if (id != SettingId.MouseSensitivity) return d.Default;
        float touch = store.GetFloat(SaveKeys.Sensitivity, SaveKeys.SensitivityDefault);
        return float.IsFinite(touch) ? Math.Clamp(touch, 0.2f, 1f) : d.Default;
    }

    string Describe(string key)
    {
        if (store.GetString(key, "\u0001") is var s && s != "\u0001") return "\"" + s + "\"";
        if (store.GetInt(key, int.MinValue) is var n && n != int.MinValue) return n.ToString(CultureInfo.InvariantCulture);
        return store.GetFloat(key, float.NaN).ToString(CultureInfo.InvariantCulture);
    }
}
