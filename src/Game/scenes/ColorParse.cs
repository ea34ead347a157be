/*
 * Turns a colour string into a Color by packing its hex digits into one number; TryParse reports
 * bad input, Parse throws.
 */
using System.Globalization;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Scenes;

/// <summary>Colours as designers write them: "#rrggbb" or "#rrggbbaa".</summary>
public static class ColorParse
{
    public static bool TryParse(string? s, out Color color)
    {
        color = Color.White;
        if (s is null || s.Length is not (7 or 9) || s[0] != '#') return false;
        if (!uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get a full alpha byte: #102030 becomes 0x102030ff, so both lengths unpack
        // alike.
        if (s.Length == 7) v = (v << 8) | 0xff;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Parse(string s) => TryParse(s, out var c) ? c : throw new FormatException($"'{s}' is not a colour like \"#a0b0c0\"");
}
