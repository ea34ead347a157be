using Breachpoint.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Breachpoint.Engine.UI;

/// <summary>
/// The fonts: rasterising two faces at the bake size is a tenth of a second of CPU, so it runs on a
/// worker while the window opens; only the atlas upload waits for the window's GL context.
/// </summary>
public sealed unsafe partial class CanvasRenderer
{
    /// <summary>Padding around each glyph in the atlas, in pixels (the window library's own default).</summary>
    const int GlyphPadding = 4;

    /// <summary>A face rasterised off the GL thread: its glyphs with their images, their places in the atlas, and the atlas.</summary>
    readonly record struct BakedFace(nint Glyphs, nint Recs, int Count, Raylib_cs.Image Atlas);

    static string? preparedDirectory;
    static Task<(BakedFace Regular, BakedFace Bold)?>? prepared;

    /// <summary>Starts rasterising the fonts of <paramref name="fontDirectory"/> on a worker; the renderer made next takes them.</summary>
    public static void PrepareFonts(string fontDirectory)
    {
        if (prepared is not null) return;
        var (regularPath, boldPath) = FontPaths(fontDirectory);
        if (!File.Exists(regularPath) || !File.Exists(boldPath)) return;
        preparedDirectory = fontDirectory;
        prepared = Task.Run<(BakedFace, BakedFace)?>(() =>
        {
            try { return (Bake(regularPath), Bake(boldPath)); }
            catch (Exception e)
            {
                Log.Warning($"fonts could not be prepared ahead ({e.Message}); they load with the window");
                return null;
            }
        });
    }

    static (string Regular, string Bold) FontPaths(string fontDirectory) =>
        (Path.Combine(fontDirectory, "DejaVuSans.ttf"), Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf"));

    static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7 });
        return codepoints.ToArray();
    }

    /// <summary>What the window library's font loading does before its upload, on any thread.</summary>
    static BakedFace Bake(string path)
    {
        var data = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = RL.LoadFontData(d, data.Length, FontBakeSize, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException($"'{path}' gave no glyphs");
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontBakeSize, GlyphPadding, 0);
        // Each glyph keeps its own image cut from the atlas, as a font loaded in one call does.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        // Mipmaps made here too: a software GL makes them slowly on the thread that waits for it.
        RL.ImageMipmaps(&atlas);
        return new BakedFace((nint)glyphs, (nint)recs, codepoints.Length, atlas);
    }

    /// <summary>The prepared faces for this folder, if a worker made them; null means load them here.</summary>
    static (BakedFace Regular, BakedFace Bold)? TakePrepared(string fontDirectory)
    {
        var task = prepared;
        prepared = null;
        if (task is null || preparedDirectory != fontDirectory) return null;
        return task.GetAwaiter().GetResult();
    }

    static Font Upload(BakedFace face)
    {
        var font = new Font
        {
            BaseSize = FontBakeSize,
            GlyphCount = face.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)face.Glyphs,
            Recs = (Rectangle*)face.Recs,
            Texture = RL.LoadTextureFromImage(face.Atlas),
        };
        RL.UnloadImage(face.Atlas);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    static Font LoadFont(string path)
    {
        var codepoints = Codepoints();
        return Finish(RL.LoadFontEx(path, FontBakeSize, codepoints, codepoints.Length));
    }

    static Font Finish(Font f)
    {
        RL.GenTextureMipmaps(ref f.Texture);
        RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }
}
