/*
 * Records a full scripted win of level 3 to a file, then rebuilds the level from that file and
 * plays the same input into a second host. Result reads the live game through
 * GameController.instance, so the recorded outcome must be taken before Globals.Reset and the
 * replay's outcome only after Play has run. Both runs are reduced to a RunResult, and record
 * equality compares them field by field.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;

namespace Breachpoint.Game.Tests.Enemies;

// A scripted win recorded as it is played, then played back from the record alone.
public partial class LevelPlayTests
{
    /// <summary>What a run ended with: the numbers a player sees and where everyone stands.</summary>
    record RunResult(int Kills, int HeadKills, int Health, bool Won, bool Lost, int EndFrame, Vector3 Player, string Soldiers);

    /// <summary>
    /// Reads whichever game is current; endFrame comes from the caller because only its frame hook
    /// knows when the win happened.
    /// </summary>
    static RunResult Result(int endFrame)
    {
        var gc = GameController.instance!;
        var soldiers = new System.Text.StringBuilder();
        // Positions are written in round-trip form, so even a tiny drift in one soldier makes the
        // two strings differ.
        foreach (var s in gc.levelObj!.GetComponentsInChildren<ShipEnemy>())
            soldiers.Append(s.GameObject.Name).Append(s.Dead ? " dead " : " up ").Append(s.Transform.Position.ToString("R", null)).Append("; ");
        return new RunResult(gc.level!.killedEnemies, gc.level.KilledByHeadShots, gc.playerHP, gc.isMissionCompleted, gc.isGameover,
            endFrame, gc.fpsPlayer!.Position, soldiers.ToString());
    }

    [Fact]
    public void AScriptedWinOfLevel3ReplaysFromItsRecordToTheSameResult()
    {
        string file = Path.Combine(Path.GetTempPath(), $"bp-replay-{Guid.NewGuid():N}.bpinput");
        try
        {
            int endFrame = -1;
            // The -1 makes this a latch: only the first frame with the mission completed is kept,
            // though the script runs on for another second.
            Host.AfterFrame += () => { if (endFrame < 0 && GameController.instance is { isMissionCompleted: true }) endFrame = Host.FrameCount; };
            // The recorder has to be in place before the first step, since the frame counts are
            // compared below, and is disposed before the file is read.
            using (Host.Recorder = new InputRecorder(12345, new CommandLine { Level = 3 }.StartLine, Store.Snapshot(), new InputState(), file))
                WalkingToEachSoldierAndShootingItWinsTheMission(3, 6, 2);
            var recorded = Result(endFrame);
            int recordedFrames = Host.FrameCount;

            // A fresh world from the record alone: its seed, its saved values, its frames.
            var playback = InputPlayback.Read(file);
            Assert.Equal(recordedFrames, playback.FrameCount);
            Globals.Reset();
            SavedStore.OpenSnapshot(playback.StoreSnapshot);
            var replayHost = new HeadlessHost(playback.Seed);
            Globals.currentLevelNumber = 3;
            SceneManager.LoadScene(GameplayScene.Mission1);
            int replayEnd = -1;
            replayHost.AfterFrame += () => { if (replayEnd < 0 && GameController.instance is { isMissionCompleted: true }) replayEnd = replayHost.FrameCount; };
            // Play must consume as many frames as were recorded; a shorter run could not be
            // compared fairly.
            Assert.Equal(recordedFrames, replayHost.Play(playback));

            var replayed = Result(replayEnd);
            // Two identical losses would also compare equal, so the win is checked separately.
            Assert.True(recorded.Won && recorded.EndFrame > 0, $"the recorded run did not win: {recorded}");
            Assert.Equal(recorded, replayed);
        }
        finally { File.Delete(file); }
    }
}
