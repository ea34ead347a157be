/*
 * Builds the whole WAV image in memory, a 44-byte header followed by the samples, then writes it
 * in one call. All header fields are little-endian at fixed offsets.
 */
using System.Buffers.Binary;

namespace Breachpoint.Engine.Audio;

/// <summary>Writes clips as plain PCM WAV files.</summary>
public static class WavFile
{
    const int HeaderBytes = 44;

    /// <summary>16-bit mono PCM at the clip's rate.</summary>
    public static void Write(AudioClip clip, string path)
    {
        int dataBytes = clip.SampleCount * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: one channel of 2-byte samples.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var samples = clip.Samples;
        // Scaling by 32767 maps -1 to -32767 and 1 to 32767, so the cast cannot overflow at full
        // scale.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderBytes + i * 2)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        try
        {
            // Resolving the full path first gives even a bare file name a parent folder to create.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Path and access errors become IOException too, with the cause kept inside, so
            // callers can catch one type.
            throw new IOException($"cannot write clip '{clip.Name}' to '{path}': {e.Message}", e);
        }
    }
}
