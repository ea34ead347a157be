using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Rendering.Imaging;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Autopilot;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Xunit.Abstractions;

namespace Breachpoint.Game.Tests.Autopilot;

/// <summary>The scripted player proves each authored level winnable, and unwinnable without aiming.</summary>
public class AutopilotLevelTests : GameTest, IClassFixture<AutopilotProofs>
{
    readonly ITestOutputHelper output;
    readonly AutopilotProofs proofs;

    public AutopilotLevelTests(ITestOutputHelper output, AutopilotProofs proofs)
    {
        this.output = output;
        this.proofs = proofs;
    }

    public static TheoryData<int> AuthoredLevels()
    {
        var data = new TheoryData<int>();
        foreach (int n in AutopilotLevels.Authored()) data.Add(n);
        return data;
    }

    /// <summary>Every authored level, proven by the report command: won within its budget, never won with the aim off.</summary>
    [Theory]
    [MemberData(nameof(AuthoredLevels))]
    public void TheAutopilotWinsTheLevelWithinItsBudgetAndNeverWithoutAiming(int level)
    {
        Assert.True(proofs.Of(level) is not null, $"no row for level {level}; the report said (exit {proofs.ExitCode}):\n{proofs.Output}");
        var proof = proofs.Of(level)!;
        output.WriteLine(proof.Aimed.Describe());
        output.WriteLine("aim disabled: " + proof.Aimless.Describe());
        Assert.True(proof.Aimed.Won, proof.Aimed.Describe());
        Assert.InRange(proof.Aimed.GameSeconds, 1f, proof.Budget);
        Assert.InRange(proof.Tries, 1, LevelProof.MostTries);
        Assert.True(proof.Holds);
        if (AutopilotLevels.NeedsNoShot(level))
        {
            // The carried charge: it left the sentries asleep, and standing still the same time wins nothing.
            Assert.Equal(0, proof.Aimed.Shots);
            Assert.False(proof.Aimless.Won, proof.Aimless.Describe());
            Assert.Equal(LossReason.NotEnded, proof.Aimless.Reason);
            return;
        }
        // It won by its own hands: soldiers it hit, or (a hostage room) the pipe it shot. A blade's
        // strikes land without spending a round, so a knife level shows hits and no shots.
        Assert.True(proof.Aimed.Shots > 0 || proof.Aimed.Hits > 0, proof.Aimed.Describe());
        // Every hit was a shot, unless a blast (a grenade, a charge) hurt several at once without one.
        var c = LevelLibrary.Get(level, out _)!.LevelMeta.LevelConditions;
        bool blasts = c.IsKillWithGrenade || c.IsplantBomb;
        if (proof.Aimed.Shots > 0 && !blasts) Assert.True(proof.Aimed.Shots >= proof.Aimed.Hits, proof.Aimed.Describe());
        Assert.True(proof.Aimed.Kills == 0 || proof.Aimed.Hits >= proof.Aimed.Kills, proof.Aimed.Describe());
        // The same player with its aim taken away walks the same way, never turns onto an enemy, and loses.
        Assert.False(proof.Aimless.Won, proof.Aimless.Describe());
        Assert.NotEqual("", proof.Aimless.Reason);
        // A hostage room without the pipe shot ends in the fire; anywhere else the soldiers or the budget end it.
        if (proof.Aimed.Kills == 0) Assert.Equal(LossReason.HostagesBurnt, proof.Aimless.Reason);
    }

    [Fact]
    public void TheReportSaysEveryProofHeldByItsExitCode()
    {
        Assert.Equal(AutopilotLevels.Authored().Count, proofs.Proofs.Count);
        Assert.True(proofs.ExitCode == 0, proofs.Output);
    }

    [Fact]
    public void EveryLevelAPlayerCanStartIsProvenAndNoneComingSoon()
    {
        var authored = AutopilotLevels.Authored();
        Assert.Contains(1, authored);
        for (int n = 1; n <= CommandLine.LastLevel; n++)
        {
            bool playable = !LevelLibrary.IsComingSoon(n) && LevelLibrary.Get(n, out _) is not null;
            bool waiting = Array.IndexOf(AutopilotLevels.NotYetProven, n) >= 0;
            // A level left out of the proof is one a player can start: the list never hides a level still to be built.
            if (waiting) Assert.True(playable, $"level {n} is listed as not yet proven but cannot be played");
            Assert.Equal(playable && !waiting, authored.Contains(n));
        }
    }

    /// <summary>
    /// Its hands act only through the device state: the record of a won run, played back without the
    /// autopilot, wins the same way on the same frame.
    /// </summary>
    [Fact]
    public void AnAutopilotWinReplaysFromItsInputRecordAlone()
    {
        string file = Path.Combine(Path.GetTempPath(), $"bp-autopilot-{Guid.NewGuid():N}.bpinput");
        try
        {
            var run = AutopilotRunner.Play(1, AutopilotSkill.Human, AutopilotLevels.Budget(1), recordFile: file);
            Assert.True(run.Won, run.Describe());

            var playback = InputPlayback.Read(file);
            SavedStore.OpenSnapshot(playback.StoreSnapshot);
            var host = new HeadlessHost(playback.Seed);
            SceneTable.RegisterAll();
            Globals.currentLevelNumber = 1;
            SceneManager.LoadScene(GameplayScene.Mission1);
            var summary = new RunSummary();
            host.AfterFrame += summary.Watch;
            host.Play(playback);
            Assert.Equal("won", summary.Ending);
            Assert.Equal(run.Kills, summary.Kills);
            Assert.Equal(100 - run.DamageTaken, summary.Health);
        }
        finally { File.Delete(file); }
    }

    /// <summary>The command drew every level it played on its curve where its time and its damage say: a win in its mission's colour, a loss as a cross.</summary>
    [Fact]
    public void TheReportDrawsEveryProvenLevelOnItsDifficultyCurve()
    {
        Assert.True(proofs.Curve is not null, "the report wrote no difficulty curve beside its table:\n" + proofs.Output);
        var curve = proofs.Curve!;
        Assert.Equal((DifficultyCurve.Width, DifficultyCurve.Height), (curve.Width, curve.Height));
        // The same figures drawn again give the scale the command used.
        var expected = DifficultyCurve.Draw(proofs.Proofs);
        foreach (var p in proofs.Proofs)
            foreach (var m in new[] { DifficultyCurve.Measure.Time, DifficultyCurve.Measure.Damage })
            {
                float value = m == DifficultyCurve.Measure.Time ? p.Aimed.GameSeconds : p.Aimed.DamageTaken;
                var colour = p.Aimed.Won ? DifficultyCurve.ColorOf(p.Level) : DifficultyCurve.LostColor;
                AssertColour(curve, expected.Point(m, p.Level, value), colour, $"level {p.Level} {m} {value}");
            }
    }

    static LevelProof Proof(int level, bool won, float seconds, int damage)
    {
        var run = new LevelRun { Level = level, Name = "L" + level, Won = won, GameSeconds = seconds, DamageTaken = damage, Reason = won ? "" : LossReason.Killed };
        return new LevelProof(run, new LevelRun { Level = level, Reason = LossReason.Killed });
    }

    /// <summary>A point sits at its value on each panel, the missions differ in colour, and a lost level is a cross, not a disc.</summary>
    [Fact]
    public void TheCurveSetsEachLevelAtItsValueInItsMissionsColourAndMarksALoss()
    {
        var chart = DifficultyCurve.Draw(new[] { Proof(3, true, 60f, 20), Proof(4, true, 90f, 0), Proof(22, true, 150f, 75), Proof(30, false, 200f, 100) });
        var c = chart.Canvas;
        var time3 = chart.Point(DifficultyCurve.Measure.Time, 3, 60f);
        AssertColour(c, time3, DifficultyCurve.Mission1Color, "level 3's time");
        AssertColour(c, chart.Point(DifficultyCurve.Measure.Damage, 3, 20f), DifficultyCurve.Mission1Color, "level 3's damage");
        AssertColour(c, chart.Point(DifficultyCurve.Measure.Time, 22, 150f), DifficultyCurve.Mission2Color, "level 22's time");
        AssertColour(c, chart.Point(DifficultyCurve.Measure.Damage, 22, 75f), DifficultyCurve.Mission2Color, "level 22's damage");
        // Higher values stand higher: level 4's slower win is above level 3's, and a value is not drawn elsewhere on its column.
        Assert.True(chart.Point(DifficultyCurve.Measure.Time, 4, 90f).Y < time3.Y - 10f);
        Assert.True(chart.Point(DifficultyCurve.Measure.Time, 22, 150f).X > time3.X);
        var above = chart.Point(DifficultyCurve.Measure.Time, 3, 120f);
        Assert.NotEqual(Bytes(DifficultyCurve.Mission1Color), c.At((int)above.X, (int)above.Y));
        // The loss: its centre in the loss colour, and the corners of where a disc would be left bare.
        var lost = chart.Point(DifficultyCurve.Measure.Time, 30, 200f);
        AssertColour(c, lost, DifficultyCurve.LostColor, "level 30's loss");
        Assert.NotEqual(Bytes(DifficultyCurve.Mission2Color), c.At((int)lost.X, (int)lost.Y - 4));
        Assert.NotEqual(Bytes(DifficultyCurve.LostColor), c.At((int)lost.X, (int)lost.Y - 4));
        // A level with no proof leaves its column empty.
        var none = chart.Point(DifficultyCurve.Measure.Time, 10, 60f);
        Assert.Equal(Bytes(DifficultyCurve.Backdrop), c.At((int)none.X, (int)none.Y));
    }

    static (byte, byte, byte, byte) Bytes(Color c) => ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f), (byte)MathF.Round(c.A * 255f));

    static void AssertColour(PixelCanvas canvas, System.Numerics.Vector2 at, Color colour, string what) =>
        Assert.True(canvas.At((int)at.X, (int)at.Y) == Bytes(colour), $"{what}: pixel ({(int)at.X}, {(int)at.Y}) is {canvas.At((int)at.X, (int)at.Y)}, not {Bytes(colour)}");

    public static TheoryData<string> Rows() => new()
    {
        "| 4 | Dry Run | won | 1 | 12.5 | 200 | 9 | 7 | 3 | 2 |  | lost: killed at 40.0 s |",
        "| 33 | Flash and Clear | lost | 3 | 180.0 | 360 | 0 | 0 | 100 | 0 | tasks left: headshots 1/2 | won at 99.9 s |",
        "| 9 | Bar / Pipe | lost | 2 | 3.0 | 180 | 1 | 0 | 0 | 0 | not ended | lost: not ended at 180.0 s |",
        "| 10 | Depot Run | won | 1 | 84.4 | 170 | 0 | 0 | 0 | 0 |  | standing, lost: not ended at 170.0 s |",
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ATableRowReadsBackAsItWasWritten(string row)
    {
        var proof = Assert.Single(AutopilotReport.Parse(row));
        Assert.Equal(row, AutopilotReport.Table(new[] { proof }).Split('\n')[2].TrimEnd('\r'));
    }

    [Theory]
    [InlineData("| 4 | Dry Run | won |")]
    [InlineData("| x | Dry Run | won | 1 | 12.5 | 180 | 9 | 7 | 3 | 2 |  | lost: killed at 40.0 s |")]
    [InlineData("| 4 | Dry Run | won | 1 | fast | 180 | 9 | 7 | 3 | 2 |  | lost: killed at 40.0 s |")]
    [InlineData("| 4 | Dry Run | won | 1 | 12.5 | 180 | 9 | 7 | 3 | 2 |  | maybe |")]
    public void ARowThatIsNotOneNamesItself(string row)
    {
        var e = Assert.Throws<FormatException>(() => AutopilotReport.Parse(row));
        Assert.Contains(row, e.Message);
    }
}
