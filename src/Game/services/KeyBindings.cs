using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;

namespace Breachpoint.Game.Services;

/// <summary>
/// The desktop actions' keys: one or two keys or mouse buttons per <see cref="ControlAction"/>,
/// kept in the saved store as one entry per action ("KeyFire": "MouseLeft F"). An entry that is not
/// a text, or names a key the game does not know, is ignored with a log line: that action keeps its
/// defaults and every other binding stays. Esc and the window's own keys are never bound.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;
    public static int ActionCount => Defaults.Length;

    /// <summary>Saved key of an action's entry.</summary>
    public static string SaveKey(ControlAction a) => "Key" + a;

    /// <summary>Each action's caption on the bindings screen and its default keys.</summary>
    static readonly (string Caption, InputBind First, InputBind Second)[] Defaults =
    {
        ("MOVE FORWARD", InputBind.Of(Key.W), InputBind.None),
        ("MOVE BACK", InputBind.Of(Key.S), InputBind.None),
        ("MOVE LEFT", InputBind.Of(Key.A), InputBind.None),
        ("MOVE RIGHT", InputBind.Of(Key.D), InputBind.None),
        ("RUN", InputBind.Of(Key.LeftShift), InputBind.Of(Key.RightShift)),
        ("CROUCH", InputBind.Of(Key.C), InputBind.None),
        ("FIRE", InputBind.Of(MouseButton.Left), InputBind.Of(Key.F)),
        ("AIM", InputBind.Of(MouseButton.Right), InputBind.None),
        ("RELOAD", InputBind.Of(Key.R), InputBind.None),
        ("SWITCH WEAPON", InputBind.Of(Key.Q), InputBind.None),
        ("GRENADE", InputBind.Of(Key.G), InputBind.None),
        ("FLASHBANG", InputBind.Of(Key.V), InputBind.None),
        ("USE, PICK UP", InputBind.Of(Key.E), InputBind.None),
        ("HINT", InputBind.Of(Key.H), InputBind.None),
    };

    /// <summary>Keys kept for what they do everywhere (pause, the window, the HUD's own buttons), with what that is.</summary>
    static readonly (Key Key, string What)[] Reserved =
    {
        (Key.Escape, "PAUSE"), (Key.F2, "THE TOUCH SCHEME"), (Key.F3, "THE FRAME COUNTER"), (Key.F11, "FULL SCREEN"),
        (Key.T, "AUTO-AIM"), (Key.B, "PLANT BOMB"),
    };

    readonly SavedStore store;
    readonly InputBind[] binds = new InputBind[Defaults.Length * Slots];

    /// <summary>A binding changed (rebind, swap or reset).</summary>
    public GameEvent Changed { get; } = new();

    public KeyBindings(SavedStore store)
    {
        this.store = store;
        Load();
    }

    public static string Caption(ControlAction a) => Defaults[(int)a].Caption;

    public InputBind this[ControlAction a, int slot] => binds[(int)a * Slots + slot];

    public bool Held(ControlAction a) => binds[(int)a * Slots].Held() || binds[(int)a * Slots + 1].Held();

    public bool Pressed(ControlAction a) => binds[(int)a * Slots].Pressed() || binds[(int)a * Slots + 1].Pressed();

    /// <summary>The action uses this key (either slot).</summary>
    public bool Uses(ControlAction a, Key key) =>
        key != Key.None && (binds[(int)a * Slots].Key == key || binds[(int)a * Slots + 1].Key == key);

    /// <summary>What a key cap shows for the action: its keys joined by a slash ("LMB / F"), or "-" when unbound.</summary>
    public string Label(ControlAction a)
    {
        var first = this[a, 0];
        var second = this[a, 1];
        if (first.IsNone && second.IsNone) return "-";
        if (first.IsNone || second.IsNone) return first.IsNone ? second.Label : first.Label;
        return first.Label + " / " + second.Label;
    }

    /// <summary>The first key of the action (what an on-screen button's own key follows), or none.</summary>
    public Key FirstKey(ControlAction a)
    {
        var first = this[a, 0];
        return first.IsMouse || first.IsNone ? this[a, 1].Key : first.Key;
    }

    /// <summary>What <paramref name="key"/> is kept for, or null when it can be bound.</summary>
    public static string? ReservedFor(Key key)
    {
        foreach (var r in Reserved) if (r.Key == key) return r.What;
        return null;
    }

    /// <summary>
    /// Puts <paramref name="bind"/> in an action's slot. A reserved key is refused; a bind another
    /// slot holds moves there the key this slot had (a swap). Returns what the screen says about it.
    /// </summary>
    public string Rebind(ControlAction a, int slot, InputBind bind)
    {
        int at = (int)a * Slots + slot;
        if (!bind.IsNone && !bind.IsMouse && ReservedFor(bind.Key) is { } what)
            return bind.Label.ToUpperInvariant() + " IS KEPT FOR " + what;
        var old = binds[at];
        if (old == bind) return "";
        string said = "";
        if (!bind.IsNone)
        {
            for (int i = 0; i < binds.Length; i++)
            {
                if (i == at || binds[i] != bind) continue;
                var other = (ControlAction)(i / Slots);
                binds[i] = old;
                if (other == a) continue; // the action's own two slots trade places
                said = bind.Label.ToUpperInvariant() + " WAS " + Caption(other) + ": SWAPPED"
                    + (old.IsNone ? "" : ", " + Caption(other) + " IS NOW " + old.Label.ToUpperInvariant());
                Save(other);
            }
        }
        binds[at] = bind;
        Save(a);
        Changed.Raise();
        return said;
    }

    /// <summary>Every action back to its default keys, kept at once.</summary>
    public void ResetToDefaults()
    {
        for (int i = 0; i < Defaults.Length; i++)
        {
            binds[i * Slots] = Defaults[i].First;
            binds[i * Slots + 1] = Defaults[i].Second;
            store.DeleteKey(SaveKey((ControlAction)i));
        }
        Changed.Raise();
    }

    void Save(ControlAction a)
    {
        var first = this[a, 0];
        var second = this[a, 1];
        store.SetString(SaveKey(a), second.IsNone ? first.SavedName : first.SavedName + " " + second.SavedName);
    }

    void Load()
    {
        var saved = new bool[Defaults.Length];
        for (int i = 0; i < Defaults.Length; i++)
        {
            var a = (ControlAction)i;
            saved[i] = Read(a, out binds[i * Slots], out binds[i * Slots + 1]);
        }
        // An action on its defaults gives up a default key that a saved binding has taken.
        for (int i = 0; i < Defaults.Length; i++)
        {
            if (saved[i]) continue;
            binds[i * Slots] = Free(Defaults[i].First, saved);
            binds[i * Slots + 1] = Free(Defaults[i].Second, saved);
        }
    }

    InputBind Free(InputBind bind, bool[] saved)
    {
        if (bind.IsNone) return bind;
        for (int i = 0; i < binds.Length; i++)
            if (saved[i / Slots] && binds[i] == bind) return InputBind.None;
        return bind;
    }

    /// <summary>One action's saved entry; false (with a log line when there is an entry) when it cannot be used.</summary>
    bool Read(ControlAction a, out InputBind first, out InputBind second)
    {
        first = second = InputBind.None;
        string key = SaveKey(a);
        if (!store.HasKey(key)) return false;
        const string Missing = "\u0001";
        string text = store.GetString(key, Missing);
        if (text == Missing)
        {
            Log.Warning($"saved key binding \"{key}\" is not a text of key names: {Caption(a).ToLowerInvariant()} keeps its default keys");
            return false;
        }
        var names = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length > Slots)
        {
            Log.Warning($"saved key binding \"{key}\" = \"{text}\" names more than {Slots} keys: {Caption(a).ToLowerInvariant()} keeps its default keys");
            return false;
        }
        var parsed = new InputBind[Slots];
        for (int i = 0; i < names.Length; i++)
        {
            if (!InputBind.TryParse(names[i], out parsed[i]) || (!parsed[i].IsMouse && ReservedFor(parsed[i].Key) is not null))
            {
                Log.Warning($"saved key binding \"{key}\" names an unknown key \"{names[i]}\": {Caption(a).ToLowerInvariant()} keeps its default keys");
                return false;
            }
        }
        if (parsed[0] == parsed[1]) parsed[1] = InputBind.None;
        // A key an earlier action has already read is not bound twice.
        for (int i = 0; i < (int)a * Slots; i++)
            for (int s = 0; s < Slots; s++)
                if (!parsed[s].IsNone && binds[i] == parsed[s])
                {
                    Log.Warning($"saved key binding \"{key}\" = \"{text}\" repeats a key of {Caption((ControlAction)(i / Slots)).ToLowerInvariant()}: {Caption(a).ToLowerInvariant()} keeps its default keys");
                    return false;
                }
        first = parsed[0];
        second = parsed[1];
        return true;
    }
}
