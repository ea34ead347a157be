/*
 * Writes binding entries straight into the save store, builds a KeyBindings over it, and checks
 * the labels, the log and the store. An entry is a text of key names separated by spaces, with up
 * to two slots per action. An entry that cannot be used leaves its action on the defaults, while
 * other saved entries still apply.
 */
using Breachpoint.Engine.Input;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Tests.Services;

public class KeyBindingsTests : GameTest
{
    /// <summary>
    /// The type the entry is stored as; Int covers a value of the wrong type under a binding's key.
    /// </summary>
    public enum Saved { Text, Int }

    /// <summary>What the saves hold for fire, what fire then reads as (its two slots), and what the log names.</summary>
    [Theory]
    [InlineData(Saved.Text, "MouseRight G", "RMB", "G", null)]
    [InlineData(Saved.Text, "", "", "", null)] // both cleared by the player
    [InlineData(Saved.Text, "Banana F", "LMB", "F", "unknown key \"Banana\"")]
    [InlineData(Saved.Text, "65", "LMB", "F", "unknown key \"65\"")] // a key code, not a name
    [InlineData(Saved.Text, "MouseLeft,F", "LMB", "F", "unknown key")]
    [InlineData(Saved.Text, "MouseFifth", "LMB", "F", "unknown key \"MouseFifth\"")]
    [InlineData(Saved.Text, "Escape", "LMB", "F", "unknown key \"Escape\"")] // Esc is the pause's
    [InlineData(Saved.Text, "J K L", "LMB", "F", "more than 2 keys")]
    [InlineData(Saved.Text, "J J", "J", "", null)]
    [InlineData(Saved.Int, "3", "LMB", "F", "not a text")]
    public void ASavedEntryThatCannotBeReadIsIgnoredWithALogLineAndTheOthersStay(Saved kind, string raw, string first, string second, string? logged)
    {
        string key = KeyBindings.SaveKey(ControlAction.Fire);
        if (kind == Saved.Int) Store.SetInt(key, int.Parse(raw, System.Globalization.CultureInfo.InvariantCulture));
        else Store.SetString(key, raw);
        Store.SetString(KeyBindings.SaveKey(ControlAction.Reload), "Y");
        // Taken after the test's own writes and before the constructor runs, so a difference later
        // can only come from loading.
        var before = Store.Snapshot();

        var b = new KeyBindings(Store);

        Assert.Equal(first, b[ControlAction.Fire, 0].Label);
        // One bad name rejects the whole entry: "MouseFifth" alone still gives F in the second
        // slot. A repeated key such as "J J" is accepted and fills one slot.
        Assert.Equal(second, b[ControlAction.Fire, 1].Label);
        Assert.Equal("Y", b.Label(ControlAction.Reload)); // the good entry beside it is kept
        Assert.Equal("W", b.Label(ControlAction.Forward));
        Assert.Equal(before, Store.Snapshot()); // nothing is rewritten by reading
        // The quotes keep the match to this exact save key; Find gives null when no line names it.
        var line = LogLines.Find(l => l.Contains('"' + key + '"'));
        if (logged is null) Assert.Null(line);
        else Assert.Contains(logged, line);
    }

    [Fact]
    public void AnActionOnItsDefaultsGivesUpAKeyASavedBindingHasTaken()
    {
        Store.SetString(KeyBindings.SaveKey(ControlAction.Reload), "F");
        Store.SetString(KeyBindings.SaveKey(ControlAction.Crouch), "W LeftControl");
        // Fire defaults to LMB and F, so losing F to Reload leaves LMB. Forward has only W, so
        // losing it to Crouch leaves no key, shown as "-".
        var b = new KeyBindings(Store);
        Assert.Equal("LMB", b.Label(ControlAction.Fire));
        Assert.Equal("-", b.Label(ControlAction.Forward));
        Assert.Equal("W / Ctrl", b.Label(ControlAction.Crouch));
    }

    [Fact]
    public void ALaterEntryRepeatingAnEarlierOnesKeyKeepsItsDefaults()
    {
        Store.SetString(KeyBindings.SaveKey(ControlAction.Crouch), "J");
        Store.SetString(KeyBindings.SaveKey(ControlAction.Hint), "J");
        var b = new KeyBindings(Store);
        Assert.Equal("J", b.Label(ControlAction.Crouch));
        // Crouch already holds J, so Hint's entry is dropped and it keeps H; the log names the
        // refused entry and the action holding the key.
        Assert.Equal("H", b.Label(ControlAction.Hint));
        Assert.Contains(LogLines, l => l.Contains("\"KeyHint\"") && l.Contains("crouch"));
    }

    [Fact]
    public void ASwapWithinOneActionTradesItsTwoSlots()
    {
        var b = new KeyBindings(Store);
        // F already sits in slot 1, so putting it in slot 0 moves LMB to slot 1 instead of
        // dropping it.
        string said = b.Rebind(ControlAction.Fire, 0, InputBind.Of(Key.F));
        Assert.Equal("", said);
        Assert.Equal("F / LMB", b.Label(ControlAction.Fire));
        // Rebind saves at once, using key names and not labels, in slot order; the second
        // KeyBindings proves the text reads back the same.
        Assert.Equal("F MouseLeft", Store.GetString(KeyBindings.SaveKey(ControlAction.Fire)));
        Assert.Equal("F / LMB", new KeyBindings(Store).Label(ControlAction.Fire));
    }
}
