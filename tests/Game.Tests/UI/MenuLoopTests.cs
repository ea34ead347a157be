using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Tween;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

/// <summary>A fresh save through the whole loop, by the player's keys: gift, level 1, win, reward, a gun bought and carried into level 2.</summary>
public class MenuLoopTests : MenuTest
{
    void PressStartOfBriefing()
    {
        Assert.True(Host.RunUntil(() => Ui.startMissionBtn!.ActiveInHierarchy && !Tween.IsTweening(Ui.startMissionBtn), 400), "the briefing never offered start");
        Tap(Key.Enter);
    }

    /// <summary>Brings down every soldier of the level through its own damage path, so the objectives count the kills.</summary>
    void KillEverySoldier()
    {
        for (int guard = 0; guard < 20 && Gc.level!.killedEnemies < Gc.level.totalEnemiesCount && !Gc.isGameover; guard++)
        {
            foreach (var s in Gc.levelObj!.GetComponentsInChildren<ShipEnemy>())
                if (!s.Dead) s.getDamage(10000f, null, false);
            Host.Run(30);
        }
    }

    [Fact]
    public void AFreshSavePlaysTheWholeLoop()
    {
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step();
        // Not now, to the privacy ask (asked on the first and every fourth menu of a run).
        if (GameObject.FindObjectOfType<GenericPopUp>() is not null) Tap(Key.Escape);
        RunPastGiftDelay();
        Assert.True(Shows("Welcome"));
        Tap(Key.Enter);
        Assert.Equal(300, Store.GetInt(SaveKeys.Dollars));

        // Level 1 by the mission and level screens, the free pistol, start.
        Tap(Key.P);
        Tap(Key.D1);
        Tap(Key.Enter); // level 1
        Tap(Key.Enter); // NEXT
        Assert.True(Shows("Gun Selector"));
        Assert.Equal(0, Store.GetInt(SaveKeys.SelectedGunIndex, -1));
        Tap(Key.Enter); // DONE
        Tap(Key.Enter); // START MISSION
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == IntroScene.AnimationName, 400));
        Tap(Key.Escape);
        Host.Step();
        Tap(Key.Enter);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == GameplayScene.Mission1, 600));
        Assert.Equal(1, Globals.currentLevelNumber);
        PressStartOfBriefing();
        KillEverySoldier();
        Assert.True(Host.RunUntil(() => Ui.buttonParent!.ActiveSelf, 1500), "the result screen never finished");
        int reward = Ui.totalRewardEarned;
        Assert.True(reward >= 500 - 300, $"a reward of {reward}");
        Tap(Key.M); // MAIN MENU

        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == MainMenuScene.Name, 60));
        Host.Step();
        Assert.Equal(HudText.Number(300 + reward), Balance());
        Assert.Equal("CONTINUE  ·  LEVEL 02", Menu.continueText!.Content);
        Tap(Key.P);
        Tap(Key.D1);
        Assert.True(LevelButton(2).GetComponent<Engine.UI.Button>()!.Interactable);
        Assert.False(LevelButton(3).GetComponent<Engine.UI.Button>()!.Interactable);
        Tap(Key.Escape);
        Tap(Key.Escape);

        // Continue into level 2 with the submachine gun bought on the way.
        Tap(Key.Enter);
        Tap(Key.S);
        Host.RunSeconds(0.5f);
        Tap(Key.Left);
        Tap(Key.Enter); // BUY
        Assert.Equal(1, Store.GetInt(SaveKeys.GunBought(1)));
        Assert.Equal(300 + reward - 500, Store.GetInt(SaveKeys.Dollars));
        Tap(Key.Enter); // DONE
        Tap(Key.Enter); // START MISSION
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == GameplayScene.Mission1 && GameController.instance.Alive(), 400));
        Assert.Equal(2, Globals.currentLevelNumber);
        PressStartOfBriefing();
        Host.Run(90);
        Assert.Equal(1, Gc.mainGunIndex);
        Assert.True(Gc.playerWeapons!.WeaponAt(2)!.haveWeapon); // the MP5 came along
        Tap(Key.Q); // and the weapon switch takes it in hand
        Host.Run(90);
        Assert.Equal(2, Gc.playerWeapons.currentWeapon);
        Assert.Equal(2, Store.GetInt(SaveKeys.GameCount));
    }
}
