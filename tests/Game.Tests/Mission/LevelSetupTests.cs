/*
 * Builds a bare level object in code and checks what LevelController makes of its LevelMeta:
 * scenario and task counts, gun ids, waking by the trigger and the task panel. Each test goes
 * through the Level helper, which fills in the conditions before the object is switched on. Only
 * the panel test lets game time pass, since the panel is set up with a delay.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Game.Mission;

namespace Breachpoint.Game.Tests.Mission;

public class LevelSetupTests : GameTest
{
    static LevelController Level(Action<LevelWithConditions> conditions, InitialGun hands = InitialGun.none, GunType gun = GunType.none)
    {
        var go = new GameObject("Level");
        // The object stays inactive until its meta is complete, so the controller is first enabled
        // with finished conditions; switching it on must remain the last step.
        go.SetActive(false);
        var meta = go.AddComponent<LevelMeta>();
        meta.initialGun = hands;
        meta.gunType = gun;
        conditions(meta.levelConditions);
        var level = go.AddComponent<LevelController>();
        go.SetActive(true);
        return level;
    }

    /// <summary>
    /// Each row gives a name, the conditions, then the expected scenarios and tasks. Tasks count
    /// kinds, not amounts: killing 10 with head shot, gun and grenade demands is one scenario and 1
    /// + 3 = 4 tasks. Those demands add nothing unless isKillEnemies is set.
    /// </summary>
    public static TheoryData<string, Action<LevelWithConditions>, int, int> Counts => new()
    {
        { "kill 10, 3 heads, 2 gun, 1 grenade", c => { c.isKillEnemies = true; c.totalEnemies = 10; c.isKillWithHeadShot = true; c.headShotCount = 3; c.isKillWithSpecificGun = true; c.specificGunKillCount = 2; c.isKillWithGrenade = true; c.grenadeKillEnemyCount = 1; }, 1, 4 },
        { "plant 2 and kill 5", c => { c.isplantBomb = true; c.totalBombCount = 2; c.isKillEnemies = true; c.totalEnemies = 5; }, 2, 2 },
        { "headshot task without the kill objective", c => { c.isKillWithHeadShot = true; c.headShotCount = 3; }, 0, 0 },
        { "nothing set", _ => { }, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void ConditionsBecomeTaskCounts(string name, Action<LevelWithConditions> conditions, int scenarios, int tasks)
    {
        var level = Level(conditions);
        Assert.True(scenarios == level.totalScenerio, name);
        Assert.Equal(tasks, level.totaltask);
        // The newest level must also have taken over the static instance.
        Assert.Same(level, LevelController.instance);
    }

    /// <summary>
    /// The gun's own id applies only when the give flag is set. Without it, or with a value outside
    /// the enum such as 99, the id is 1.
    /// </summary>
    [Theory]
    [InlineData(InitialGun.knife, true, 7)]
    [InlineData(InitialGun.knife, false, 1)]
    [InlineData(InitialGun.Sniper, true, 5)]
    [InlineData(InitialGun.ShotGun, true, 8)]
    [InlineData((InitialGun)99, true, 1)]
    public void HandedGunId(InitialGun gun, bool give, int id)
    {
        var level = Level(c => c.isGiveInitialSpecialGun = give, hands: gun);
        Assert.Equal(id, level.initialtGunId);
    }

    [Theory]
    [InlineData(GunType.Sniper, 5)]
    [InlineData(GunType.none, 1)]
    [InlineData(GunType.MP5, 2)]
    [InlineData(GunType.M4, 4)]
    public void GunTaskId(GunType gun, int id)
    {
        var level = Level(c => { c.isKillEnemies = true; c.isKillWithSpecificGun = true; }, gun: gun);
        Assert.Equal(id, level.SpecialGunId);
    }

    [Fact]
    public void ActivationTriggerWakesTheLevelAndHides()
    {
        var level = Level(c => c.isKillEnemies = true);
        var trigger = GameObject.Create("Activation", level.Transform);
        level.activationTrigger = trigger;
        // Calls the handler directly with no collider, so neither physics nor the player's tag
        // plays a part here.
        level.playerEnterInRange(null);
        Assert.True(level.allEnemiesActive);
        Assert.False(trigger.ActiveSelf);
    }

    [Fact]
    public void PanelIsSetUpOneSecondAfterEnable()
    {
        var panelObj = new GameObject("Panel");
        var rows = new GameObject[5];
        var panel = panelObj.AddComponent<LevelTaskUIHandler>();
        for (int i = 0; i < 5; i++) rows[i] = GameObject.Create($"row{i}", panelObj.Transform);
        panel.bombPlantUiObj = rows[0]; panel.totalEnemiesUiObj = rows[1]; panel.headShotsUiObj = rows[2]; panel.specialGunObj = rows[3]; panel.grenadeUiOBj = rows[4];
        Level(c => { c.isKillEnemies = true; c.isKillWithHeadShot = true; });
        Host.RunSeconds(0.9f);
        Assert.All(rows, r => Assert.True(r.ActiveSelf));
        Host.RunSeconds(0.2f);
        // Rows run bomb, enemies, head shots, special gun, grenade. At 1.1 s only the two that the
        // conditions ask for remain; at 0.9 s all five were still showing.
        Assert.Equal(new[] { false, true, true, false, false }, rows.Select(r => r.ActiveSelf));
    }
}
