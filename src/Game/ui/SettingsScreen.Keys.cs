using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.UI;

/// <summary>
/// The key bindings page: a button per action and slot shows its key; clicking one waits for the
/// next key or mouse button, which takes the slot (a key another action holds is swapped, a kept
/// key refused, both said on the message line). Esc cancels, Backspace clears the slot.
/// </summary>
public sealed partial class SettingsScreen
{
    public KeyBindings? bindings;
    /// <summary>Per action and slot (action * 2 + slot): the button and the text naming its key.</summary>
    public Button?[] slotButtons = new Button?[KeyBindings.ActionCount * KeyBindings.Slots];
    public Text?[] slotTexts = new Text?[KeyBindings.ActionCount * KeyBindings.Slots];
    /// <summary>What the last change did (a swap, a refusal), or how to rebind.</summary>
    public Text? keyMessage;
    /// <summary>Covers the page while a key is awaited, and takes the click that may be the new binding.</summary>
    public GameObject? listenCover;
    public Text? listenText;

    /// <summary>The line shown until a change has something to say.</summary>
    public const string KeysHelp = "CLICK A KEY, THEN PRESS THE NEW KEY OR MOUSE BUTTON";

    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    int listening = -1;
    int listenFrame, backHeldTill = -1;

    /// <summary>The slot waiting for a key, or -1.</summary>
    public int Listening => listening;

    public void SlotClicked(ControlAction action, int slot)
    {
        listening = (int)action * KeyBindings.Slots + slot;
        listenFrame = Time.FrameCount;
        if (listenText is not null)
            listenText.Content = "PRESS A KEY OR MOUSE BUTTON FOR " + KeyBindings.Caption(action) + "\nESC CANCELS  ·  BACKSPACE CLEARS";
        listenCover?.SetActive(true);
        if (back is not null) back.Interactable = false;
    }

    public void ResetKeysClicked()
    {
        bindings?.ResetToDefaults();
        ShowKeys();
        if (keyMessage is not null) keyMessage.Content = "EVERY KEY IS BACK TO ITS DEFAULT";
    }

    protected override void Update()
    {
        // The Esc that cancelled a pick must not also press BACK in the same frame.
        if (listening < 0 && back is { Interactable: false } && Time.FrameCount > backHeldTill) back.Interactable = true;
        if (listening < 0 || Time.FrameCount == listenFrame || bindings is not { } b) return;
        var action = (ControlAction)(listening / KeyBindings.Slots);
        int slot = listening % KeyBindings.Slots;
        if (Input.GetKeyDown(Key.Escape))
        {
            StopListening();
            return;
        }
        InputBind picked;
        if (Input.GetKeyDown(Key.Backspace)) picked = InputBind.None;
        else if (!TryPicked(out picked)) return;
        StopListening();
        string said = b.Rebind(action, slot, picked);
        ShowKeys();
        if (keyMessage is not null) keyMessage.Content = said.Length > 0 ? said : KeysHelp;
    }

    static bool TryPicked(out InputBind picked)
    {
        for (int i = 0; i < 3; i++)
            if (Input.GetMouseButtonDown((MouseButton)i)) { picked = InputBind.Of((MouseButton)i); return true; }
        foreach (var k in AllKeys)
            if (k != Key.None && Input.GetKeyDown(k)) { picked = InputBind.Of(k); return true; }
        picked = InputBind.None;
        return false;
    }

    void StopListening()
    {
        if (listening < 0) return;
        listening = -1;
        listenCover?.SetActive(false);
        backHeldTill = Time.FrameCount;
    }

    void ShowKeys()
    {
        if (bindings is not { } b) return;
        for (int i = 0; i < slotTexts.Length; i++)
        {
            var bind = b[(ControlAction)(i / KeyBindings.Slots), i % KeyBindings.Slots];
            if (slotTexts[i] is { } t) t.Content = bind.IsNone ? "-" : bind.Label.ToUpperInvariant();
        }
        if (keyMessage is not null && keyMessage.Content.Length == 0) keyMessage.Content = KeysHelp;
    }
}
