/*
 * Checks GameController on a small hand-built scene instead of a loaded one. Scene builds 40 bare
 * levels, the weather objects, a HUD and the controller, which is switched on only after its
 * fields are filled. The tests then call the controller's public methods as the buttons and
 * enemies would, and read back its fields, the saved store, the log and the time scale. Delayed
 * effects are reached by running the host for a stretch of game time just short of the moment, and
 * then just past it.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.Mission;

public class GameControllerTests : GameTest
{
    /// <summary>
    /// Builds the scene for level n, counted from 1, and returns the parts the tests look at. What
    /// the controller must see when it starts, such as weapons or a flash overlay, has to be set in
    /// setup; a field set on the returned controller comes after its start.
    /// </summary>
    static (GameController gc, GameObject?[] levels, GameObject rain, GameObject snow) Scene(int n, Action<GameController>? setup = null)
    {
        Globals.currentLevelNumber = n;
        var levels = new GameObject?[40];
        for (int i = 0; i < 40; i++)
        {
            var lo = new GameObject($"Level {i + 1}");
            lo.AddComponent<LevelMeta>();
            lo.AddComponent<LevelController>().playerStartingPosition = lo.Transform;
            levels[i] = lo;
        }
        var rain = new GameObject("Rain");
        var snow = new GameObject("Snow");
        var gcObj = new GameObject("GameController");
        // The object is inactive while the component is added and its fields are filled, so the
        // controller does not start with empty levels and no HUD.
        gcObj.SetActive(false);
        var gc = gcObj.AddComponent<GameController>();
        gc.levels = levels;
        gc.rainObjs = new GameObject?[] { rain, null };
        gc.snowObj = snow;
        gc.ui = new GameObject("HUD").AddComponent<UIController>();
        gc.ui.gc = gc;
        setup?.Invoke(gc);
        gcObj.SetActive(true);
        return (gc, levels, rain, snow);
    }

    /// <summary>
    /// Odd levels get rain and even ones snow. Level n sits at index n - 1, so for level 3 only
    /// levels[2] stays active.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(23, true)]
    public void CurrentLevelIsTheOnlyActiveOne_WeatherByParity(int n, bool rainy)
    {
        var (gc, levels, rain, snow) = Scene(n);
        for (int i = 0; i < 40; i++) Assert.Equal(i == n - 1, levels[i]!.ActiveSelf);
        Assert.Same(levels[n - 1], gc.levelObj);
        Assert.Same(levels[n - 1]!.GetComponent<LevelController>(), gc.level);
        Assert.Equal(rainy, rain.ActiveSelf);
        Assert.Equal(!rainy, snow.ActiveSelf);
    }

    /// <summary>
    /// The rows cover both ends and the middle: 100 - 250 stops at 0, 90 + 30 from negative damage
    /// stops at 100, and 50 - 20 gives 30.
    /// </summary>
    [Theory]
    [InlineData(100, 250, 0)]
    [InlineData(90, -30, 100)]
    [InlineData(50, 20, 30)]
    public void DamageIsClampedToZeroAndOneHundred(int start, int damage, int expected)
    {
        var (gc, _, _, _) = Scene(1);
        gc.playerHP = start;
        gc.takePlayerDamage(damage);
        Assert.Equal(expected, gc.playerHP);
    }

    [Fact]
    public void DeathShowsGameOverOnceAndStopsTimeLater()
    {
        var (gc, _, _, _) = Scene(1);
        gc.ui!.gameOverParent = new GameObject("over");
        gc.ui.gameOverParent.SetActive(false);
        gc.takePlayerDamage(250);
        Assert.True(gc.isGameover);
        Assert.True(gc.ui.gameOverParent.ActiveSelf);
        Assert.Single(LogLines, l => l == "player Health zero");
        // A hit on a dead player must not run the death again, so the log still holds a single
        // line.
        gc.takePlayerDamage(10);
        Assert.Single(LogLines, l => l == "player Health zero");
        // Time still runs at 1.4 s after death and stands still at 1.6 s, which puts the stop
        // between the two.
        Host.RunSeconds(1.4f);
        Assert.Equal(1f, Time.TimeScale);
        Host.RunSeconds(0.2f);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void SelectedGunIndexOwnsTheNextWeapon()
    {
        // The saved index is one less than the weapon's place in weaponOrder: 2 gives weapons[3],
        // and weapons[2] stays unowned.
        SavedStore.Shared.SetInt(SaveKeys.SelectedGunIndex, 2);
        var weapons = new GameObject?[9];
        for (int i = 0; i < 9; i++) { weapons[i] = new GameObject($"w{i}"); weapons[i]!.AddComponent<WeaponBehavior>(); }
        var (gc, _, _, _) = Scene(2, g =>
        {
            g.playerWeapons = new GameObject("inventory").AddComponent<PlayerWeapons>();
            g.playerWeapons.weaponOrder = weapons;
        });
        Assert.True(weapons[3]!.GetComponent<WeaponBehavior>()!.haveWeapon);
        Assert.False(weapons[2]!.GetComponent<WeaponBehavior>()!.haveWeapon);
        Assert.True(weapons[1]!.GetComponent<WeaponBehavior>()!.haveWeapon); // the level's starting M1911
    }

    [Fact]
    public void LosingLevelFiveOnceGivesOneFlashbangNextTime()
    {
        SavedStore.Shared.SetInt(SaveKeys.Flashbang, 4);
        var (gc, _, _, _) = Scene(5);
        Assert.Equal(4, gc.flashCount);
        gc.setGameOver();
        Assert.Equal(1, SavedStore.Shared.GetInt(SaveKeys.IsLevel5FailedOnce));
        // Clears the first scene but not the saved store, so the second start sees the failure
        // flag. The count then becomes 1, although 4 were saved.
        World.Reset();
        var (again, _, _, _) = Scene(5);
        Assert.Equal(1, again.flashCount);
    }

    [Fact]
    public void FireWithAFlashbangSelectedSpendsOneAndBangsLater()
    {
        SavedStore.Shared.SetInt(SaveKeys.Flashbang, 3);
        var (gc, _, _, _) = Scene(2, g => g.falseEffectObj = new GameObject("flash"));
        gc.falseEffectObj!.SetActive(false);
        // Selecting already spends one, 3 to 2, and the fire button spends another, 2 to 1. The
        // overlay appears about two seconds after the shot.
        gc.selectBomb(2);
        Assert.Equal(2, SavedStore.Shared.GetInt(SaveKeys.Flashbang));
        gc.onFireBtnDown();
        Assert.Equal(1, SavedStore.Shared.GetInt(SaveKeys.Flashbang));
        Host.RunSeconds(1.9f);
        Assert.False(gc.falseEffectObj.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.True(gc.falseEffectObj.ActiveSelf);
    }

    [Fact]
    public void PauseStopsTimeAndResumeRestartsIt()
    {
        var (gc, _, _, _) = Scene(2);
        gc.pauseGameOnClick();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(gc.isGamePause);
        gc.resumeGameOnclick();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(gc.isGamePause);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void StartButtonShowsAutoFirePanelOnLevelOneAndTheJoystickAfter(int n, bool panel, bool joystick)
    {
        var (gc, _, _, _) = Scene(n, g =>
        {
            g.AutoFireInfo = new GameObject("autofire");
            g.joyStickParent = new GameObject("joystick");
        });
        // Both objects are hidden after the scene has started, so what is active at the end was
        // shown by the start button alone.
        gc.AutoFireInfo!.SetActive(false);
        gc.joyStickParent!.SetActive(false);
        gc.startMissionOnClick();
        Assert.Equal(panel, gc.AutoFireInfo.ActiveSelf);
        Assert.Equal(joystick, gc.joyStickParent.ActiveSelf);
    }
}
