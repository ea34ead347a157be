/*
 * Plays the main menu by key taps, mouse clicks and stepped frames, then checks what the screens
 * show, what the store holds and which scene loads. Save values are written before OpenMenu loads
 * the menu scene, so the opened menu already reflects them. Tests that depend on which levels can
 * be played first swap in a PlayableLevels folder, which goes back when the test ends. Two smaller
 * classes follow the behaviour tests: one times the pulse on the next level frame by frame, the
 * other measures memory allocated while a screen stands still.
 */
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

public class MainMenuTests : MenuTest
{
    [Fact]
    public void TheMenuShowsEveryLevelByNameWithTheBalanceAndStartsTimeAgain()
    {
        // Levels 1 to 39 become copies of level 3 and keep its name, while level 40 loses the keys
        // that make it playable and keeps its own name, which gives the SOON text checked below.
        using var levels = new PlayableLevels(comingSoon: 40);
        Store.SetInt(SaveKeys.LevelsCleared, 2);
        Store.SetInt(SaveKeys.Dollars, 250);
        Time.TimeScale = 0f; // as a paused mission leaves it
        OpenMenu();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Input.CursorLocked);
        Assert.Equal("250", Balance());
        for (int n = 1; n <= 40; n++)
        {
            var tile = GameObject.Find("Overview " + n)!;
            Assert.True(tile.ActiveInHierarchy, $"level {n}");
            // With two levels cleared, tiles 1 and 2 carry a Star child and tiles 3 to 40 have
            // none.
            Assert.Equal(n <= 2, tile.Transform.Find("Star") is not null);
        }
        var names = new List<string>();
        foreach (var t in Screen("Main Screen").GetComponentsInChildren<Text>()) names.Add(t.Content);
        Assert.Contains("Watchtower", names);
        Assert.Contains("Breachpoint · SOON", names);
        // The next level is the cleared count plus one, written with two digits: 2 cleared gives
        // 03.
        Assert.Equal("CONTINUE  ·  LEVEL 03", Menu.continueText!.Content);
    }

    /// <summary>
    /// A game count of 0 leads to the intro. With a game already counted the level decides: 20
    /// still loads GamePlay, and 21 is the first to load the dawn scene.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Animation")]
    [InlineData(1, 20, "GamePlay")]
    [InlineData(1, 21, "Gameplay dawn 1")]
    public void StartLoadsTheIntroOnTheFirstGameElseTheLevelsScene(int gameCount, int level, string scene)
    {
        using var levels = new PlayableLevels();
        Store.SetInt(SaveKeys.GameCount, gameCount);
        // Clearing one level fewer than the case names makes CONTINUE lead to that level.
        Store.SetInt(SaveKeys.LevelsCleared, level - 1);
        OpenMenu();
        ToLoadout();
        Tap(Key.Enter); // START MISSION
        Assert.True(Shows("Loading Screen"));
        // Stops a tenth of a second short of the delay, so a scene loaded too early fails the next
        // check.
        Host.RunSeconds(MenuRules.LoadDelay - 0.1f);
        Assert.Equal(MainMenuScene.Name, SceneManager.ActiveSceneName); // the cover stays up its 4 s
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == scene, 30));
        Assert.Equal(level, Globals.currentLevelNumber);
        Assert.Equal(gameCount + 1, Store.GetInt(SaveKeys.GameCount));
    }

    [Fact]
    public void StartPressedTwiceLoadsOnceAndCountsTheGameOnce()
    {
        // Any count above 0 skips the intro, so the start goes straight to the mission scene that
        // is counted below.
        Store.SetInt(SaveKeys.GameCount, 3);
        OpenMenu();
        ToLoadout();
        // Taken while the loadout is showing, so the later clicks can reach the button directly,
        // whatever screen holds the keys.
        var start = ButtonOn("Loadout", "Start Button");
        Tap(Key.Enter);
        Tap(Key.Enter); // the loading cover takes the keys; a click on START is tried too
        start.Click();
        // Two seconds is half of the cover's time, so the next click lands while the load is still
        // waiting.
        Host.RunSeconds(2f);
        start.Click();
        int loads = 0;
        string? last = null;
        Assert.True(Host.RunUntil(() =>
        {
            // Counts changes of the active scene's name to Mission1, not the frames spent in it.
            if (SceneManager.ActiveSceneName != last) { last = SceneManager.ActiveSceneName; if (last == GameplayScene.Mission1) loads++; }
            return GameController.instance.Alive();
        }, 400));
        // Plays on before the checks, so a game count raised late by one of the extra presses
        // would still be caught.
        Host.Run(300);
        Assert.Equal(1, loads);
        Assert.Equal(GameplayScene.Mission1, SceneManager.ActiveSceneName);
        Assert.Equal(4, Store.GetInt(SaveKeys.GameCount));
    }

    [Fact]
    public void TheMusicFadesInAndTheFadeOutTakesOverWithoutAFight()
    {
        OpenMenu();
        var music = Menu.music!;
        // Half a second at 0.5 a second gives about 0.25. The range around it leaves room for the
        // frames OpenMenu has already run.
        Host.RunSeconds(0.5f);
        float rising = music.Volume;
        Assert.InRange(rising, 0.2f, 0.3f); // 0.5 a second from silence
        ToLoadout();
        Tap(Key.Enter);
        float last = music.Volume;
        // Comparing each frame with the one before shows a fade-in that still pulls against the
        // fade-out, which an end value alone would hide. After 90 frames, 1.5 seconds at 60 a
        // second, the volume must be exactly 0.
        for (int i = 0; i < 90; i++)
        {
            Host.Step();
            Assert.True(music.Volume <= last, "the volume rose during the fade-out");
            last = music.Volume;
        }
        Assert.Equal(0f, last);
    }

    [Fact]
    public void EscGoesBackOneScreenAtATimeAndBackFromTheGunsLandsOnTheMissions()
    {
        OpenMenu();
        Tap(Key.P);
        Assert.True(Shows("Mission Selection"));
        Tap(Key.D1);
        Assert.True(Shows("Level Selection 1"));
        Tap(Key.Enter); // level 1 is focused first; its pick moves the focus onto NEXT
        Assert.True(Shows("Next Button"));
        Assert.True(LevelButton(1).selectedCircle!.ActiveSelf);
        Tap(Key.Enter);
        Assert.True(Shows("Gun Selector"));
        // Escape from the guns skips the level screen that led there and lands on the missions, so
        // the level has to be picked again.
        Tap(Key.Escape);
        Assert.True(Shows("Mission Selection"));
        Assert.False(Shows("Gun Selection"));
        Tap(Key.D1);
        Assert.False(Shows("Next Button")); // a level is picked on every visit
        Tap(Key.Escape);
        Assert.True(Shows("Mission Selection"));
        Tap(Key.Escape);
        Assert.True(Shows("Main Screen"));
        Tap(Key.Escape);
        Assert.True(Shows("Exit Panel"));
        // On the exit panel Escape closes the panel, so a second press returns to the main screen.
        Tap(Key.Escape);
        Assert.False(Shows("Exit Panel"));
        Assert.True(Shows("Main Screen"));
    }

    [Fact]
    public void ArrowsAndWasdMoveTheFocusAndEnterPressesTheFocusedButton()
    {
        OpenMenu();
        var nav = Screen("Main Screen").GetComponent<MenuNavigator>()!;
        Assert.Equal("Continue Button", nav.Focused!.Name);
        Tap(Key.Right);
        Assert.Equal("Missions Button", nav.Focused!.Name);
        Tap(Key.D);
        Assert.Equal("Settings Button", nav.Focused!.Name);
        Tap(Key.Enter);
        Assert.True(GameObject.FindObjectOfType<SettingsScreen>()!.GameObject.ActiveSelf);
        Tap(Key.Escape);
        Assert.True(Shows("Main Screen"));
        // One step left reaches Missions only if the focus was still on Settings, so this also
        // checks that closing the settings keeps the focus.
        Tap(Key.A);
        Assert.Equal("Missions Button", nav.Focused!.Name);
        Tap(Key.Enter);
        Assert.True(Shows("Mission Selection"));
        // The locked mission 2 is stepped over: right from mission 1 stays on it, down reaches BACK.
        var missions = Screen("Mission Selection").GetComponent<MenuNavigator>()!;
        Tap(Key.Right);
        Assert.Equal("MISSION 1 Button", missions.Focused!.Name);
        Tap(Key.S);
        Assert.Equal("Back Button", missions.Focused!.Name);
    }

    /// <summary>
    /// The last open level is the cleared count plus one, held at 40 when everything is cleared.
    /// Mission 2 opens once 20 levels are cleared, which makes level 21 the next one.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(19, 20, false)]
    [InlineData(20, 21, true)]
    [InlineData(40, 40, true)]
    public void LocksFollowLevelsCleared(int cleared, int lastOpen, bool mission2Open)
    {
        // No level is marked as coming soon here, so the cleared count alone decides which buttons
        // are open.
        using var levels = new PlayableLevels();
        Store.SetInt(SaveKeys.LevelsCleared, cleared);
        OpenMenu();
        Tap(Key.P);
        var two = ButtonOn("Mission Selection", "MISSION 2 Button");
        Assert.Equal(mission2Open, two.Interactable);
        Assert.Equal(!mission2Open, two.Transform.Find("Lock")!.GameObject.ActiveSelf);
        Tap(Key.D1);
        // When mission 2 is open the test goes back and enters it, since the border between open
        // and locked levels then lies there.
        if (mission2Open)
        {
            Tap(Key.Escape);
            Tap(Key.D2);
        }
        for (int n = 1; n <= 40; n++)
        {
            var b = LevelButton(n);
            // Buttons that are not on the open level screen are skipped, so a case checks the
            // levels of one mission.
            if (!b.GameObject.ActiveInHierarchy) continue;
            bool open = n <= lastOpen;
            Assert.Equal(open, b.GetComponent<Button>()!.Interactable);
            Assert.Equal(!open, b.lockImage!.ActiveSelf);
        }
        // The mouse on a locked level picks nothing.
        if (lastOpen < 40 && LevelButton(lastOpen + 1).GameObject.ActiveInHierarchy)
        {
            ClickButton(LevelButton(lastOpen + 1).GetComponent<Button>()!);
            Assert.False(Shows("Next Button"));
        }
    }

    /// <summary>A level still being made: while its file is bare ground it shows as coming soon and never starts.</summary>
    [Fact]
    public void ALevelStillBeingMadeShowsComingSoonAndNeverStarts()
    {
        using var levels = new PlayableLevels(comingSoon: 40);
        Assert.True(LevelLibrary.IsComingSoon(40));
        // With 39 cleared, progress alone would open level 40, so what keeps it shut is its
        // coming-soon state.
        Store.SetInt(SaveKeys.LevelsCleared, 39);
        OpenMenu();
        var go = ButtonOn("Main Screen", "Continue Button");
        Assert.Equal("CONTINUE  ·  LEVEL 40  ·  COMING SOON", Menu.continueText!.Content);
        Assert.False(go.Interactable);
        Assert.NotSame(go, Screen("Main Screen").GetComponent<MenuNavigator>()!.Focused);
        // Clicks the button object directly, past the focus that has already stepped over it.
        go.Click();
        Assert.True(Shows("Main Screen"));
        Tap(Key.P);
        Tap(Key.D2);
        var last = LevelButton(40);
        Assert.True(last.comingSoon!.ActiveSelf);
        // Coming soon and locked are separate marks: the level has been reached, so the lock stays
        // hidden though the button is disabled.
        Assert.False(last.lockImage!.ActiveSelf);
        Assert.False(last.GetComponent<Button>()!.Interactable);
        ClickButton(last.GetComponent<Button>()!);
        // Asks the controller itself for the level, so the refusal does not rest on the disabled
        // button alone.
        Menu.levelSelected(40);
        Assert.NotEqual(40, Globals.currentLevelNumber);
        Assert.False(Shows("Next Button"));
    }

    [Fact]
    public void TheUnlockSwitchWritesAfterTheClearSwitch()
    {
        // The 900 dollars show that the clear ran, because their key is gone afterwards. The
        // unlocked levels show that the unlock wrote later, because a clear after it would have
        // removed them too.
        Store.SetInt(SaveKeys.Dollars, 900);
        MainMenuScene.ClearSavedData = true;
        MainMenuScene.UnlockAll = true;
        try { OpenMenu(); }
        finally { MainMenuScene.ClearSavedData = MainMenuScene.UnlockAll = false; }
        Assert.Equal(MainMenuScene.UnlockLevels, Store.GetInt(SaveKeys.LevelsCleared));
        Assert.False(Store.HasKey(SaveKeys.Dollars));
    }

    [Fact]
    public void TheSoundButtonSwitchesTheSavedSoundAndTheListener()
    {
        OpenMenu();
        // The first press saves 0, so the menu must have opened with the sound on. The second
        // brings both the saved value and the listener back to 1.
        Tap(Key.M);
        Assert.Equal(0, Store.GetInt(SaveKeys.Sound));
        Assert.Equal(0f, Audio.ListenerVolume);
        Assert.Same(IconLibrary.SoundOff, Menu.soundsImg!.Sprite);
        Tap(Key.M);
        Assert.Equal(1, Store.GetInt(SaveKeys.Sound));
        Assert.Equal(1f, Audio.ListenerVolume);
    }
}

public class LevelPulseTests : MenuTest
{
    [Fact]
    public void TheNextLevelPulsesDownToAThirdAndBackInAboutHalfASecondEach()
    {
        OpenMenu();
        Tap(Key.P);
        Tap(Key.D1);
        var pulse = LevelButton(1).Transform.Find("Pulse")!.GameObject.GetComponent<Image>()!;
        // Nothing is cleared in this save, so level 1 is the next level and level 2 has no pulse.
        Assert.Null(LevelButton(2).Transform.Find("Pulse"));
        float lowest = 1f;
        int framesToLow = 0;
        // Ends on the first frame that reaches 0.3, or after 60 frames if none does. framesToLow
        // then holds the length of the way down.
        for (int i = 1; i <= 60 && lowest > 0.3f; i++)
        {
            Host.Step();
            lowest = MathF.Min(lowest, pulse.Color.A);
            framesToLow = i;
        }
        Assert.Equal(0.3f, lowest);
        // At 60 frames a second the range accepts 24 to 33 frames.
        Assert.InRange(framesToLow / 60f, 0.4f, 0.55f);
        Host.RunSeconds(0.5f);
        Assert.True(pulse.Color.A > 0.95f, $"opacity {pulse.Color.A} after the way back up");
    }
}

public class MenuSteadyFrameTests : MenuTest
{
    [Theory]
    [InlineData("main")]
    [InlineData("levels")]
    [InlineData("shop")]
    public void AMenuScreenAllocatesNothingPerFrame(string screen)
    {
        OpenMenu();
        // The main case takes neither branch and measures the screen that OpenMenu leaves showing.
        if (screen == "levels") { Tap(Key.P); Tap(Key.D1); }
        if (screen == "shop") ToShop();
        Host.RunSeconds(2.5f); // past the slides, the card fades and the music fade-in
        // The counter covers the calling thread and only grows, so the difference is what that
        // thread allocated during the 90 frames. The failure message is built after the second
        // reading and does not count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Run(90);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 90 frames of the {screen} screen");
    }
}
