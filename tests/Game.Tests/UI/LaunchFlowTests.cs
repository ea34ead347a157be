/*
 * Follows the way from launch to a mission: splash, menu, intro animation, agent intro and level.
 * Scenes are loaded through SceneManager and then advanced by time or by simulated input, with the
 * active scene's name telling where the flow has got to. The saved game count and the animation
 * mark record progress, which is why a first run passes through the intro and a later one goes
 * straight to the mission. Other tests enter a single scene directly to check its timing, skipping
 * or allocations.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.UI;

/// <summary>The splash, the two intro scenes and the first-run route through them, played through the keys.</summary>
public class LaunchFlowTests : LaunchTest
{
    /// <summary>
    /// The times straddle each change by 0.05 s: fade-out and logo scaling start at 1 s, fade-in at
    /// 4 s, and the menu opens at 6 s.
    /// </summary>
    [Theory]
    // seconds since launch, fade-out on, logo scaling, fade-in on, scene
    [InlineData(0.5f, false, false, false, "Splash")]
    [InlineData(0.95f, false, false, false, "Splash")]
    [InlineData(1.05f, true, true, false, "Splash")]
    [InlineData(3.95f, true, true, false, "Splash")]
    [InlineData(4.05f, true, true, true, "Splash")]
    [InlineData(5.95f, true, true, true, "Splash")]
    [InlineData(6.05f, true, true, true, "MainMenu")]
    public void TheSplashFadesOnItsTimesThenOpensTheMenu(float seconds, bool fadeOut, bool scaling, bool fadeIn, string scene)
    {
        Assert.Equal(SplashScene.Name, SceneTable.ChooseFirstScene(new CommandLine()));
        SceneManager.LoadScene(SceneTable.ChooseFirstScene(new CommandLine()));
        var splash = GameObject.FindObjectOfType<Splash>()!;
        // Held from before the run, because the last row ends in the menu and still reads the
        // three components of the splash it left.
        var (o, i, s) = (splash.fadeOut!, splash.fadeIn!, splash.scaler!);
        Host.RunSeconds(seconds);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Equal(fadeOut, o.Enabled);
        Assert.Equal(scaling, s.Enabled);
        Assert.Equal(fadeIn, i.Enabled);
        if (scene == SplashScene.Name)
        {
            // Black until the fade-out starts; the logo is readable in between.
            float cover = o.GetComponent<CanvasGroup>()!.Alpha;
            // The cover must be fully opaque before the fade-out. Of the rows, only 3.95 s falls
            // in the window where it must be almost clear.
            if (!fadeOut) Assert.Equal(1f, cover);
            if (seconds is > 3f and < 4f) Assert.True(cover < 0.05f, $"cover alpha {cover}");
        }
    }

    [Fact]
    public void AFirstRunGoesThroughTheIntroToMissionOneAndALaterRunStraightToTheLevel()
    {
        SceneManager.LoadScene(SceneTable.ChooseFirstScene(new CommandLine()));
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == MainMenuScene.Name, 420));
        // Gives the menu a frame of its own before any key reaches it.
        Host.Step();
        Tap(Key.Escape); // not now, to the privacy ask
        Assert.True(ContinueFromMenu(IntroScene.AnimationName));
        Assert.Equal(1, Store.GetInt(SaveKeys.GameCount));
        Host.Step();
        // The mark is checked after the animation scene has run a frame, and it must be there
        // although the animation has not been played to its end.
        Assert.Equal("Played", Store.GetString(SaveKeys.Animation, SaveKeys.AnimationDefault));
        Assert.True(GameObject.FindObjectOfType<Animation_Controller>()!.Anim1!.ActiveSelf);
        Tap(Key.Escape);
        Assert.Equal(IntroScene.AgentIntroName, SceneManager.ActiveSceneName);
        Host.Step();
        Tap(Key.Enter);
        var intro = GameObject.FindObjectOfType<IntroSceneController>()!;
        Assert.True(intro.loadingScreen!.ActiveSelf);
        // Stops 0.2 s short of the delay to show that the loading screen really holds the scene
        // back; the mission must then follow shortly.
        Host.RunSeconds(IntroSceneController.LoadDelay - 0.2f);
        Assert.Equal(IntroScene.AgentIntroName, SceneManager.ActiveSceneName);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == GameplayScene.Mission1, 30));
        Assert.Equal(1, Globals.currentLevelNumber);
        // Levels are numbered from 1 but stored from 0, so mission 1 is levels[0].
        Assert.Same(GameController.instance!.levels[0], GameController.instance.levelObj);

        // The next launch from the menu skips the intro.
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step();
        // The privacy question is not dismissed this time: the three Enter presses alone must
        // reach the mission, and the count rises to 2.
        Assert.True(ContinueFromMenu(GameplayScene.Mission1));
        Assert.Equal(2, Store.GetInt(SaveKeys.GameCount));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.None)] // a click anywhere
    public void EachSkipInputLeavesTheIntroAnimationOnce(Key key)
    {
        SceneManager.LoadScene(IntroScene.AnimationName);
        Host.Step();
        // Counts scene loads, since a skip handled twice could still end in the right scene. The
        // additional frame after the input gives a second load the chance to show.
        int loads = 0;
        SceneManager.SceneLoaded += Count;
        try
        {
            if (key == Key.None) Click(); else Tap(key);
            Host.Step();
        }
        finally { SceneManager.SceneLoaded -= Count; }
        Assert.Equal(IntroScene.AgentIntroName, SceneManager.ActiveSceneName);
        Assert.Equal(1, loads);

        void Count(string _) => loads++;
    }

    [Fact]
    public void TheIntroAnimationPlaysItsShotsAndGoesOnByItself()
    {
        SceneManager.LoadScene(IntroScene.AnimationName);
        Host.Step();
        var camera = GameObject.FindObjectOfType<IntroCamera>()!;
        Assert.Equal(3, camera.shots.Length);
        Assert.True(camera.shots[0].Card!.ActiveSelf);
        var firstPose = camera.Transform.Position;
        // After 5.5 s the second shot must be on: its card has replaced the first one and the
        // camera has moved.
        Host.RunSeconds(5.5f);
        Assert.Equal(1, camera.CurrentShot);
        Assert.False(camera.shots[0].Card!.ActiveSelf);
        Assert.True(camera.shots[1].Card!.ActiveSelf);
        Assert.NotEqual(firstPose, camera.Transform.Position);
        // No input is given, so the scene can only change because the animation has run out.
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == IntroScene.AgentIntroName, 11 * 60));
    }

    [Theory]
    [InlineData(20, "GamePlay")]
    [InlineData(21, "Gameplay dawn 1")]
    [InlineData(33, "Gameplay dawn 1")]
    public void TheAgentIntroStartsTheChosenLevelInItsSceneWithNoMenuRunBefore(int level, string scene)
    {
        // The level is set by hand because no menu has run to choose it; the agent intro must keep
        // it and pick the matching scene.
        Globals.currentLevelNumber = level;
        SceneManager.LoadScene(IntroScene.AgentIntroName);
        Host.Step();
        var start = GameObject.Find("Start Button")!.GetComponent<Button>()!;
        start.Click();
        // The second click comes while the start is already under way and must not disturb the
        // level or the scene that follows.
        start.Click();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == scene, 4 * 60));
        Assert.Equal(level, Globals.currentLevelNumber);
        Assert.Same(GameController.instance!.levels[level - 1], GameController.instance.levelObj);
    }

    [Theory]
    [InlineData("Animation")]
    [InlineData("AgentIntro")]
    [InlineData("Splash")]
    public void TheLaunchScenesAllocateNothingPerFrameWithinAShot(string scene)
    {
        SceneManager.LoadScene(scene);
        // The counted frames must contain no change of shot or fade. For the splash that means
        // ending before its fade-in at 4 s, so neither the wait nor the count can grow much.
        Host.RunSeconds(2.4f); // past the first card's fade and the splash's fade-out
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Run(90);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 90 frames of {scene}");
    }

    /// <summary>
    /// Scene names given on the command line are matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData("Splash", "Splash")]
    [InlineData("animation", "Animation")]
    [InlineData("AGENTINTRO", "AgentIntro")]
    [InlineData("MainMenu", "MainMenu")]
    public void SceneOpensEachLaunchSceneDirectly(string asked, string expected)
    {
        var (options, error) = CommandLine.Parse(new[] { "--scene", asked });
        Assert.Null(error);
        SceneManager.LoadScene(SceneTable.ChooseFirstScene(options!));
        Host.Step();
        Assert.Equal(expected, SceneManager.ActiveSceneName, ignoreCase: true);
        // Opening a scene directly is not a start from the menu, so the game count must stay at 0.
        Assert.Equal(0, Store.GetInt(SaveKeys.GameCount));
    }
}
