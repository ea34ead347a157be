using Breachpoint.Engine.Input;

namespace Breachpoint.Game.Services;

/// <summary>
/// One key or one mouse button, or nothing. Read through the frame's devices like the keys
/// themselves, so a bound action behaves as its fixed key did.
/// </summary>
public readonly record struct InputBind
{
    // Codes above every key code are the mouse buttons.
    const int MouseBase = 1000;

    readonly int code;

    InputBind(int code) => this.code = code;

    public static readonly InputBind None = default;

    public static InputBind Of(Key key) => new((int)key);

    public static InputBind Of(MouseButton button) => new(MouseBase + (int)button);

    public bool IsNone => code == 0;
    public bool IsMouse => code >= MouseBase;
    public Key Key => IsMouse ? Key.None : (Key)code;
    public MouseButton Button => (MouseButton)(code - MouseBase);

    public bool Held() => code != 0 && (IsMouse ? Input.GetMouseButton(Button) : Input.GetKey(Key));

    public bool Pressed() => code != 0 && (IsMouse ? Input.GetMouseButtonDown(Button) : Input.GetKeyDown(Key));

    public bool Released() => code != 0 && (IsMouse ? Input.GetMouseButtonUp(Button) : Input.GetKeyUp(Key));

    /// <summary>The name kept in the saves: the key's own name, or Mouse plus the button's.</summary>
    public string SavedName => IsNone ? "" : IsMouse ? "Mouse" + Button : Key.ToString();

    /// <summary>Reads a saved name back; an unknown name, a number or an empty text is none.</summary>
    public static bool TryParse(string name, out InputBind bind)
    {
        bind = None;
        if (name.Length == 0 || !char.IsAsciiLetter(name[0])) return false;
        if (name.StartsWith("Mouse", StringComparison.Ordinal))
        {
            if (!Enum.TryParse<MouseButton>(name.AsSpan(5), ignoreCase: false, out var b) || !Enum.IsDefined(b) || !IsName(name.AsSpan(5))) return false;
            bind = Of(b);
            return true;
        }
        if (!IsName(name) || !Enum.TryParse<Key>(name, ignoreCase: false, out var k) || k == Key.None || !Enum.IsDefined(k)) return false;
        bind = Of(k);
        return true;
    }

    // Only a plain enum name: no numbers, signs or comma lists.
    static bool IsName(ReadOnlySpan<char> s)
    {
        if (s.Length == 0 || !char.IsAsciiLetter(s[0])) return false;
        foreach (char c in s) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    /// <summary>What a key cap shows.</summary>
    public string Label => IsNone ? "" : IsMouse ? Button switch
    {
        MouseButton.Left => "LMB",
        MouseButton.Right => "RMB",
        _ => "MMB",
    } : KeyLabel(Key);

    public static string KeyLabel(Key key) => key switch
    {
        Key.None => "",
        Key.Escape => "Esc",
        Key.Space => "Space",
        Key.Enter => "Enter",
        Key.Tab => "Tab",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.CapsLock => "Caps",
        Key.LeftShift => "Shift",
        Key.RightShift => "RShift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "RCtrl",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "RAlt",
        Key.LeftSuper => "Super",
        Key.RightSuper => "RSuper",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Minus => "-",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        _ => key.ToString(),
    };
}
