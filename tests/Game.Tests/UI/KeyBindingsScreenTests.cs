/*
 * Drives the key-binding page end to end and checks that a change reaches the slot text, the save,
 * the on-screen prompts and the input that play reads. OpenKeys goes from play to the page,
 * ClickSlot makes one slot listen, the next key or button pressed settles it, and BackToPlay
 * resumes the mission. That order matters, because a key pressed while a slot listens is taken as
 * the answer and not as a command.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

/// <summary>The keys page played as a player would: pause, SETTINGS, KEYS, click a key, press the new one, play.</summary>
public class KeyBindingsScreenTests : HudSceneTest
{
    SettingsScreen Screen => Ui.settingsScreen!;
    /// <summary>
    /// Looked up through Gc on each read, so it follows the new scene after a level is started
    /// again.
    /// </summary>
    bool Firing => Gc.input!.input!.fireHold;

    /// <summary>
    /// Must be called from running play, since the first Escape is what opens the pause.
    /// </summary>
    void OpenKeys()
    {
        Tap(Key.Escape);
        ClickOn(ButtonLabelled(Ui.pauseMenuParent!, "SETTINGS").GetComponent<RectTransform>()!, 0.5f);
        ClickOn(Screen.tabs[SettingsScreenBuilder.KeysPage]!.GetComponent<RectTransform>()!, 0.5f);
        Assert.Equal(SettingsScreenBuilder.KeysPage, Screen.Page);
    }

    /// <summary>Back from the keys page to the pause, and on into play.</summary>
    void BackToPlay()
    {
        Tap(Key.Escape);
        Assert.False(Screen.GameObject.ActiveSelf);
        Tap(Key.Escape);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Slots lie in one flat array, action by action: slot 1 of action 3 is at 3 × Slots + 1. The
    /// buttons and Listening use the same index.
    /// </summary>
    Text SlotText(ControlAction a, int slot) => Screen.slotTexts[(int)a * KeyBindings.Slots + slot]!;

    void ClickSlot(ControlAction a, int slot)
    {
        ClickOn(Screen.slotButtons[(int)a * KeyBindings.Slots + slot]!.GetComponent<RectTransform>()!, 0.5f);
        // Confirms that the click armed this very slot; Listening goes back to -1 once the pick
        // has ended.
        Assert.Equal((int)a * KeyBindings.Slots + slot, Screen.Listening);
    }

    /// <summary>
    /// Throws on an unknown name, so a typo in the test data fails loudly instead of binding
    /// nothing.
    /// </summary>
    static InputBind Parse(string name) => InputBind.TryParse(name, out var b) ? b : throw new ArgumentException(name);

    /// <summary>
    /// Only changes the input state. The caller must run a frame before the game can see it.
    /// </summary>
    void Hold(InputBind b, bool down)
    {
        if (b.IsMouse) Host.SetMouseButton(b.Button, down);
        else if (down) Host.Press(b.Key);
        else Host.Release(b.Key);
    }

    /// <summary>Presses and lets go of a key or button, a frame each.</summary>
    void Tap(InputBind b)
    {
        Hold(b, true);
        Host.Step();
        Hold(b, false);
        Host.Step();
    }

    /// <summary>The lower-right prompt's cap beside <paramref name="word"/>.</summary>
    string PromptCap(string word)
    {
        // Caps and labels are separate objects, so they are paired by row: the cap whose Y lies
        // within 1 unit of the label found under that word.
        foreach (var cap in Ui.keyPrompts!.GetComponentsInChildren<BoundKeyCap>())
            if (cap.text is { } t && Ui.keyPrompts.Transform.Find(word) is { } label
                && MathF.Abs(label.GetComponent<RectTransform>()!.Rect.Y - cap.GetComponent<RectTransform>()!.Rect.Y) < 1f)
                return t.Content;
        throw new Xunit.Sdk.XunitException("no prompt for " + word);
    }

    /// <summary>
    /// Only the first slot is rebound, so F stays as fire's second key in both the save and the
    /// prompt.
    /// </summary>
    [Theory]
    [InlineData("MouseMiddle", "MMB", "MouseMiddle F", "MMB / F")]
    [InlineData("J", "J", "J F", "J / F")]
    public void FireReboundToAMouseButtonOrAKeyFiresWithItAndNoLongerWithTheOldButton(string name, string shown, string saved, string prompt)
    {
        var bind = Parse(name);
        StartLevel(2);
        OpenKeys();
        ClickSlot(ControlAction.Fire, 0);
        Tap(bind);
        Assert.Equal(-1, Screen.Listening);
        Assert.Equal(shown, SlotText(ControlAction.Fire, 0).Content);
        Assert.Equal(saved, Store.GetString(KeyBindings.SaveKey(ControlAction.Fire)));
        BackToPlay();
        Assert.Equal(prompt, PromptCap("FIRE"));

        Hold(bind, true);
        Host.Step();
        Assert.True(Firing, name + " does not fire");
        Hold(bind, false);
        Host.Step();
        Assert.False(Firing);
        // The left button was fire's first binding. It must have been replaced, not kept alongside
        // the new one.
        Host.SetMouseButton(MouseButton.Left, true);
        Host.Step();
        Assert.False(Firing, "the left button still fires");
        Host.SetMouseButton(MouseButton.Left, false);
        Host.Step();

        // Kept: the next mission reads it from the saves.
        StartLevel(2);
        Assert.Equal(prompt, PromptCap("FIRE"));
        Hold(bind, true);
        Host.Step();
        Assert.True(Firing, name + " does not fire after a restart");
        Hold(bind, false);
        Host.Step();
    }

    [Fact]
    public void AKeyAnotherActionHoldsIsSwappedAndTheScreenSaysSo()
    {
        StartLevel(2);
        OpenKeys();
        // Reload holds R and fire's second slot holds F. Picking F for reload hands R to fire, so
        // neither action loses a binding and neither key serves both.
        ClickSlot(ControlAction.Reload, 0);
        Tap(Key.F); // fire's second key
        Assert.Equal("F", SlotText(ControlAction.Reload, 0).Content);
        Assert.Equal("R", SlotText(ControlAction.Fire, 1).Content);
        Assert.Contains("F WAS FIRE", Screen.keyMessage!.Content);
        Assert.Contains("FIRE IS NOW R", Screen.keyMessage.Content);
        BackToPlay();
        Assert.Equal("F", PromptCap("RELOAD"));
        Assert.Equal("LMB / R", PromptCap("FIRE"));
        // The touch scheme's reload button follows the reload key.
        Assert.Equal(Key.F, ButtonOf("Reload Button").Shortcut);

        // Checks the swap in play as well as on the page: R must now fire and F must have stopped
        // firing.
        Host.Press(Key.R);
        Host.Step();
        Assert.True(Firing, "R does not fire after the swap");
        Host.Release(Key.R);
        Host.Step();
        Host.Press(Key.F);
        Host.Step();
        Assert.False(Firing, "F still fires after the swap");
        Host.Release(Key.F);
        Host.Step();
    }

    Button ButtonOf(string name)
    {
        // Inactive buttons are included because the desktop scheme is in force here and the touch
        // buttons may be hidden.
        foreach (var b in Ui.touchButtons!.GetComponentsInChildren<Button>(includeInactive: true))
            if (b.GameObject.Name == name) return b;
        throw new Xunit.Sdk.XunitException("no " + name);
    }

    /// <summary>
    /// Aim's second slot starts empty, so a dash afterwards means that nothing was bound.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, "-", "")] // cancels: Esc stays the pause key
    [InlineData(Key.T, "-", "T IS KEPT FOR AUTO-AIM")]
    [InlineData(Key.F11, "-", "F11 IS KEPT FOR FULL SCREEN")]
    public void EscCancelsAndTheKeptKeysAreRefused(Key key, string slotShows, string said)
    {
        StartLevel(2);
        OpenKeys();
        ClickSlot(ControlAction.Aim, 1);
        Tap(key);
        Assert.Equal(-1, Screen.Listening);
        // The same key press must not be handled twice, once by the listening slot and again by
        // the screen as its way back.
        Assert.True(Screen.GameObject.ActiveSelf, "the key that ended the pick also closed the screen");
        Assert.Equal(slotShows, SlotText(ControlAction.Aim, 1).Content);
        // A cancelled or refused pick must write nothing at all, so the action has no entry in the
        // store.
        Assert.False(Store.HasKey(KeyBindings.SaveKey(ControlAction.Aim)));
        if (said.Length > 0) Assert.Equal(said, Screen.keyMessage!.Content);
        // The next Esc goes back as ever.
        Tap(Key.Escape);
        Assert.False(Screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void BackspaceClearsASlotAndResetBringsEveryDefaultBack()
    {
        StartLevel(2);
        OpenKeys();
        ClickSlot(ControlAction.Fire, 1);
        Tap(Key.Backspace);
        Assert.Equal("-", SlotText(ControlAction.Fire, 1).Content);
        // Clearing the second slot leaves only the first binding in the saved text.
        Assert.Equal("MouseLeft", Store.GetString(KeyBindings.SaveKey(ControlAction.Fire)));
        ClickSlot(ControlAction.Forward, 0);
        Tap(Key.Up);
        Assert.Equal("UP", SlotText(ControlAction.Forward, 0).Content);
        ClickSlot(ControlAction.Use, 0);
        Tap(Key.J);
        // The label is fetched once and read again after the reset, so its text must be updated in
        // place when the key changes.
        var pickUp = Gc.input!.input!.PickButton!.Transform.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal("PICK UP  [J]", pickUp.Content);

        ClickOn(ButtonLabelled(Screen.pages[SettingsScreenBuilder.KeysPage]!, "RESET KEYS").GetComponent<RectTransform>()!, 0.5f);
        Assert.Equal("F", SlotText(ControlAction.Fire, 1).Content);
        Assert.Equal("W", SlotText(ControlAction.Forward, 0).Content);
        Assert.Equal("PICK UP  [E]", pickUp.Content);
        // Reset removes the saved entries instead of writing the defaults into them, so each
        // action must be without a key in the store.
        for (int i = 0; i < KeyBindings.ActionCount; i++) Assert.False(Store.HasKey(KeyBindings.SaveKey((ControlAction)i)));
        BackToPlay();
        Assert.Equal("LMB / F", PromptCap("FIRE"));
        Host.Press(Key.W);
        Host.Step();
        Assert.True(Gc.input!.input!.moveY > 0f, "W does not walk after the reset");
        Host.Release(Key.W);
        Host.Step();
    }

    [Theory]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(1024, 768, 1.5f)]
    [InlineData(640, 360, 1.5f)]
    public void TheSettingsBoxFitsTheWindowAtAnyHudSize(int width, int height, float hud)
    {
        Store.SetFloat(DisplayKeys.HudScale, hud);
        // The window size is set before the level starts, so the HUD is built for it from the
        // first frame.
        Host.Input.ScreenSize = new Vector2(width, height);
        StartLevel(2);
        OpenKeys();
        Host.RunSeconds(0.5f); // past the pop
        var canvas = Screen.GetComponentInParent<Canvas>()!;
        // Shows that the canvas really carries the chosen HUD scale, so the box has to fit in
        // spite of it.
        Assert.Equal(hud, canvas.Scale, 3);
        var room = canvas.CanvasRect;
        var box = Screen.Transform.Find("Fit/Box")!.GetComponent<RectTransform>()!.WorldRect;
        // Box and window are both in canvas units, so their four edges can be compared directly.
        Assert.True(box.X >= room.X && box.Y >= room.Y && box.X + box.Width <= room.X + room.Width && box.Y + box.Height <= room.Y + room.Height,
            $"the box {box} overflows the window {room}");
        // Still a working screen: a slot takes a click at this size.
        ClickSlot(ControlAction.Use, 1);
        Tap(Key.Escape);
    }
}
