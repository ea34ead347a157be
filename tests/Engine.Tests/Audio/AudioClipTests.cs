/*
 * Checks how an AudioClip takes in samples and how a ClipBank writes one out as a WAV file. The
 * export tests build a small bank with ToneBank, write to a temporary place and delete it in a
 * finally block, so a failed assert leaves nothing behind. The written bytes are read at fixed
 * header offsets rather than through a loader.
 */
using System.Buffers.Binary;
using Breachpoint.Engine.Audio;

namespace Breachpoint.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>A bank with one short tone peaking at 0.9, for writing out.</summary>
    static ClipBank ToneBank()
    {
        var bank = new ClipBank();
        bank.Add("tone", _ =>
        {
            var o = ClipSynth.Buffer(0.05f);
            ClipSynth.Beep(o, 0f, 0.05f, 1000f, 1f, square: false);
            return ClipSynth.Normalize(o, 0.9f);
        });
        return bank;
    }

    [Fact]
    public void CreateCopiesTheSamples()
    {
        var data = new[] { 0.1f, -0.2f, 0.3f };
        var clip = AudioClip.Create("c", data, 22050);
        // Changes the caller's array after creation; a clip that kept the reference would now read
        // 9.
        data[0] = 9f;
        Assert.Equal(0.1f, clip.Samples[0]);
        Assert.Equal(3f / 22050f, clip.Length, 6);
    }

    [Fact]
    public void CreateRefusesBadSamplesAndRatesByName()
    {
        // Throws accepts the exact type only, so the NaN must give a plain ArgumentException, not
        // a derived one. The message gives the clip's name and the bad sample's index.
        var e = Assert.Throws<ArgumentException>(() => AudioClip.Create("broken", new[] { 0f, float.NaN }));
        Assert.Contains("broken", e.Message);
        Assert.Contains("sample 1", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("slow", new[] { 0f }, 100));
        Assert.Throws<ArgumentException>(() => AudioClip.Create(" ", new[] { 0f }));
    }

    [Fact]
    public void ExportWavWritesA16BitMonoFile()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            // The folder "sub" does not exist yet, so the export has to create it.
            var path = Path.Combine(dir.FullName, "sub", "click.wav");
            var bank = ToneBank();
            bank.ExportWav("tone", path);
            var bytes = File.ReadAllBytes(path);
            var clip = bank.Get("tone");
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
            Assert.Equal(AudioSystem.OutputSampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
            Assert.Equal(clip.SampleCount * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            // A 44-byte header, then two bytes for each mono sample.
            Assert.Equal(44 + clip.SampleCount * 2, bytes.Length);
            int peak = 0;
            // Widened to int first, because Math.Abs on a short throws for -32768. The tone peaks
            // at 0.9, about 29490 of 32767, well inside the range below.
            for (int i = 44; i < bytes.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i))));
            Assert.InRange(peak, 20000, 32767);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void ExportWavToAnUnwritablePathNamesIt()
    {
        var file = Path.GetTempFileName();
        try
        {
            var path = Path.Combine(file, "x.wav"); // a folder under a file
            var e = Assert.Throws<IOException>(() => ToneBank().ExportWav("tone", path));
            Assert.Contains(path, e.Message);
        }
        finally { File.Delete(file); }
    }
}
