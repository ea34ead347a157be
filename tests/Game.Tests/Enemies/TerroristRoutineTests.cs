/*
 * Drives whole terrorists through game time and checks which points they run to, which routine
 * ends up in charge and whether they fire. The longer tests share one path: build from a tuned
 * entry, run 1.1 s for set-up, raise the alert, then let frames pass while watching Behaviour,
 * FireBurst and the agent's destination. The delay chooser TerroristController.R is checked by
 * direct calls, without running the world.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Scenes;
using Kind = Breachpoint.Game.Enemies.Enemies;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>The point choosers and the behaviour routines, run on the yard in game time.</summary>
public class TerroristRoutineTests : GameTest
{
    readonly TerroristYard yard;

    public TerroristRoutineTests() => yard = new TerroristYard(new Vector3(0, 1, 24));

    /// <summary>
    /// Points lie 4 units apart along x from -6, so three of them stand at -6, -2 and 2; the gap
    /// keeps them distinct for IndexOf.
    /// </summary>
    static List<float[]> Line(int n, float z = 0f)
    {
        var list = new List<float[]>();
        for (int i = 0; i < n; i++) list.Add(TerroristYard.P(-6 + 4 * i, z));
        return list;
    }

    /// <summary>
    /// Turns a destination back into a point number. Positions match within a thousandth of a unit
    /// (1e-6 squared) to absorb rounding, the lowest index wins if points coincide, and -1 means
    /// that the agent is bound for none of them.
    /// </summary>
    static int IndexOf(Transform[] points, Vector3 destination)
    {
        for (int i = 0; i < points.Length; i++) if (Vector3.DistanceSquared(points[i].Position, destination) < 1e-6f) return i;
        return -1;
    }

    /// <summary>
    /// One way through three points visits 0, 1, 2; the fourth call finds no next point, leaves the
    /// destination at 2 and lets the terrorist crouch. Ping-pong turns back instead and never sets
    /// canCrouch, even with a single point.
    /// </summary>
    [Theory]
    [InlineData(false, 3, new[] { 0, 1, 2, 2 }, true)]
    [InlineData(true, 2, new[] { 0, 1, 0, 1 }, false)]
    [InlineData(false, 1, new[] { 0, 0 }, true)]
    [InlineData(true, 1, new[] { 0, 0 }, false)]
    public void AlertRunsGoThroughThePointsOnceOrPingPong(bool pingPong, int points, int[] expected, bool crouchesAfter)
    {
        var t = yard.Terrorist(new Vector3(0, 0, -6), e => { e.PingPong = pingPong; e.AlertPoints = Line(points); });
        Host.Step();
        var visited = new List<int>();
        // The expected list also sets the number of calls. No game time passes between them, so
        // this tests the choice of point and not the arrival.
        foreach (var _ in expected)
        {
            t.runing(TerroristController.Alert);
            visited.Add(IndexOf(t.AlertPoints, t.navAgent!.Destination));
        }
        Assert.Equal(expected, visited);
        Assert.Equal(crouchesAfter, t.canCrouch);
    }

    [Fact]
    public void ASoldierRunsToPoints123ThenCrouchesAndShootsFromTheLast()
    {
        var t = yard.Terrorist(new Vector3(0, 0, -6), e =>
        {
            e.TypeOfEnemies = Kind.Soldier;
            e.AlertPoints = Line(3, -4);
            e.FireRate = 0.3f;
        });
        Host.RunSeconds(1.1f);
        t.getAlert();
        var runs = new List<int>();
        bool crouchShot = false;
        // The limit is 4200 frames; the loop leaves as soon as the crouched shot is seen.
        for (int f = 0; f < 70 * 60 && !crouchShot; f++)
        {
            Host.Step();
            int at = IndexOf(t.AlertPoints, t.navAgent!.Destination);
            // A destination is noted only when it changes, so a run lasting many frames counts
            // once and a repeated visit would still show up.
            if (at >= 0 && (runs.Count == 0 || runs[^1] != at)) runs.Add(at);
            crouchShot = t.canCrouch && t.CurrentBehave == Behave.Crouching && t.Anim!.GetBool(TerroristController.IsShoot);
        }
        Assert.Equal(new[] { 0, 1, 2 }, runs);
        Assert.True(crouchShot, $"behaviour {t.CurrentBehave}, canCrouch {t.canCrouch}");
        // Being within a unit of the last point shows that the shot came from there and not from
        // somewhere along the run.
        Assert.True(Vector3.Distance(t.Transform.Position, t.AlertPoints[2].Position) < 1f);
    }

    /// <summary>
    /// Each row adjusts the tactical entry built in the test and names the routine that should be
    /// in charge at the end. Settings interact: AttackCoverThenAttack normally leads to
    /// CoverThenAlertAndAttack, but with HideAndFire at 1 instead of the shared 0 the terrorist
    /// never reaches cover and stays in TacticalEnemyBehaviour.
    /// </summary>
    public static TheoryData<string, Action<TerroristEntry>, string> Hand_overs => new()
    {
        { "plain", e => { }, "TacticalEnemyBehaviour" },
        { "cover in-out after the first firing phase", e => e.IsCoverInOut = true, "TacticalCoverInOut" },
        { "cover in-out on arriving in cover", e => { e.AttackToCoverHide = true; e.IsCoverInOut = true; }, "TacticalCoverInOut" },
        { "cover then attack", e => e.AttackCoverThenAttack = true, "CoverThenAlertAndAttack" },
        { "hiding in place never reaches cover", e => { e.AttackCoverThenAttack = true; e.HideAndFire = new() { 1 }; }, "TacticalEnemyBehaviour" },
        { "first move to cover", e => { e.OnStartGoCover = true; e.AttackCoverThenAttack = true; }, "CoverThenAlertAndAttack" },
        { "fire while running", e => { e.IsFireWhileRunning = true; e.AttackCoverThenAttack = true; }, "CoverThenAlertAndAttack" },
    };

    [Theory]
    [MemberData(nameof(Hand_overs))]
    public void ATacticalTerroristHandsOverForGoodAndOneRoutineDrivesItAtEveryMoment(string row, Action<TerroristEntry> flags, string routine)
    {
        var t = yard.Terrorist(new Vector3(0, 0, -6), e =>
        {
            e.TypeOfEnemies = Kind.Tactical;
            e.AlertPoints = Line(2, -3);
            e.CoverPoints = Line(2, -9);
            // The upper end of a pair is not drawn, so { 0, 2 } waits 0 or 1 s and { 1, 2 } waits
            // exactly 1. Waits this short let the hand-over and some firing fit into the 1500
            // frames.
            e.AttackDelay = new() { 0, 2 };
            e.CoverDelay = new() { 1, 2 };
            e.FireTime = new() { 1, 2 };
            e.HideAndFire = new() { 0 };
            e.UpDown = new() { 1, 0 };
            e.CoverInOut = new() { 0, 1 };
            e.FireRate = 0.2f;
            // Applied last so that a row can override the values above, as the HideAndFire row
            // does.
            flags(e);
        });
        Host.RunSeconds(1.1f);
        t.getAlert();
        var seen = new HashSet<Routine>();
        int least = t.FireBurst;
        for (int f = 0; f < 25 * 60; f++)
        {
            Host.Step();
            Assert.False(t.Behaviour!.IsDone, row);
            seen.Add(t.Behaviour);
            // The replaced routine must be finished in every frame where it can be seen, or two
            // routines would steer the same agent and flags.
            if (t.Replaced is { } old) Assert.True(old.IsDone, $"{row}: {t.BehaviourName} runs beside the routine it replaced");
            // The lowest count is kept because a reload may have refilled the magazine by the end
            // of the run.
            least = Math.Min(least, t.FireBurst);
        }
        Assert.Equal(routine, t.BehaviourName);
        // Two allows for the routine it started with and the one it handed over to; a third would
        // mean another hand-over.
        Assert.True(seen.Count <= 2, $"{row}: {seen.Count} routines took turns");
        Assert.True(least < 15, $"{row}: never fired");
    }

    /// <summary>
    /// In these cases no new run starts, so no arrival can end the wait for one. The routine has to
    /// get past it by itself, or the terrorist would stand waiting and never fire.
    /// </summary>
    [Theory]
    [InlineData(Kind.Tactical, "no alert points")]
    [InlineData(Kind.Tactical, "crouched after the last point")]
    [InlineData(Kind.Tactical, "already heading for the point")]
    [InlineData(Kind.TacticalExpert, "no alert points")]
    [InlineData(Kind.TacticalExpert, "already heading for the point")]
    public void AnArrivalWaitWithNoRunStillEndsAndTheTerroristFires(Kind kind, string why)
    {
        var t = yard.Terrorist(new Vector3(0, 0, -6), e =>
        {
            e.TypeOfEnemies = kind;
            if (why != "no alert points") e.AlertPoints = new() { TerroristYard.P(0, -1) };
            e.FireTime = new() { 2, 3 };
            e.FireRate = 0.2f;
        });
        Host.RunSeconds(1.1f);
        // Puts the terrorist in the state that a finished one-way pass through its alert points
        // leaves behind.
        if (why == "crouched after the last point") t.canCrouch = true;
        if (why == "already heading for the point")
        {
            // Stopped half way to the point it is already bound for: no new run will start.
            t.navAgent!.SetDestination(t.AlertPoints[0].Position);
            t.navAgent.Stop();
        }
        t.getAlert();
        Host.RunSeconds(6f);
        Assert.True(t.FireBurst < 15, $"{why}: {t.FireBurst} left, behaviour {t.CurrentBehave}, waiting {t.WaitForAttackDelay}");
        Assert.False(t.Behaviour!.IsDone);
    }

    [Fact]
    public void AnExpertMakesOneAlertRunThenWalksBetweenItsFiringPointsAndReloadsWhenEmpty()
    {
        var t = yard.Terrorist(new Vector3(0, 0, -6), e =>
        {
            e.TypeOfEnemies = Kind.TacticalExpert;
            e.AlertPoints = Line(1, -4);
            e.MoveWhileFire = new() { TerroristYard.P(-4, -8), TerroristYard.P(4, -8) };
            e.FireTime = new() { 2, 3 };
            e.FireRate = 0.15f;
            e.FireClipSize = 12;
        });
        Host.RunSeconds(1.1f);
        t.getAlert();
        Assert.Equal("TacticalExpertStatic", t.BehaviourName);
        bool walkedSilently = false, refilled = false;
        int least = t.FireBurst;
        for (int f = 0; f < 30 * 60; f++)
        {
            Host.Step();
            if (t.BehaviourName == "MoveStaticAndFire" && t.CurrentBehave == Behave.TacticalMoveAndFire && !t.Arrived)
            {
                // At least one walking frame at MoveAndFireSpeed must be seen; otherwise the check
                // for silence below could pass without the terrorist ever walking between its
                // points.
                walkedSilently |= t.navAgent!.Speed == TerroristController.MoveAndFireSpeed && !t.Anim!.GetBool(TerroristController.IsShoot);
                Assert.False(t.Anim!.GetBool(TerroristController.IsShoot));
            }
            least = Math.Min(least, t.FireBurst);
            // Turns true only when the magazine has been seen at zero or below and later reads 12,
            // the clip size set above, so a full magazine at the start does not count.
            refilled |= least <= 0 && t.FireBurst == 12;
        }
        Assert.Equal("MoveStaticAndFire", t.BehaviourName);
        Assert.True(t.Replaced!.IsDone);
        Assert.True(walkedSilently);
        Assert.True(refilled, $"lowest magazine {least}");
    }

    [Fact]
    public void ARocketLauncherNeverFires()
    {
        // At 0.1 s a shot, the 20 s below would leave room for about 200 shots, so a slow fire
        // rate cannot explain the untouched magazine.
        var t = yard.Terrorist(new Vector3(0, 0, -6), e => { e.TypeOfEnemies = Kind.rocketLauncher; e.FireRate = 0.1f; });
        Host.RunSeconds(1.1f);
        t.getAlert();
        Host.RunSeconds(20f);
        Assert.Equal(15, t.FireBurst);
        Assert.Equal(0.4f, t.smoothDelta);
    }

    /// <summary>
    /// The upper end is left out of the draw, so 3 to 3 offers nothing to choose from and 5 to 2
    /// runs backward; both fall back to the first number. The pairs 0 to 1 and 4 to 5 hold just one
    /// value.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(5, 2, 5)]
    [InlineData(0, 1, 0)]
    [InlineData(4, 5, 4)]
    public void AnEmptyOrBackwardDelayRangeWaitsItsFirstEntry(int a, int b, int expected) =>
        Assert.Equal(expected, TerroristController.R(a, b));

    [Fact]
    public void DelayPairsDrawFromTheirRangeAndShortPairsStayPut()
    {
        // The draw is random, so it is repeated; 2 to 5 may give 2, 3 or 4 but not 5.
        for (int i = 0; i < 200; i++) Assert.InRange(TerroristController.R(2, 5), 2, 4);
        // With no entries there is no first number to fall back on, and the wait is 0.
        Assert.Equal(0, TerroristController.R(Array.Empty<int>()));
        Assert.Equal(3, TerroristController.R(new[] { 3 }));
    }

    /// <summary>
    /// Kept by hand, without Select and CustomCover; a new kind joins the test only when it is
    /// added here.
    /// </summary>
    public static TheoryData<Kind> Kinds => new() { Kind.Chief, Kind.Commandor, Kind.Soldier, Kind.Ranger, Kind.Roof, Kind.rocketLauncher, Kind.Tactical, Kind.TacticalExpert };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindKeepsGoingWithEmptyListsOnePointListsAndZeroWaits(Kind kind)
    {
        var bare = yard.Terrorist(new Vector3(-5, 0, -6), e => e.TypeOfEnemies = kind);
        // Empty sound arrays check that picking a clip copes with having none to pick from.
        bare.FireSound = bare.HitSound = bare.ReloadSound = bare.AlertSounds = bare.flashSound = bare.DeadSound = Array.Empty<Engine.Audio.AudioClip?>();
        // The counterpart of the bare one: its three point lists hold the same single point, and
        // its waits are zero, backward ({ 2, 1 }) or a lone entry.
        var tight = yard.Terrorist(new Vector3(5, 0, -6), e =>
        {
            e.TypeOfEnemies = kind;
            e.AlertPoints = Line(1, -6);
            e.CoverPoints = Line(1, -6);
            e.MoveWhileFire = Line(1, -6);
            e.AttackDelay = new() { 0, 0 };
            e.CoverDelay = new() { 2, 1 };
            e.FireTime = new() { 0 };
            e.HideAndFire = new() { 1, 0 };
            e.IsCoverInOut = kind == Kind.Tactical;
        });
        Host.RunSeconds(1.1f);
        // The hit alerts both; a flash and a second alert on top change nothing.
        bare.damageHit(1f, Vector3.UnitZ, Vector3.Zero, null, true, false, false);
        bare.MakeEnemyFlash();
        bare.getAlert();
        Host.RunSeconds(15f);
        foreach (var t in new[] { bare, tight })
        {
            Assert.NotNull(t.Behaviour);
            Assert.False(t.Behaviour!.IsDone, $"{t.Name}: the routine ended");
        }
        // LogLines is filled by the sink that GameTest installs, so this covers what both
        // terrorists caused to be logged during the run.
        Assert.DoesNotContain(LogLines, l => l.Contains("routine of", StringComparison.Ordinal));
    }
}
