using System.Buffers.Binary;
using System.Numerics;
using Breachpoint.Engine.Input;

namespace Breachpoint.Engine.Hosting;

/// <summary>
/// One frame of device state as bytes, self-contained (no frame depends on the one before), so any
/// stretch of a record can be cut out and kept: the frame time, the keys held or tapped, the mouse
/// (buttons held and tapped, position, movement, wheel), the screen size, the gamepad and the
/// fingers. Little-endian throughout.
/// </summary>
public static class InputFrameCodec
{
    /// <summary>Bytes a frame can take at most: the worst case of every field, with every key held and 32 fingers.</summary>
    public const int MaxFrameBytes = 4 + 2 + InputState.KeyCount * 2 + 1 + 7 * 4 + 1 + 4 * 4 + 2 + 1 + MaxTouches * 12;
    /// <summary>Fingers kept per frame; more than any screen reports.</summary>
    public const int MaxTouches = 32;

    // A key's entry carries its number and two flags: tapped since the last frame, and not held (a tap
    // already let go). A record without flags reads as keys held, as it was written.
    const ushort KeyPressedFlag = 0x8000, KeyNotHeldFlag = 0x4000, KeyNumberMask = 0x3FFF;
    /// <summary>The mouse byte: buttons held in the low bits, buttons tapped since the last frame above them.</summary>
    const int MousePressedShift = 3;

    /// <summary>Writes the frame into <paramref name="into"/> and returns its length.</summary>
    public static int Encode(InputState s, float dt, Span<byte> into)
    {
        int at = 0;
        PutFloat(into, ref at, dt);
        int countAt = at;
        at += 2;
        ushort held = 0;
        for (int k = 1; k < InputState.KeyCount; k++)
        {
            if (!s.Keys[k] && !s.KeysPressed[k]) continue;
            ushort entry = (ushort)k;
            if (s.KeysPressed[k]) entry |= KeyPressedFlag;
            if (!s.Keys[k]) entry |= KeyNotHeldFlag;
            BinaryPrimitives.WriteUInt16LittleEndian(into[at..], entry);
            at += 2;
            held++;
        }
        BinaryPrimitives.WriteUInt16LittleEndian(into[countAt..], held);
        byte buttons = 0;
        for (int b = 0; b < s.MouseButtons.Length; b++)
        {
            if (s.MouseButtons[b]) buttons |= (byte)(1 << b);
            if (s.MouseButtonsPressed[b]) buttons |= (byte)(1 << (b + MousePressedShift));
        }
        into[at++] = buttons;
        PutVector(into, ref at, s.MousePosition);
        PutVector(into, ref at, s.MouseDelta);
        PutFloat(into, ref at, s.MouseWheel);
        PutVector(into, ref at, s.ScreenSize);
        into[at++] = s.GamepadConnected ? (byte)1 : (byte)0;
        if (s.GamepadConnected)
        {
            for (int a = 0; a < 4; a++) PutFloat(into, ref at, s.GamepadAxes[a]);
            ushort pad = 0;
            for (int b = 0; b < s.GamepadButtons.Length; b++) if (s.GamepadButtons[b]) pad |= (ushort)(1 << b);
            BinaryPrimitives.WriteUInt16LittleEndian(into[at..], pad);
            at += 2;
        }
        int fingers = Math.Min(s.Touches.Count, MaxTouches);
        into[at++] = (byte)fingers;
        for (int i = 0; i < fingers; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(into[at..], s.Touches[i].FingerId);
            at += 4;
            PutVector(into, ref at, s.Touches[i].Position);
        }
        return at;
    }

    /// <summary>Reads one frame into <paramref name="s"/>; returns the bytes it took, or 0 when <paramref name="from"/> holds no whole frame.</summary>
    public static int Decode(ReadOnlySpan<byte> from, InputState s, out float dt)
    {
        dt = 0f;
        int at = 0;
        if (!Has(from, at, 6)) return 0;
        dt = GetFloat(from, ref at);
        int held = BinaryPrimitives.ReadUInt16LittleEndian(from[at..]);
        at += 2;
        if (held >= InputState.KeyCount || !Has(from, at, held * 2 + 1 + 7 * 4 + 1)) return 0;
        Array.Clear(s.Keys);
        Array.Clear(s.KeysPressed);
        for (int i = 0; i < held; i++)
        {
            int entry = BinaryPrimitives.ReadUInt16LittleEndian(from[at..]);
            at += 2;
            int k = entry & KeyNumberMask;
            if (k <= 0 || k >= InputState.KeyCount) return 0;
            s.Keys[k] = (entry & KeyNotHeldFlag) == 0;
            s.KeysPressed[k] = (entry & KeyPressedFlag) != 0;
        }
        byte buttons = from[at++];
        for (int b = 0; b < s.MouseButtons.Length; b++)
        {
            s.MouseButtons[b] = (buttons & (1 << b)) != 0;
            s.MouseButtonsPressed[b] = (buttons & (1 << (b + MousePressedShift))) != 0;
        }
        s.MousePosition = GetVector(from, ref at);
        s.MouseDelta = GetVector(from, ref at);
        s.MouseWheel = GetFloat(from, ref at);
        s.ScreenSize = GetVector(from, ref at);
        s.GamepadConnected = from[at++] == 1;
        if (s.GamepadConnected)
        {
            if (!Has(from, at, 4 * 4 + 2)) return 0;
            for (int a = 0; a < 4; a++) s.GamepadAxes[a] = GetFloat(from, ref at);
            int pad = BinaryPrimitives.ReadUInt16LittleEndian(from[at..]);
            at += 2;
            for (int b = 0; b < s.GamepadButtons.Length; b++) s.GamepadButtons[b] = (pad & (1 << b)) != 0;
        }
        else
        {
            Array.Clear(s.GamepadAxes);
            Array.Clear(s.GamepadButtons);
        }
        if (!Has(from, at, 1)) return 0;
        int fingers = from[at++];
        if (fingers > MaxTouches || !Has(from, at, fingers * 12)) return 0;
        s.Touches.Clear();
        for (int i = 0; i < fingers; i++)
        {
            int id = BinaryPrimitives.ReadInt32LittleEndian(from[at..]);
            at += 4;
            s.Touches.Add(new Touch { FingerId = id, Position = GetVector(from, ref at) });
        }
        return at;
    }

    static bool Has(ReadOnlySpan<byte> from, int at, int count) => count >= 0 && from.Length - at >= count;

    static void PutFloat(Span<byte> into, ref int at, float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(into[at..], v);
        at += 4;
    }

    static void PutVector(Span<byte> into, ref int at, Vector2 v)
    {
        PutFloat(into, ref at, v.X);
        PutFloat(into, ref at, v.Y);
    }

    static float GetFloat(ReadOnlySpan<byte> from, ref int at)
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(from[at..]);
        at += 4;
        return v;
    }

    static Vector2 GetVector(ReadOnlySpan<byte> from, ref int at) => new(GetFloat(from, ref at), GetFloat(from, ref at));
}
