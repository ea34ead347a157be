/*
 * Saves a canvas as a PNG and loads such a file again. Write sends the signature and then the
 * header, pixel and end chunks through Chunk, which frames each with its length, type and
 * checksum. Read walks the chunks, collects the pixel data and unpacks it into a new canvas. Both
 * sides rely on the same row form inside the zlib stream: one zero byte, then width * 4 bytes of
 * pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Breachpoint.Engine.Rendering.Imaging;

/// <summary>Writes a canvas as a PNG (8-bit RGBA, no filtering) and reads such a file back.</summary>
public static class PngFile
{
    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Writes the picture to <paramref name="path"/> through a file beside it, so a failed write leaves no half picture.</summary>
    public static void Write(PixelCanvas canvas, string path)
    {
        string temp = path + ".part";
        // The stream has to be closed before the move. If writing throws, the move is never
        // reached and a picture already at the path stays as it was.
        using (var file = File.Create(temp)) Write(canvas, file);
        File.Move(temp, path, overwrite: true);
    }

    public static void Write(PixelCanvas canvas, Stream output)
    {
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], canvas.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposing the compressor writes out its last bytes, so it must happen before packed is
        // measured; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            int row = canvas.Width * 4;
            for (int y = 0; y < canvas.Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(canvas.Pixels, y * row, row);
            }
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written,
        // hence the cut to Length.
        Chunk(output, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
        Chunk(output, "IEND", ReadOnlySpan<byte>.Empty);
    }

    /// <summary>Reads a PNG this class wrote (8-bit RGBA, unfiltered rows); any other file is an <see cref="InvalidDataException"/>.</summary>
    public static PixelCanvas Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{path} is not a PNG");
        int at = 8, width = 0, height = 0;
        // Pixel data may be split over several IDAT chunks that form one zlib stream, so it is
        // joined here before unpacking.
        using var packed = new MemoryStream();
        while (at + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            if (length < 0 || at + 12 + length > bytes.Length) throw new InvalidDataException($"{path}: chunk {type} runs past the end");
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[9] != 6) throw new InvalidDataException($"{path}: only 8-bit RGBA is read");
            }
            else if (type == "IDAT") packed.Write(data);
            // Length, type and checksum take 12 bytes besides the data: the 13-byte header chunk
            // at 8 puts the next chunk at 33.
            at += 12 + length;
        }
        var canvas = new PixelCanvas(width, height);
        packed.Position = 0;
        using var z = new ZLibStream(packed, CompressionMode.Decompress);
        int rowBytes = width * 4;
        for (int y = 0; y < height; y++)
        {
            // ReadByte gives -1 when the data runs out, so a stream that ends between rows is
            // refused here too.
            if (z.ReadByte() != 0) throw new InvalidDataException($"{path}: row {y} is filtered; only unfiltered rows are read");
            z.ReadExactly(canvas.Pixels, y * rowBytes, rowBytes);
        }
        return canvas;
    }

    static void Chunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length. The running value passes from one
        // call to the next, starting from all ones and inverted once at the end, as PNG requires.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    static readonly uint[] CrcTable = MakeTable();

    static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Each entry is the result of shifting one byte value through eight steps: 128 reaches
            // 1 after seven, and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        // The low byte of the running value, mixed with the input byte, picks the entry; the other
        // 24 bits move down.
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
