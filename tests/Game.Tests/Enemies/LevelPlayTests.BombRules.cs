/*
 * Pins the edges of the two kinds of bomb task by playing them through the keys. The gate charge
 * on level 4 is planted with a long hold and blows when its countdown ends; the carried bomb on
 * level 10 is picked up, planted with a tap and can be set off by key. Each test swaps in a small
 * yard before Start loads the level, walks the player into place and steps the host until a state
 * appears or a frame limit runs out. Frame limits are written as seconds times 60.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;
using Breachpoint.Game.Tests.Mission;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>The bomb rules on small yards, played through the keys: the hold, the blast's reach, the countdown's end, one bomb at a time, the carried bomb.</summary>
public partial class LevelPlayTests
{
    /// <summary>
    /// Both spots lie 1.95 m in front of the gate faces at z -0.25, and 16 m apart, so a blast at
    /// one gate does not reach the other.
    /// </summary>
    static readonly Vector3 WestZone = new(-8, 0, -2.2f), EastZone = new(8, 0, -2.2f);

    GameObject Find(GameController gc, string name) => gc.levelObj!.Transform.FindDeep(name)!.GameObject;

    /// <summary>In the zone, B brings the bomb up; then the plant control is held for the given seconds.</summary>
    void BombUpAndHold(GameController gc, Vector3 zone, float seconds)
    {
        WalkTo(gc, zone, 0.6f);
        Assert.True(Host.RunUntil(() => gc.ui!.newBombButton!.ActiveInHierarchy, 60));
        // This tap is released before the hold begins, so the time spent raising the bomb does not
        // count towards planting.
        Host.Press(Key.B);
        Host.Step();
        Host.Release(Key.B);
        Assert.True(Host.RunUntil(() => gc.ui!.bombHUD!.ActiveInHierarchy, 3 * 60));
        // B is still down when this returns; the caller must release it, early to abandon the
        // plant or after five seconds to complete it.
        Host.Press(Key.B);
        Host.RunSeconds(seconds);
    }

    [Fact]
    public void Holding4Point9SecondsPlantsNothingAndTheNextHoldNeedsTheFullFiveAgain()
    {
        using var yard = new BrokenLevels(4, BombYards.TwoGates(4));
        var gc = Start(4);
        var plant = gc.plantBomb!;
        BombUpAndHold(gc, WestZone, 4.9f);
        Host.Release(Key.B);
        Host.RunSeconds(0.5f);
        // Letting go 0.1 s early leaves no trace: no countdown, and the zone still stands ready
        // for another try.
        Assert.False(plant.isPlant);
        Assert.False(gc.ui!.timerObj!.ActiveSelf);
        Assert.False(gc.ui.bombTimer!.GameObject.ActiveSelf);
        Assert.True(Find(gc, "West Gate Zone").ActiveSelf);

        Host.Press(Key.B);
        // Had the first 4.9 s carried over, this hold would have been complete after 0.1 s and the
        // countdown would be up by now.
        Host.RunSeconds(4.9f);
        // isPlant is already true during the hold, so it marks planting in progress and not a
        // planted bomb.
        Assert.True(plant.isPlant);
        Assert.False(gc.ui.timerObj.ActiveSelf);
        // 4.9 + 0.3 = 5.2 s, just past the five the hold needs.
        Host.RunSeconds(0.3f);
        Host.Release(Key.B);
        Assert.True(Host.RunUntil(() => gc.ui.timerObj.ActiveSelf, 3 * 60), "a full hold did not plant");
        Assert.False(Find(gc, "West Gate Zone").ActiveSelf);
        // The code typed on the bomb in hand is the one the armed bomb shows.
        Assert.True(Host.RunUntil(() => gc.plantedBombBehaviour is not null, 3 * 60));
        Assert.Equal(plant.plantedBombDigits, gc.plantedBombBehaviour!.showDigit!.Content);
        Assert.Matches("^[0-9]{8}$", plant.plantedBombDigits);
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10.0f, true)]
    [InlineData(10.1f, false)]
    public void TheBlastKillsThePlayerWithinTenMetres(float distance, bool dies)
    {
        using var yard = new BrokenLevels(4, BombYards.TwoGates(4));
        var gc = Start(4);
        PlantAt(gc, WestZone);
        var body = gc.fpsPlayer!;
        // The armed bomb is moved, not the player, which gives an exact distance that walking
        // could not. The reach is inclusive: 10.0 m still kills.
        gc.plantedBombBehaviour!.Transform.Position = body.Position + Vector3.UnitX * distance;
        Assert.True(Host.RunUntil(() => gc.level!.plantedBombCount == 1, 10 * 60));
        Host.RunSeconds(0.5f);
        Assert.Equal(dies, gc.playerHP == 0);
        Assert.Equal(dies, gc.isGameover);
        Assert.Equal(dies, gc.ui!.gameOverParent!.ActiveInHierarchy);
        // One gate of two has been attacked, so the mission is not won even when the player
        // survives.
        Assert.False(gc.isMissionCompleted);
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void TheBlastClearsAHurdleWithinFiveMetres(float gap, bool stands)
    {
        using var yard = new BrokenLevels(4, BombYards.TwoGates(4));
        var gc = Start(4);
        // For a gap of 4.9 the charge sits at z -5.15.
        PlantAt(gc, WestZone);
        // The east gate's face is at z -0.25: the charge goes that far in front of it.
        gc.plantedBombBehaviour!.Transform.Position = new Vector3(8f, 2f, -0.25f - gap);
        Assert.True(Host.RunUntil(() => gc.level!.plantedBombCount == 1, 10 * 60));
        Assert.Equal(stands, Find(gc, "East Gate").ActiveSelf);
        // The blast is measured from where the bomb is, not from the zone it was planted in, so
        // the west gate is out of reach.
        Assert.True(Find(gc, "West Gate").ActiveSelf);
    }

    /// <summary>
    /// A countdown that ends with no armed bomb (the zone's hurdle is lost), with an armed one, and with
    /// only a bomb that has blown: only the armed one blows and counts.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("armed")]
    [InlineData("blown")]
    public void ACountdownEndBlowsOnlyAnArmedBomb(string bomb)
    {
        using var yard = new BrokenLevels(4, BombYards.TwoGates(4));
        var gc = Start(4);
        var away = new Vector3(0, 0, -14);
        // The blown case first spends a real bomb on the west gate, so the later countdown starts
        // with a used bomb left behind.
        if (bomb == "blown")
        {
            PlantAt(gc, WestZone);
            WalkTo(gc, away);
            Assert.True(Host.RunUntil(() => gc.level!.plantedBombCount == 1, 10 * 60));
        }
        // A zone whose hurdle is lost arms nothing, whatever the last attempt armed.
        var zone = bomb == "blown" ? EastZone : WestZone;
        // Without this component the zone cannot say which hurdle the bomb belongs to, so the
        // plant completes and counts down but arms nothing.
        if (bomb != "armed") Component.Destroy(Find(gc, bomb == "blown" ? "East Gate Zone" : "West Gate Zone").GetComponent<TriggerObjectBehaviour>()!);
        Host.Step();
        BombUpAndHold(gc, zone, 5.2f);
        Host.Release(Key.B);
        Assert.True(Host.RunUntil(() => gc.ui!.timerObj!.ActiveSelf, 3 * 60));
        // The player can walk again only when the normal view is back, so the retreat waits for
        // it.
        Assert.True(Host.RunUntil(() => gc.ui!.hudParent!.ActiveInHierarchy, 4 * 60));
        WalkTo(gc, away);
        Assert.True(Host.RunUntil(() => !gc.ui!.timerObj!.ActiveSelf, 10 * 60), "the countdown never ended");
        Host.RunSeconds(0.5f);

        // The blown case stays at 1 from its first bomb; the empty countdown adds nothing.
        Assert.Equal(bomb == "none" ? 0 : 1, gc.level!.plantedBombCount);
        Assert.Equal(bomb == "none", Find(gc, "West Gate").ActiveSelf);
        // The east gate stands in each case: it is either never attacked or its countdown ends
        // with no armed bomb.
        Assert.True(Find(gc, "East Gate").ActiveSelf);
        Assert.False(Find(gc, "West Gate Bomb").ActiveSelf);
        Assert.Null(gc.plantedBombBehaviour);
        Assert.True(gc.ui!.hpParent!.ActiveInHierarchy);
        Assert.False(gc.isGameover);
        if (bomb != "armed") Assert.Contains(LogLines, l => l.Contains("no script found on the parent of trigger"));
    }

    [Fact]
    public void ASecondZoneWaitsForTheRunningCountdownSoBothGatesBlowAndTheLevelIsWon()
    {
        // Twelve seconds leave time to cross the 16 m to the other zone while the first countdown
        // still runs; the assert after the walk guards that premise.
        using var yard = new BrokenLevels(4, BombYards.TwoGates(4, countdown: 12));
        var gc = Start(4);
        PlantAt(gc, WestZone);
        WalkTo(gc, EastZone, 0.6f);
        Assert.True(gc.ui!.timerObj!.ActiveSelf, "the walk outlasted the countdown");
        Host.RunSeconds(0.5f);
        Assert.False(gc.ui.newBombButton!.ActiveSelf);
        // Holding B must not raise a second bomb either, even though the button is hidden.
        Host.Press(Key.B);
        Host.RunSeconds(2f);
        Host.Release(Key.B);
        Assert.False(gc.ui.bombHUD!.ActiveInHierarchy);

        Assert.True(Host.RunUntil(() => gc.level!.plantedBombCount == 1, 12 * 60));
        // The blast took the soldier behind the west gate: a kill, never a headshot.
        var soldier = gc.levelObj!.GetComponentsInChildren<ShipEnemy>(includeInactive: true);
        // The dead soldier may already have been removed from the level or may still lie there, so
        // both count.
        Assert.True(soldier.Length == 0 || soldier[0].Dead);
        Assert.Equal(1, gc.level!.killedEnemies);
        Assert.Equal(0, gc.level.KilledByHeadShots);
        Assert.Equal(0, gc.headShots);
        // The player has not moved, so the zone must make its offer by itself without being
        // entered again.
        Assert.True(Host.RunUntil(() => gc.ui.newBombButton.ActiveInHierarchy, 30), "the waiting zone was not offered after the blast");

        PlantAt(gc, EastZone);
        // z -14 is 13.75 m from the gate face, outside the 10 m that kills.
        WalkTo(gc, new Vector3(8, 0, -14));
        Assert.True(Host.RunUntil(() => gc.isMissionCompleted, 14 * 60), "the second gate never won the level");
        Assert.Equal(2, gc.level.plantedBombCount);
        Assert.False(gc.isGameover);
    }

    /// <summary>
    /// Records the damage of each hit it is told about, so the list's length also shows whether it
    /// was hit twice.
    /// </summary>
    sealed class Victim : IBombVictim
    {
        public Vector3 Position { get; set; }
        public readonly List<int> Hits = new();
        public void BombHit(int damage, Vector3 bombPosition, Transform? player) => Hits.Add(damage);
    }

    /// <summary>
    /// The item lies 15 m short of the trigger on the same line, so a straight walk between the two
    /// spots crosses no other step of the task.
    /// </summary>
    static readonly Vector3 BombTrigger = new(0, 0, 10), ItemSpot = new(0, 0, -5);

    /// <summary>Round the item to the bomb trigger without touching it.</summary>
    void SkirtTheItem(GameController gc)
    {
        // The detour through x 6 keeps the player clear of the item, which is picked up by walking
        // over it.
        WalkTo(gc, new Vector3(6, 0, -5));
        WalkTo(gc, BombTrigger);
    }

    void CarryInAndPlant(GameController gc)
    {
        WalkTo(gc, ItemSpot);
        // Checked before going on, because without the pickup B does nothing at the trigger and
        // the failure would be harder to place.
        Assert.True(gc.level!.hasPickedUpBomb);
        WalkTo(gc, BombTrigger);
        Tap(Key.B);
        Assert.True(gc.ui!.timerObj!.ActiveSelf, "the carried bomb was not planted");
    }

    void Tap(Key key)
    {
        // The key gets one frame down and one frame up, so a following tap is seen as a new press.
        Host.Press(key);
        Host.Step();
        Host.Release(key);
        Host.Step();
    }

    [Fact]
    public void TheCarriedBombIsPlantedOnlyOnceItIsPickedUpAndOnlyOnce()
    {
        // The extra kill keeps the mission open after the blast, so the player can walk back in
        // and look for a second offer.
        using var yard = new BrokenLevels(10, BombYards.CarryIn(10, andAKill: true));
        var gc = Start(10);
        var ui = gc.ui!;
        var planted = gc.level!.plantedBomb!;
        // At the trigger without the bomb, the key must neither plant nor start a countdown.
        SkirtTheItem(gc);
        Tap(Key.B);
        Assert.False(ui.bombBtn!.ActiveSelf);
        Assert.False(planted.ActiveSelf);
        Assert.False(ui.timerObj!.ActiveSelf);

        WalkTo(gc, ItemSpot);
        Assert.True(ui.bombBtn.ActiveSelf);
        // The pickup shows the button but leaves it disabled; entering the trigger is what enables
        // it.
        Assert.False(ui.bombBtn.GetComponent<Engine.UI.Button>()!.Interactable);
        Assert.False(Find(gc, "Bomb Item").ActiveSelf);
        WalkTo(gc, BombTrigger);
        Assert.True(ui.bombBtn.GetComponent<Engine.UI.Button>()!.Interactable);
        Tap(Key.B);
        Assert.True(planted.ActiveSelf);
        Assert.True(ui.timerObj.ActiveSelf);
        // Once planted, the detonate button takes the place of the plant button.
        Assert.True(ui.detonateBtn!.ActiveSelf);
        Assert.False(ui.bombBtn.ActiveSelf);

        // Out and back in: the bomb is planted, nothing offers a second one.
        WalkTo(gc, new Vector3(0, 0, 2));
        WalkTo(gc, BombTrigger);
        Assert.False(ui.bombBtn.ActiveSelf);
        float left = ui.timer!.timeLeft;
        Tap(Key.B);
        // A second plant would have reset the countdown; a value still falling shows that the tap
        // was ignored.
        Assert.True(ui.timer.timeLeft < left);
        // Clear of the blast, then back in once it has blown.
        WalkTo(gc, new Vector3(0, 0, -2));
        Assert.True(Host.RunUntil(() => gc.level.plantedBombCount == 1, 25 * 60));
        Host.RunSeconds(0.5f);
        Assert.True(gc.level.isBombTaskCompleted);
        WalkTo(gc, BombTrigger);
        Assert.False(ui.bombBtn.ActiveSelf);
        Assert.False(planted.ActiveSelf);
    }

    /// <summary>
    /// Here the edge is exclusive, unlike the gate charge: exactly 7.0 m survives.
    /// </summary>
    [Theory]
    [InlineData(6.9f, false)]
    [InlineData(7.0f, true)]
    public void TheDetonationKillsAPlayerWithinSevenMetresAndOtherwiseHitsEveryVictimAndClearsTwoSecondsLater(float distance, bool clears)
    {
        using var yard = new BrokenLevels(10, BombYards.CarryIn(10));
        var gc = Start(10);
        // Measured from the trigger at z 10, one victim stands 4 m away and the other 50 m, to
        // show that distance does not spare them.
        var near = new Victim { Position = new Vector3(0, 0, 14) };
        var far = new Victim { Position = new Vector3(40, 0, 40) };
        gc.bombVictims.Add(near);
        gc.bombVictims.Add(far);
        int dollars = Store.GetInt(SaveKeys.Dollars, 0);
        CarryInAndPlant(gc);
        // Moved after planting and measured from the player's present position, so the distance at
        // detonation is exact.
        gc.level!.plantedBomb!.Transform.Position = gc.fpsPlayer!.Position + Vector3.UnitX * distance;
        // X sets the bomb off at once, and the countdown disappears with it.
        Tap(Key.X);
        Assert.False(gc.ui!.timerObj!.ActiveSelf);
        // The clear is due two seconds after the detonation, so it is checked shortly before at
        // 1.9 s and shortly after at 2.1 s.
        Host.RunSeconds(1.9f);
        Assert.False(gc.ui.plantBombCompletedParent!.ActiveInHierarchy);
        Host.RunSeconds(0.2f);
        Assert.Equal(clears, gc.ui.plantBombCompletedParent.ActiveInHierarchy);
        // Time stops for either ending: at once for the clear, 1.5 s after the death for the loss.
        Assert.Equal(0f, Time.TimeScale);
        // The saved progress becomes the level's number on a clear and stays at 0 on a loss.
        Assert.Equal(clears ? 10 : 0, Store.GetInt(SaveKeys.LevelsCleared, 0));
        Assert.Equal(!clears, gc.playerHP == 0);
        Assert.Equal(!clears, gc.ui.gameOverParent!.ActiveInHierarchy);
        // Every victim, near or far; none when the player was caught.
        Assert.Equal(clears ? new[] { 100 } : Array.Empty<int>(), near.Hits);
        Assert.Equal(clears ? new[] { 100 } : Array.Empty<int>(), far.Hits);
        // This clear pays no dollars, and neither does the loss.
        Assert.Equal(dollars, Store.GetInt(SaveKeys.Dollars, 0));
    }

    [Fact]
    public void ALastBombThatCatchesThePlayerLosesTheMissionItsCountWouldHaveWon()
    {
        // The short countdown runs out while the player still stands at the trigger, well inside
        // the seven metres.
        using var yard = new BrokenLevels(10, BombYards.CarryIn(10, countdown: 5));
        var gc = Start(10);
        CarryInAndPlant(gc);
        Assert.True(Host.RunUntil(() => gc.level!.plantedBombCount == 1, 8 * 60));
        // The bomb still counts and completes its task, but the death decides the mission.
        Assert.True(gc.level!.isBombTaskCompleted);
        Host.RunSeconds(2f);
        Assert.True(gc.isGameover);
        Assert.Equal(0, gc.playerHP);
        Assert.False(gc.isMissionCompleted);
        Assert.False(gc.ui!.missionCompleteParent!.ActiveInHierarchy);
        Assert.True(gc.ui.gameOverParent!.ActiveInHierarchy);
    }

    [Fact]
    public void ADeathInTheTwoSecondsBeforeTheClearIsAGameOverAndNeverAClear()
    {
        using var yard = new BrokenLevels(10, BombYards.CarryIn(10));
        var gc = Start(10);
        CarryInAndPlant(gc);
        // z -2 is 12 m from the trigger, so the blast itself spares the player and the later hit
        // is the sole cause of death.
        WalkTo(gc, new Vector3(0, 0, -2));
        Tap(Key.X);
        Host.RunSeconds(1f);
        // A soldier's last shot, in the window.
        gc.fpsPlayer!.GetComponent<FPSPlayer>()!.ApplyDamage(200, null, false);
        // Runs well past the moment the clear was due, which shows that it was cancelled and not
        // merely delayed.
        Host.RunSeconds(3f);
        Assert.True(gc.ui!.gameOverParent!.ActiveInHierarchy);
        Assert.False(gc.ui.plantBombCompletedParent!.ActiveInHierarchy);
        Assert.Equal(0, Store.GetInt(SaveKeys.LevelsCleared, 0));
        Assert.True(gc.isMissionDecided);
    }

    [Fact]
    public void TheBombCountdownShowsWholeSecondsRoundedUpBeepsFastFromFiveAndEndsAtTwenty()
    {
        using var yard = new BrokenLevels(4, BombYards.TwoGates(4, countdown: 20));
        var gc = Start(4);
        var timer = gc.ui!.timer!;
        BombUpAndHold(gc, WestZone, 5.2f);
        Host.Release(Key.B);
        Assert.True(Host.RunUntil(() => gc.ui.timerObj!.ActiveSelf, 3 * 60));
        // Frames are counted from the first one that shows the countdown, before the retreat, so
        // the walk is part of the measured time.
        int started = Host.FrameCount;
        Assert.Equal("20 sec", timer.timerText!.Content);
        Assert.True(Host.RunUntil(() => gc.plantedBombBehaviour is not null, 3 * 60));
        var bomb = gc.plantedBombBehaviour!;
        WalkTo(gc, new Vector3(0, 0, -14));

        const string rest = "  to move away from the dead circle";
        // Stops on the first frame at or just below 6; rounding up, 5.99 still reads as 6.
        Assert.True(Host.RunUntil(() => timer.timeLeft <= 6f, 20 * 60));
        Assert.Equal("6" + " sec" + rest, timer.timerText.Content);
        Assert.False(timer.isCheckForFastBeep);
        Assert.Same(bomb.beepSound, bomb.audioSource!.Clip);
        Assert.True(Host.RunUntil(() => timer.timeLeft <= 5f, 2 * 60));
        Assert.Equal("5 sec" + rest, timer.timerText.Content);
        // The beep changes clip when five seconds remain, not when the text first falls below
        // five.
        Assert.Same(bomb.fastBeepSound, bomb.audioSource.Clip);
        Assert.True(Host.RunUntil(() => timer.timeLeft <= 1f, 5 * 60));
        Assert.Equal("1 sec" + rest, timer.timerText.Content);
        // The last second is still shown and nothing has blown, so the display never reaches zero
        // early.
        Assert.True(gc.ui.timerObj!.ActiveSelf);
        Assert.Equal(0, gc.level!.plantedBombCount);

        Assert.True(Host.RunUntil(() => !gc.ui.timerObj.ActiveSelf, 2 * 60));
        // 20 s at 60 frames is 1200, with one frame allowed either way for rounding in the summed
        // time.
        Assert.InRange(Host.FrameCount - started, 20 * 60 - 1, 20 * 60 + 1);
        Assert.Equal(1, gc.level.plantedBombCount);
    }
}
