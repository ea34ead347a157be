using System.Globalization;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering.Imaging;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// The campaign's difficulty curve as a picture: the autopilot's time to win over its level's budget, and
/// the damage it took, against the level number across both missions. Each mission has its colour; a
/// lost level is a cross in the loss colour at the figure its run stopped at.
/// </summary>
public sealed class DifficultyCurve
{
    public enum Measure { Time, Damage }

    public const int Width = 1200, Height = 820;
    /// <summary>The plotting area's left and right edges, px, shared by both panels.</summary>
    const int PlotLeft = 90, PlotRight = Width - 30;
    /// <summary>Each panel's top and bottom edge, px.</summary>
    static readonly (int Top, int Bottom)[] Panels = { (90, 380), (470, 760) };
    /// <summary>Pixels a font dot for titles and for tick labels.</summary>
    const int TitleScale = 3, LabelScale = 2;
    const float PointRadius = 6f, LineWidth = 2.5f, CrossHalf = 7f;
    /// <summary>The last level of the first mission: the second begins after it.</summary>
    const int MissionBreak = 20;

    public static readonly Color Backdrop = new(0.07f, 0.08f, 0.09f);
    public static readonly Color Mission1Color = new(0.3f, 0.65f, 1f);
    public static readonly Color Mission2Color = new(1f, 0.62f, 0.15f);
    public static readonly Color LostColor = new(1f, 0.15f, 0.3f);
    public static readonly Color BudgetColor = new(0.75f, 0.75f, 0.75f);
    static readonly Color Ink = new(0.92f, 0.92f, 0.92f);
    static readonly Color Axis = new(0.6f, 0.6f, 0.62f);
    static readonly Color GridLine = new(1f, 1f, 1f, 0.08f);
    static readonly Color MissionShade = new(1f, 1f, 1f, 0.035f);

    public PixelCanvas Canvas { get; }
    readonly float[] top = new float[2];

    DifficultyCurve(PixelCanvas canvas) => Canvas = canvas;

    /// <summary>The pixel a level's figure lands on in a panel; figures above the panel's scale sit at its top.</summary>
    public Vector2 Point(Measure m, int level, float value)
    {
        var (panelTop, bottom) = Panels[(int)m];
        float x = PlotLeft + (level - 0.5f) / CommandLine.LastLevel * (PlotRight - PlotLeft);
        float y = bottom - Math.Clamp(value / top[(int)m], 0f, 1f) * (bottom - panelTop);
        return new Vector2(x, y);
    }

    public static Color ColorOf(int level) => level <= MissionBreak ? Mission1Color : Mission2Color;

    /// <summary>Draws the curve of <paramref name="proofs"/> (any order, any subset of levels 1-40).</summary>
    public static DifficultyCurve Draw(IReadOnlyList<LevelProof> proofs)
    {
        var chart = new DifficultyCurve(new PixelCanvas(Width, Height));
        float seconds = 1f, damage = 1f;
        foreach (var p in proofs)
        {
            seconds = MathF.Max(seconds, MathF.Max(p.Aimed.GameSeconds, p.Budget));
            damage = MathF.Max(damage, p.Aimed.DamageTaken);
        }
        chart.top[(int)Measure.Time] = NiceTop(seconds);
        chart.top[(int)Measure.Damage] = NiceTop(MathF.Max(damage, 100f));
        chart.Canvas.Clear(Backdrop);
        PixelFont.Draw(chart.Canvas, "AUTOPILOT DIFFICULTY CURVE", PlotLeft, 18, TitleScale, Ink);
        chart.Legend();
        chart.Frame(Measure.Time, "TIME TO WIN (S), DASH = BUDGET");
        chart.Frame(Measure.Damage, "DAMAGE TAKEN (HEALTH POINTS)");
        var sorted = new List<LevelProof>(proofs);
        sorted.Sort((a, b) => a.Level.CompareTo(b.Level));
        foreach (var p in sorted) chart.Budget(p);
        foreach (var m in new[] { Measure.Time, Measure.Damage })
        {
            chart.Lines(sorted, m);
            foreach (var p in sorted) chart.Mark(m, p.Level, Figure(p.Aimed, m), p.Aimed.Won);
        }
        return chart;
    }

    /// <summary>Draws and writes the picture of <paramref name="proofs"/> to <paramref name="path"/>.</summary>
    public static void Write(IReadOnlyList<LevelProof> proofs, string path) => PngFile.Write(Draw(proofs).Canvas, path);

    /// <summary>The picture beside a report file: "report.md" draws "report-curve.png".</summary>
    public static string PathBeside(string reportFile)
    {
        string full = Path.GetFullPath(reportFile);
        return Path.Combine(Path.GetDirectoryName(full) ?? ".", Path.GetFileNameWithoutExtension(full) + "-curve.png");
    }

    static float Figure(LevelRun run, Measure m) => m == Measure.Time ? run.GameSeconds : run.DamageTaken;

    /// <summary>A round scale top at or above <paramref name="most"/>: 1, 2 or 5 times a power of ten, four or five ticks.</summary>
    static float NiceTop(float most)
    {
        float step = MathF.Pow(10f, MathF.Floor(MathF.Log10(most / 5f)));
        foreach (float k in new[] { 1f, 2f, 5f, 10f })
            if (step * k * 5f >= most) return step * k * 5f;
        return step * 50f;
    }

    void Frame(Measure m, string title)
    {
        var (panelTop, bottom) = Panels[(int)m];
        var c = CultureInfo.InvariantCulture;
        PixelFont.Draw(Canvas, title, PlotLeft, panelTop - 34, LabelScale, Ink);
        // The second mission's half, lightly shaded, so the missions read apart without the legend.
        float split = Point(m, MissionBreak, 0f).X + (PlotRight - PlotLeft) / (2f * CommandLine.LastLevel);
        Span<Vector2> shade = stackalloc Vector2[] { new(split, panelTop), new(PlotRight, panelTop), new(PlotRight, bottom), new(split, bottom) };
        Canvas.FillConvex(shade, MissionShade);
        PixelFont.Draw(Canvas, "MISSION 1", (int)(PlotLeft + split) / 2 - PixelFont.Width("MISSION 1", LabelScale) / 2, panelTop + 6, LabelScale, Mission1Color);
        PixelFont.Draw(Canvas, "MISSION 2", (int)(split + PlotRight) / 2 - PixelFont.Width("MISSION 2", LabelScale) / 2, panelTop + 6, LabelScale, Mission2Color);
        for (int i = 0; i <= 5; i++)
        {
            float value = top[(int)m] * i / 5f;
            float y = Point(m, 1, value).Y;
            Canvas.Line(new Vector2(PlotLeft, y), new Vector2(PlotRight, y), GridLine);
            string label = value.ToString("0", c);
            PixelFont.Draw(Canvas, label, PlotLeft - 10 - PixelFont.Width(label, LabelScale), (int)y - PixelFont.GlyphHeight * LabelScale / 2, LabelScale, Ink);
        }
        for (int level = 1; level <= CommandLine.LastLevel; level++)
        {
            float x = Point(m, level, 0f).X;
            bool labelled = level == 1 || level % 5 == 0;
            Canvas.Line(new Vector2(x, bottom), new Vector2(x, bottom + (labelled ? 8 : 4)), Axis, 1.5f);
            if (!labelled) continue;
            string label = level.ToString(c);
            PixelFont.Draw(Canvas, label, (int)x - PixelFont.Width(label, LabelScale) / 2, bottom + 12, LabelScale, Ink);
        }
        Canvas.Line(new Vector2(PlotLeft, panelTop), new Vector2(PlotLeft, bottom), Axis, 2f);
        Canvas.Line(new Vector2(PlotLeft, bottom), new Vector2(PlotRight, bottom), Axis, 2f);
        Canvas.Line(new Vector2(split, panelTop), new Vector2(split, bottom), Axis, 1f);
        PixelFont.Draw(Canvas, "LEVEL", PlotRight - PixelFont.Width("LEVEL", LabelScale), bottom + 12 + 9 * LabelScale, LabelScale, Ink);
    }

    void Legend()
    {
        int x = PlotLeft + 560, y = 24;
        Canvas.FillDisc(new Vector2(x, y + 7), PointRadius, Mission1Color);
        PixelFont.Draw(Canvas, "MISSION 1", x + 12, y, LabelScale, Ink);
        x += 150;
        Canvas.FillDisc(new Vector2(x, y + 7), PointRadius, Mission2Color);
        PixelFont.Draw(Canvas, "MISSION 2", x + 12, y, LabelScale, Ink);
        x += 150;
        Cross(new Vector2(x, y + 7));
        PixelFont.Draw(Canvas, "LOST", x + 12, y, LabelScale, Ink);
        x += 90;
        Canvas.Line(new Vector2(x - 8, y + 7), new Vector2(x + 8, y + 7), BudgetColor, 3f);
        PixelFont.Draw(Canvas, "BUDGET", x + 14, y, LabelScale, Ink);
    }

    void Budget(LevelProof p)
    {
        var at = Point(Measure.Time, p.Level, p.Budget);
        Canvas.Line(at - new Vector2(9f, 0f), at + new Vector2(9f, 0f), BudgetColor, 3f);
    }

    /// <summary>Joins the levels of each mission in order; a missing level breaks the line.</summary>
    void Lines(List<LevelProof> sorted, Measure m)
    {
        for (int i = 1; i < sorted.Count; i++)
        {
            var a = sorted[i - 1];
            var b = sorted[i];
            if (b.Level != a.Level + 1 || (a.Level <= MissionBreak) != (b.Level <= MissionBreak)) continue;
            Canvas.Line(Point(m, a.Level, Figure(a.Aimed, m)), Point(m, b.Level, Figure(b.Aimed, m)), ColorOf(b.Level).WithAlpha(0.6f), LineWidth);
        }
    }

    void Mark(Measure m, int level, float value, bool won)
    {
        var at = Point(m, level, value);
        if (won) Canvas.FillDisc(at, PointRadius, ColorOf(level));
        else Cross(at);
    }

    void Cross(Vector2 at)
    {
        Canvas.Line(at - new Vector2(CrossHalf, CrossHalf), at + new Vector2(CrossHalf, CrossHalf), LostColor, 3f);
        Canvas.Line(at - new Vector2(CrossHalf, -CrossHalf), at + new Vector2(CrossHalf, -CrossHalf), LostColor, 3f);
    }
}
