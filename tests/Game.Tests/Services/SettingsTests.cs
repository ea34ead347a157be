/*
 * Checks how Settings treats values read from the store against values set through it. A bad saved
 * value is replaced by the default in memory, logged and left in the store, while a bad value
 * passed to Set is pulled into range and saved. The tests write to Store first and construct
 * Settings afterwards; a second Settings over the same Store shows what was really saved.
 */
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Services;

public class SettingsTests : GameTest
{
    /// <summary>
    /// The store keeps a value together with its kind, so a case has to say which setter writes it.
    /// </summary>
    public enum Saved { Float, Int, Text }

    /// <summary>
    /// A value out of range falls back to the default and is not clamped: a saved field of view of
    /// 200 reads as 75, though Set would turn 200 into 110. A value of the wrong kind is refused
    /// even when its number would fit.
    /// </summary>
    [Theory]
    [InlineData(SettingId.FieldOfView, Saved.Float, "90", 90f, false)]
    [InlineData(SettingId.FieldOfView, Saved.Float, "200", 75f, true)]
    [InlineData(SettingId.FieldOfView, Saved.Float, "59.9", 75f, true)]
    [InlineData(SettingId.FieldOfView, Saved.Float, "NaN", 75f, true)]
    [InlineData(SettingId.FieldOfView, Saved.Int, "90", 75f, true)] // a float setting saved as a whole number is the wrong kind
    [InlineData(SettingId.FieldOfView, Saved.Text, "wide", 75f, true)]
    [InlineData(SettingId.InvertY, Saved.Int, "1", 1f, false)]
    [InlineData(SettingId.InvertY, Saved.Int, "7", 0f, true)]
    [InlineData(SettingId.InvertY, Saved.Float, "1", 0f, true)]
    [InlineData(SettingId.CrosshairColor, Saved.Int, "-1", 0f, true)]
    [InlineData(SettingId.MasterVolume, Saved.Float, "-0.5", 1f, true)]
    [InlineData(SettingId.MasterVolume, Saved.Text, "loud", 1f, true)]
    [InlineData(SettingId.DisplayMode, Saved.Int, "2", 2f, false)]
    [InlineData(SettingId.DisplayMode, Saved.Int, "3", 0f, true)]
    [InlineData(SettingId.VSync, Saved.Text, "yes", 1f, true)]
    [InlineData(SettingId.FrameCap, Saved.Int, "9", 4f, true)]
    [InlineData(SettingId.FrameCap, Saved.Float, "60", 4f, true)] // a frame rate where its choice belongs
    [InlineData(SettingId.RenderScale, Saved.Float, "0.6", 0.6f, false)]
    [InlineData(SettingId.RenderScale, Saved.Float, "3", 1f, true)]
    [InlineData(SettingId.RenderScale, Saved.Int, "1", 1f, true)]
    public void ABadSavedValueReadsAsTheDefaultWithALogLineAndStaysInTheFile(SettingId id, Saved kind, string raw, float expected, bool logged)
    {
        var key = SettingsTable.Of(id).Key;
        switch (kind)
        {
            case Saved.Float: Store.SetFloat(key, float.Parse(raw, System.Globalization.CultureInfo.InvariantCulture)); break;
            case Saved.Int: Store.SetInt(key, int.Parse(raw, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: Store.SetString(key, raw); break;
        }
        // Taken after the value is saved and before Settings exists, so the later comparison
        // covers both building Settings and reading from it.
        var before = Store.Snapshot();

        var s = new Settings(Store);

        Assert.Equal(expected, s[id]);
        Assert.Equal(before, Store.Snapshot());
        // The log line has to carry the quoted key and the offending value; for a good value no
        // such line may exist.
        Assert.Equal(logged, LogLines.Exists(l => l.Contains('"' + key + '"') && l.Contains(raw.ToUpperInvariant() == "NAN" ? "NaN" : raw)));
    }

    [Fact]
    public void ABadValueIsRewrittenOnlyWhenThePlayerChangesThatSetting()
    {
        Store.SetString("FieldOfView", "wide");
        Store.SetFloat("MasterVolume", 7f);
        var s = new Settings(Store);
        // Replaces the text with a float under the same key, while the bad volume beside it stays
        // at 7 and still reads as 1.
        s.Set(SettingId.FieldOfView, 100f);
        Assert.Equal(100f, Store.GetFloat("FieldOfView"));
        Assert.Equal(7f, Store.GetFloat("MasterVolume"));
        Assert.Equal(1f, new Settings(Store)[SettingId.MasterVolume]);
    }

    /// <summary>
    /// Unlike a bad saved setting, a touch value out of range is clamped: 0.05 becomes 0.2 and 3
    /// becomes 1. With nothing saved the result is 0.5.
    /// </summary>
    [Theory]
    [InlineData(null, 0.5f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0.05f, 0.2f)] // the touch slider's own limits hold
    [InlineData(3f, 1f)]
    public void TheMouseDefaultsToTheSavedTouchSensitivity(float? touch, float expected)
    {
        if (touch is { } t) Store.SetFloat(SaveKeys.Sensitivity, t);
        Assert.Equal(expected, new Settings(Store)[SettingId.MouseSensitivity]);
        // The borrowed default is not written back, so the mouse has no saved value of its own
        // yet.
        Assert.False(Store.HasKey("MouseSensitivity"));
    }

    /// <summary>
    /// Covers clamping (59 to 60), rounding to the step (90.4 to 90, 4.567 to 4.57) and NaN, which
    /// cannot be clamped and ends as the volume's default of 1.
    /// </summary>
    [Theory]
    [InlineData(SettingId.FieldOfView, 59f, 60f)]
    [InlineData(SettingId.FieldOfView, 200f, 110f)]
    [InlineData(SettingId.FieldOfView, 90.4f, 90f)]
    [InlineData(SettingId.MouseSensitivity, 4.567f, 4.57f)]
    [InlineData(SettingId.InvertY, 3f, 1f)]
    [InlineData(SettingId.MasterVolume, float.NaN, 1f)]
    public void ASetValueIsHeldToTheRangeAndStep(SettingId id, float given, float stored)
    {
        var s = new Settings(Store);
        s.Set(id, given);
        Assert.Equal(stored, s[id], 4);
        Assert.Equal(stored, new Settings(Store)[id], 4);
    }
}
