/*
 * Checks the map in two ways: by running the game as a child process and reading its PNG, and by
 * calling LevelMap.Draw in memory. Pictures are judged by counting separate patches of one exact
 * colour, or by the share of pixels in a rectangle that pass a colour test. Rectangles are given
 * in level metres and turned into pixels by the drawn map's ToPixel. A PNG carries no such frame,
 * so the level 3 test draws the same level again to get one.
 */
using System.Diagnostics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Imaging;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>The level map, drawn by the game's own --map option and read back from the PNG it wrote.</summary>
public class LevelMapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees a picture written by another.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("bp-map-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Runs the game's dll from the test's own output folder and returns its exit code with all it
    /// wrote to both streams.
    /// </summary>
    static (int code, string output, string error) Game(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Breachpoint.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Without DISPLAY the child has no X display to open, so the map must be drawn without a
        // window.
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        // Both streams are read while the child runs. If they were read only after the wait, a
        // full pipe could block the child until the time ran out.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        return (p.ExitCode, output.Result, err.Result);
    }

    /// <summary>
    /// Turns channels of 0 to 1 into bytes by rounding, so 0.2 becomes 51. Patches compares these
    /// exactly, so a colour blended at a disc's edge does not count.
    /// </summary>
    static (byte r, byte g, byte b) Bytes(Color c) => ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    /// <summary>Separate patches of exactly one colour, four-connected.</summary>
    static int Patches(PixelCanvas map, Color color)
    {
        var want = Bytes(color);
        // A pixel is marked when it is pushed, not when it is popped, so it enters the stack once
        // at most even if several neighbours reach it.
        var seen = new bool[map.Width * map.Height];
        var stack = new Stack<int>();
        int patches = 0;
        for (int start = 0; start < seen.Length; start++)
        {
            if (seen[start] || !Is(map, start, want)) continue;
            patches++;
            stack.Push(start);
            seen[start] = true;
            while (stack.Count > 0)
            {
                int i = stack.Pop(), x = i % map.Width, y = i / map.Width;
                // A neighbour beyond the picture becomes -1 and is skipped. Without the x checks a
                // patch would leak between rows: at width 100, pixel 200 starts row 2, and 199 is
                // the far end of row 1.
                foreach (int j in new[] { x > 0 ? i - 1 : -1, x < map.Width - 1 ? i + 1 : -1, y > 0 ? i - map.Width : -1, y < map.Height - 1 ? i + map.Width : -1 })
                    if (j >= 0 && !seen[j] && Is(map, j, want)) { seen[j] = true; stack.Push(j); }
            }
        }
        return patches;
    }

    /// <summary>
    /// Each pixel takes four bytes, of which the fourth, alpha, is not compared.
    /// </summary>
    static bool Is(PixelCanvas map, int i, (byte r, byte g, byte b) c) => map.Pixels[i * 4] == c.r && map.Pixels[i * 4 + 1] == c.g && map.Pixels[i * 4 + 2] == c.b;

    /// <summary>The share of the pixels of a patch of the level (x0..x1, z0..z1 m) that pass a test.</summary>
    static float Share(PixelCanvas canvas, LevelMap frame, float x0, float z0, float x1, float z1, Func<(byte r, byte g, byte b, byte a), bool> test)
    {
        // Level z grows up the picture while pixel y grows down, so the top left corner comes from
        // x0 with z1 and the bottom right from x1 with z0.
        var a = frame.ToPixel(x0, z1);
        var b = frame.ToPixel(x1, z0);
        int all = 0, pass = 0;
        for (int y = (int)a.Y; y < (int)b.Y; y++)
            for (int x = (int)a.X; x < (int)b.X; x++)
            {
                all++;
                if (test(canvas.At(x, y))) pass++;
            }
        // A rectangle smaller than a pixel may hold none; it gives 0 rather than the NaN of 0 / 0.
        return all == 0 ? 0f : (float)pass / all;
    }

    /// <summary>
    /// Nearly equal channels that are not too dark: (120, 118, 115) passes, while a sandy (200,
    /// 180, 140) fails because red and blue lie 60 apart.
    /// </summary>
    static bool Grey((byte r, byte g, byte b, byte a) p) => Math.Abs(p.r - p.b) < 12 && Math.Abs(p.g - p.b) < 14 && p.r > 60;

    [Fact]
    public void TheMapOfLevel3ShowsItsTowerItsSixSoldiersTheirPatrolsAndTheStart()
    {
        string file = Path.Combine(dir, "level3.png");
        var (code, output, error) = Game("--map", "3", file);
        Assert.True(code == 0, error);
        Assert.Contains("level 3: map written to", output);
        var map = PngFile.Read(file);
        // Where the picture puts the level: the same drawing, in memory, names its frame.
        var frame = LevelMap.Draw(LevelFileReader.Load(3));
        Assert.Equal((frame.Canvas.Width, frame.Canvas.Height), (map.Width, map.Height));

        // Touching discs of one colour would merge into one patch, so this count relies on the
        // soldiers being drawn apart.
        Assert.Equal(6, Patches(map, LevelMap.WaveColors[0]));
        // The tower's roof, 4.6 m square round (12, 8), is grey metal over the sandy yard (the guard's disc in its middle aside).
        Assert.True(Share(map, frame, 10f, 6f, 11.3f, 10f, Grey) > 0.8f, "no tower roof west of the guard");
        // The roof runs from x 9.7 to 14.3. The two strips stay 0.3 m inside its edges and leave
        // 1.4 m round x = 12 for the disc.
        Assert.True(Share(map, frame, 12.7f, 6f, 14f, 10f, Grey) > 0.8f, "no tower roof east of the guard");
        // The counter-check: if open yard also passed as grey, the two roof checks would prove
        // nothing.
        Assert.True(Share(map, frame, -4f, -14f, 4f, -10f, Grey) < 0.05f, "the open yard is drawn grey too");
        // The wall walker's patrol from (-14, 25) to (14, 25), and the start arrow at (0, -18).
        Assert.True(Share(map, frame, -2f, 24.85f, 2f, 25.15f, p => p.r > p.g + 60) > 0.4f, "no patrol line along the wall walk");
        // The same test about a metre nearer the yard must find almost nothing, which pins the
        // line to its place.
        Assert.True(Share(map, frame, -2f, 23.9f, 2f, 24.2f, p => p.r > p.g + 60) < 0.05f, "the patrol line is drawn off the wall walk");
        var start = frame.ToPixel(0f, -18f);
        var green = Bytes(LevelMap.StartColor);
        var at = map.At((int)start.X, (int)start.Y);
        Assert.Equal(green, (at.r, at.g, at.b));
    }

    [Fact]
    public void EachWaveHasItsOwnColour()
    {
        var file = LevelFileReader.Parse("level11.json", """
            {
              "number": 11,
              "start": { "position": [0, 0, -10] },
              "geometry": [ { "name": "Ground", "position": [0, -0.1, 0], "size": [40, 0.2, 40] } ],
              "enemies": [ { "position": [-8, 0, 5] } ],
              "enemyWaves": [ { "enemies": [ { "position": [0, 0, 5] }, { "position": [0, 0, 12] } ] }, { "enemies": [ { "position": [8, 0, 5] } ] } ],
              "wavesIndex": [1]
            }
            """);
        var map = LevelMap.Draw(file).Canvas;
        // Colour 0 belongs to the enemies outside any wave, and wave n takes colour n. The second
        // wave is expected too, although wavesIndex lists only the first.
        Assert.Equal(1, Patches(map, LevelMap.WaveColors[0]));
        Assert.Equal(2, Patches(map, LevelMap.WaveColors[1]));
        Assert.Equal(1, Patches(map, LevelMap.WaveColors[2]));
    }

    [Fact]
    public void GunnersAndMovingEnemiesAreDrawnApartFromTheSoldiersThatCount()
    {
        var file = LevelFileReader.Parse("level25.json", """
            {
              "number": 25,
              "start": { "position": [0, 0, -10] },
              "activationTrigger": { "name": "Activation", "center": [0, 1.5, -6], "size": [10, 3, 2] },
              "geometry": [ { "name": "Ground", "position": [0, -0.1, 0], "size": [40, 0.2, 40] } ],
              "enemies": [ { "position": [-8, 0, 5] } ],
              "scriptedEnemies": [ { "kind": "hider", "position": [4, 0, 6] }, { "kind": "stationary", "position": [30, 0, 30] } ],
              "movingEnemies": [ { "position": [-4, 0, 12], "maxMoveTo": [0, 0, 12] } ]
            }
            """);
        var frame = LevelMap.Draw(file);
        // Only the plain enemy takes a wave colour. Both scripted kinds, hider and stationary,
        // share the gunner colour, hence 2.
        Assert.Equal(1, Patches(frame.Canvas, LevelMap.WaveColors[0]));
        Assert.Equal(2, Patches(frame.Canvas, LevelMap.GunnerColor));
        Assert.Equal(1, Patches(frame.Canvas, LevelMap.MoverColor));
        // A gunner beyond the ground still widens the picture to show it (just behind its facing mark).
        var far = frame.ToPixel(30f, 30f - EnemyDiscInset);
        Assert.Equal(Bytes(LevelMap.GunnerColor), Rgb(frame.Canvas.At((int)far.X, (int)far.Y)));
    }

    /// <summary>
    /// Metres taken off the gunner's z before sampling: 30 becomes 29.65, which is still on its
    /// disc.
    /// </summary>
    const float EnemyDiscInset = 0.35f;

    /// <summary>
    /// Drops alpha so that a canvas pixel can be compared with the result of Bytes.
    /// </summary>
    static (byte r, byte g, byte b) Rgb((byte r, byte g, byte b, byte a) p) => (p.r, p.g, p.b);

    [Theory]
    [InlineData("--map", "41", "x.png", "option --map takes a level number 1-40, not '41'")]
    [InlineData("--map", "3", "x.bmp", "does not end in .png")]
    public void ABadMapAskIsOneLine(string option, string level, string name, string expected)
    {
        var (code, output, error) = Game(option, level, Path.Combine(dir, name));
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Single fails on no line as well as on two, and hands back the one line to be searched.
        Assert.Contains(expected, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(File.Exists(Path.Combine(dir, name)));
    }
}
