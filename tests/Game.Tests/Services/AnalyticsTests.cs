/*
 * Drives scenes through key presses and game-state calls, then reads the JSON log back to check
 * which analytics events arrived and in what order. The constructor points the shared sink at a
 * log file of the test's own, and Dispose resets that sink and removes the folder. Preconditions
 * come before StartLevel: Agree stores consent and WithAdFacade supplies the ad singleton, without
 * which some events are not raised. Events and Lines read the file anew on each call, so a test
 * can take a count, act, and compare only what was added.
 */
using System.Text.Json;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Services;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Services;
using Breachpoint.Game.Tests.UI;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Tests.Services;

/// <summary>The analytics component as the scenes build it, writing to a real log file, driven through the game's keys.</summary>
public sealed class AnalyticsTests : HudSceneTest
{
    /// <summary>
    /// xUnit builds a new instance per test case, so the GUID gives each case its own folder and no
    /// log lines leak between cases.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "bp-analytics-" + Guid.NewGuid().ToString("N"));
    readonly string logFile;

    /// <summary>
    /// The sink has to be open before a scene starts, because the component's dependency check
    /// fails when there is no log file.
    /// </summary>
    public AnalyticsTests()
    {
        logFile = Path.Combine(folder, AnalyticsSink.FileName);
        AnalyticsSink.Open(logFile);
    }

    /// <summary>
    /// The ad singleton is static and would carry over into the next test, so it is cleared by
    /// hand. The folder goes last, after the scenes and the sink are done with; the existence check
    /// is there because Directory.Delete throws on a missing folder.
    /// </summary>
    public override void Dispose()
    {
        AdsManager.Instance = null;
        base.Dispose();
        AnalyticsSink.ResetShared();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    static void Agree() => Store.SetFloat(SaveKeys.PolicyAgreed, 1f);

    /// <summary>Every line of the log, parsed.</summary>
    List<JsonElement> Lines()
    {
        var lines = new List<JsonElement>();
        if (!File.Exists(logFile)) return lines;
        // Clone detaches the element from its JsonDocument, so it stays readable on its own. A
        // line that is not valid JSON throws here and fails the test.
        foreach (var line in File.ReadAllLines(logFile)) lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        return lines;
    }

    /// <summary>The event names in the log, in order.</summary>
    List<string> Events()
    {
        var names = new List<string>();
        // User property lines have no "event" field and are skipped, so an index into Events can
        // differ from the index into Lines.
        foreach (var l in Lines())
            if (l.TryGetProperty("event", out var e)) names.Add(e.GetString()!);
        return names;
    }

    /// <summary>A test stand-in for the ad facade, so the events it guards are raised.</summary>
    static void WithAdFacade()
    {
        var obj = new GameObject("ads");
        // StartLevel loads a scene after this, and the facade has to survive that load to be there
        // when events are raised.
        EngineObject.DontDestroyOnLoad(obj);
        AdsManager.Instance = obj.AddComponent<AdsManager>();
    }

    [Fact]
    public void NothingIsWrittenBeforeConsent()
    {
        StartLevel(3);
        Tap(Key.Escape);
        Gc.setGameOver();
        Assert.NotNull(AnalyticsInitialize.Instance);
        // Initialisation succeeded, so the missing file comes from the lack of consent and not
        // from a failed start.
        Assert.True(AnalyticsInitialize.Instance!.analyticsInitialized);
        Assert.False(File.Exists(logFile), "the log was made before the player agreed");
        Assert.Contains(LogLines, l => l.StartsWith("Analytics collection is off", StringComparison.Ordinal));
    }

    [Fact]
    public void AgreeingMidRunKeepsTheEventsFromThenOn()
    {
        StartLevel(2);
        // Pauses and resumes, so that the first Escape after consent is a pause again and not a
        // resume.
        Tap(Key.Escape);
        Tap(Key.Escape);
        Assert.False(File.Exists(logFile));

        Agree(); // what the privacy pop-up's "Yes" saves
        Tap(Key.Escape);
        Tap(Key.M);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == MainMenuScene.Name, 10));

        // No login appears: the component started before consent, and events from that time are
        // dropped, while the user properties are kept and written later.
        Assert.Equal(new[] { "Pause", "Pause_Level_02", "MainMenu" }, Events());
        var lines = Lines();
        // The user properties set before consent arrive with it, ahead of the events.
        Assert.Equal("allow_personalized_ads", lines[0].GetProperty("user_property").GetString());
        Assert.Equal("true", lines[0].GetProperty("value").GetString());
        Assert.Equal("sign_up_method", lines[1].GetProperty("user_property").GetString());
        Assert.Equal("Google", lines[1].GetProperty("value").GetString());
        foreach (var line in lines)
        {
            Assert.True(DateTimeOffset.TryParse(line.GetProperty("time").GetString(), out var t), line.ToString());
            Assert.True(Math.Abs((DateTimeOffset.UtcNow - t).TotalMinutes) < 5, line.ToString());
        }
        // Two property lines come first, so index 2 is the "Pause" event; an event without a
        // parameter still writes the field, as null.
        Assert.Equal(JsonValueKind.Null, lines[2].GetProperty("parameter").ValueKind);
    }

    /// <summary>
    /// The level number is padded to two digits: 9 gives "_Level_09" and 10 gives "_Level_10", so
    /// the cases sit on both sides of that step.
    /// </summary>
    [Theory]
    [InlineData(1, "Pause_Level_01")]
    [InlineData(9, "Pause_Level_09")]
    [InlineData(10, "Pause_Level_10")]
    [InlineData(40, "Pause_Level_40")]
    public void LevelEventsCarryTheLevelWithItsSuffix(int level, string expected)
    {
        Agree();
        StartLevel(level);
        Tap(Key.Escape);
        // The login comes first; "GamePaused" needs the ad facade, which this run lacks.
        Assert.Equal(new[] { AnalyticsSink.LoginEvent, "Pause", expected }, Events());
    }

    [Fact]
    public void WithTheAdFacadeTheHudStartAndTheLossAreLogged()
    {
        Agree();
        WithAdFacade();
        StartLevel(3);
        Gc.setGameOver();
        // "Start", its level twin and "GameOver" depend on the facade.
        Assert.Equal(new[] { AnalyticsSink.LoginEvent, "Start", "Start_Level_03", "GameOver", "Fail", "Fail_Level_03" }, Events());
    }

    [Fact]
    public void RestartLogsReplayTwiceThenTheLevel()
    {
        Agree();
        WithAdFacade();
        StartLevel(9);
        Gc.setGameOver();
        Host.RunSeconds(1.6f);
        // Counted after the loss has played out, so the loss's own events stay out of the
        // comparison.
        int before = Events().Count;
        Tap(Key.R);
        // The first "Replay" stands alone; the second opens the usual pair of plain name and name
        // with level.
        Assert.Equal(new[] { "Replay", "Replay", "Replay_Level_09" }, Events().Skip(before));
    }

    [Fact]
    public void LeavingAPausedMissionLogsAnAbort()
    {
        Agree();
        WithAdFacade();
        StartLevel(10);
        Tap(Key.Escape);
        Tap(Key.M);
        // SkipWhile drops the login and start events, so the list begins at the pause.
        Assert.Equal(new[] { "GamePaused", "Pause", "Pause_Level_10", "MainMenu", "AbortGameplay", "AbortGameplay_Level_10" },
            Events().SkipWhile(e => e != "GamePaused"));
    }

    [Fact]
    public void LeavingFromTheResultScreenLogsHomeAndTheNextButtonItsOwn()
    {
        Agree();
        WithAdFacade();
        StartLevel(1);
        Gc.level!.killedEnemies = 1;
        Gc.setMissionCompleted();
        // The main menu button is clicked below, so the test first runs until the result screen's
        // buttons are showing.
        Assert.True(Host.RunUntil(() => Ui.buttonParent!.ActiveSelf, 1200));
        Assert.Equal(new[] { "LevelCOmplete", "Complete", "Complete_Level_01" }, Events().SkipWhile(e => e != "LevelCOmplete"));
        int before = Events().Count;
        ButtonLabelled(Ui.missionCompleteParent!, "MAIN MENU").Click();
        Assert.Equal(new[] { "MainMenu", "Home", "Home_Level_01" }, Events().Skip(before));
    }

    [Fact]
    public void ASecondComponentFromAReloadedSceneRemovesItself()
    {
        Agree();
        // Loading the menu first makes its component the surviving instance, which the gameplay
        // scene's copy must then give way to.
        SceneManager.LoadScene(MainMenuScene.Name);
        Host.Step();
        var first = AnalyticsInitialize.Instance;
        Assert.NotNull(first);

        StartLevel(4); // the gameplay scene brings its own copy
        Host.Step();
        Assert.Same(first, AnalyticsInitialize.Instance);
        var live = GameObject.FindObjectsOfType<AnalyticsInitialize>();
        Assert.Single(live);
        Tap(Key.Escape);
        // One login, from the first; the first goes on logging.
        Assert.Equal(new[] { AnalyticsSink.LoginEvent, "Pause", "Pause_Level_04" }, Events());
    }

    [Fact]
    public void EveryCallerIsSafeWithNoInstance()
    {
        Agree();
        WithAdFacade();
        StartLevel(3);
        var dead = AnalyticsInitialize.Instance!;
        // The reference is kept after destruction so the calls below can be made on a dead
        // component; they must neither throw nor add a line.
        EngineObject.Destroy(dead.GameObject);
        Host.Step();
        Assert.Null(AnalyticsInitialize.Instance);
        int before = Events().Count;

        Tap(Key.Escape);
        Tap(Key.Escape);
        dead.SetEvent("Late");
        dead.SetEventWithParam("Late", "value", 1);
        dead.AnalyticsLogin();
        Gc.setGameOver();
        Host.RunSeconds(1.6f);
        Assert.Equal(before, Events().Count);
        var old = Gc;
        Tap(Key.R);
        // The reload replaces the controller, so a different reference in the static field shows
        // that the new scene is up.
        Assert.True(Host.RunUntil(() => GameController.instance is { } now && !ReferenceEquals(now, old), 10));
        Host.Step();
        // The restart's events went nowhere; the reloaded scene's fresh component starts over with its login.
        var after = Events().Skip(before).ToList();
        Assert.DoesNotContain("Replay", after);
        Assert.Equal(AnalyticsSink.LoginEvent, after[0]);
    }

    [Fact]
    public void AFailedDependencyCheckLeavesAnalyticsOff()
    {
        AnalyticsSink.ResetShared(); // no log file: the check fails
        Agree();
        StartLevel(3);
        Tap(Key.Escape);
        var analytics = AnalyticsInitialize.Instance!;
        Assert.False(analytics.analyticsInitialized);
        Assert.Equal(AnalyticsDependencyStatus.UnavailableDisabled, analytics.dependencyStatus);
        Assert.Null(analytics.app);
        Assert.Contains("Could not resolve all analytics dependencies: UnavailableDisabled", LogLines);
        // Consent was given, so collection is off here only because the dependency check failed.
        Assert.False(AnalyticsSink.Shared.CollectionEnabled);
    }

    [Fact]
    public void ClearedSavesTurnCollectionOffAgain()
    {
        Agree();
        StartLevel(5);
        Tap(Key.Escape);
        // Resumes, so that the Escape after the saves are cleared is a fresh pause that would log
        // a second pair if collection were still on.
        Tap(Key.Escape);
        Store.DeleteAll(); // the menu's clear-saved-data switch takes the agreement with it
        Tap(Key.Escape);
        Assert.Equal(new[] { AnalyticsSink.LoginEvent, "Pause", "Pause_Level_05" }, Events());
        Assert.False(AnalyticsSink.Shared.CollectionEnabled);
    }

    [Fact]
    public void AnEventWithAParameterCarriesItsNameAndValue()
    {
        Agree();
        StartLevel(3);
        AnalyticsInitialize.Instance!.SetEventWithParam("Shop", "GunIndex", 4);
        // The event was just written, so it is the last line; its parameter is an object with a
        // name and a value, and the number stays a number.
        var line = Lines()[^1];
        Assert.Equal("Shop", line.GetProperty("event").GetString());
        Assert.Equal("GunIndex", line.GetProperty("parameter").GetProperty("name").GetString());
        Assert.Equal(4, line.GetProperty("parameter").GetProperty("value").GetInt32());
    }
}
