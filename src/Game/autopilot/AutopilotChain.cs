using Breachpoint.Engine.Core;
using Breachpoint.Engine.Hosting;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Autopilot;

/// <summary>
/// The scripted player on a run of levels back to back, through the screens a person goes through: it
/// plays a level, waits on the result screen and presses RESTART (R) until the level has had its share
/// of frames, then NEXT LEVEL (Enter), and after the last level the way to the main menu. A level before
/// one that is coming soon, or one it could not win, is left by MAIN MENU, and the next playable level
/// is started from the menu.
/// </summary>
public sealed class AutopilotChain : IInputDriver
{
    /// <summary>Seconds on a result screen before pressing on, and between presses until the scene changes.</summary>
    const float ResultRead = 1.5f, PressAgain = 1f;
    /// <summary>Seconds the main menu is shown before it is measured or left.</summary>
    const float MenuSettle = 1f;

    readonly AutopilotSkill skill;
    readonly int last;
    readonly int framesPerLevel, triesPerLevel;
    readonly SoakInput? noise;
    readonly TextWriter? progress;
    readonly List<ChainLevel> levels = new();
    readonly List<int> skipped = new();
    readonly Key[] tapped = new Key[4];
    int tappedCount;

    AutopilotPlayer? pilot;
    GameController? game;
    ChainLevel? current;
    bool counted, leaving, toMenu;
    float endedFor, pressedFor, onMenuFor;
    int resumeAt;
    int runs;

    /// <summary>Levels played so far, in order, the one under way last.</summary>
    public IReadOnlyList<ChainLevel> Levels => levels;

    /// <summary>Levels in the run's range passed over: coming soon, or not loading.</summary>
    public IReadOnlyList<int> Skipped => skipped;

    /// <summary>True once the run reached the main menu after its last level.</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// The main menu is up and settled, after the first level when <see cref="MenuAfterFirst"/> asks and
    /// after the last (true): the same screen twice, where memory compares.
    /// </summary>
    public event Action<bool>? MenuReached;

    /// <summary>Goes by the main menu after the first level (then on to the next), so the menu is seen after the first level and after the last.</summary>
    public bool MenuAfterFirst { get; init; }

    /// <summary>A level's share of frames is spent and it is about to be left: the moment to take figures.</summary>
    public event Action<ChainLevel>? LevelDone;

    /// <param name="framesPerLevel">Frames a level is played for at least, restarting it as often as needed; 0 for one win.</param>
    /// <param name="triesPerLevel">Goes at a level that is lost before it is left.</param>
    public AutopilotChain(AutopilotSkill skill, int first, int last, int framesPerLevel, int triesPerLevel, SoakInput? noise, TextWriter? progress)
    {
        this.skill = skill;
        this.last = last;
        this.framesPerLevel = framesPerLevel;
        this.triesPerLevel = triesPerLevel;
        this.noise = noise;
        this.progress = progress;
        int start = NextPlayable(first - 1);
        for (int n = first; n < Math.Min(start, last + 1); n++) skipped.Add(n);
        FirstLevel = start;
    }

    /// <summary>The first playable level of the range (past the last when none is).</summary>
    public int FirstLevel { get; }

    /// <summary>Gives the first level's loadout and loads its scene: the chain's start.</summary>
    public void Begin()
    {
        Globals.currentLevelNumber = FirstLevel;
        AutopilotLoadout.Give(SavedStore.Shared, FirstLevel);
        SceneManager.LoadScene(LevelRoute.SceneOf(FirstLevel));
    }

    public bool Drive(InputState devices, float dt)
    {
        for (int i = 0; i < tappedCount; i++) devices.Keys[(int)tapped[i]] = false;
        tappedCount = 0;
        noise?.Release(devices);
        if (Finished) return false;
        if (toMenu && SceneManager.ActiveSceneName == LevelRoute.MainMenu)
        {
            // The level left behind is let go, so the menu's memory is the menu's.
            game = null;
            pilot = null;
            onMenuFor += dt;
            if (onMenuFor < MenuSettle) return true;
            bool done = resumeAt > last;
            toMenu = false;
            onMenuFor = 0f;
            MenuReached?.Invoke(done);
            if (done)
            {
                Finished = true;
                progress?.WriteLine("breachpoint: autopilot reached the main menu after level " + current?.Level);
                return false;
            }
            // On from the menu to the next level, as its level button would start it.
            Globals.currentLevelNumber = resumeAt;
            SceneManager.LoadScene(LevelRoute.SceneOf(resumeAt));
            return true;
        }
        if (GameController.instance is not { } gc || !gc.Alive()) return true;
        if (!ReferenceEquals(gc, game)) Arrive(gc);
        if (current is null || pilot is null) return true;
        current.Frames++;
        pilot.Drive(devices, dt);
        if (pilot.Result is not { } result)
        {
            // A run past its budget is given up; so is one still going when the level's share of frames is spent.
            if (pilot.GameSeconds > AutopilotLevels.Budget(current.Level)) GiveUp(devices, dt, current, cut: false);
            else if (framesPerLevel > 0 && current.Frames >= framesPerLevel) GiveUp(devices, dt, current, cut: true);
            else if (pilot.GameSeconds > 0f) noise?.Mix(devices, current, gc.isGamePause);
            return true;
        }
        if (!counted)
        {
            counted = true;
            if (result.Won) current.Wins++;
            else current.Losses++;
            current.Last = result;
        }
        endedFor += Time.UnscaledDeltaTime > 0f ? Time.UnscaledDeltaTime : dt;
        if (endedFor < ResultRead) return true;
        OnResultScreen(devices, dt, result.Won);
        return true;
    }

    /// <summary>A new gameplay scene is up: the same level again (a restart) or the next.</summary>
    void Arrive(GameController gc)
    {
        game = gc;
        int level = Globals.currentLevelNumber;
        if (current is null || current.Level != level)
        {
            current = new ChainLevel(level, LevelLibrary.Get(level, out _)?.Name ?? "");
            levels.Add(current);
        }
        current.Runs++;
        pilot = new AutopilotPlayer(skill with { Seed = skill.Seed + runs++ });
        counted = leaving = false;
        noise?.Reset();
        endedFor = pressedFor = 0f;
    }

    bool LevelHadItsShare(ChainLevel level) =>
        framesPerLevel > 0 ? level.Frames >= framesPerLevel : level.Wins > 0 || level.Losses >= triesPerLevel;

    void OnResultScreen(InputState devices, float dt, bool won)
    {
        var level = current!;
        if (!leaving)
        {
            leaving = true;
            pressedFor = PressAgain;
            if (LevelHadItsShare(level))
            {
                Leave(level, won);
                LevelDone?.Invoke(level);
                progress?.WriteLine("breachpoint: " + level.Describe());
            }
            else
            {
                level.Pending = Key.R;
                AutopilotLoadout.Give(SavedStore.Shared, level.Level);
            }
        }
        pressedFor += dt;
        if (pressedFor < PressAgain) return;
        pressedFor = 0f;
        Tap(devices, level.Pending);
    }

    /// <summary>Chooses the way off a level whose share is spent: NEXT onto the next level when it is playable, the menu after the last.</summary>
    void Leave(ChainLevel level, bool won)
    {
        int next = NextPlayable(level.Level);
        for (int n = level.Level + 1; n < Math.Min(next, last + 1); n++) skipped.Add(n);
        resumeAt = next;
        if (next <= last && MenuAfterFirst && levels.Count == 1)
        {
            AutopilotLoadout.Give(SavedStore.Shared, next);
            toMenu = true;
            level.Pending = Key.M;
            level.LeftBy = ChainLevel.ByMenu;
            return;
        }
        if (next > last)
        {
            toMenu = true;
            // NEXT after the campaign's last level leads to the menu itself; elsewhere the MAIN MENU button does.
            bool nextIsMenu = won && LevelRoute.Next(level.Level).scene == LevelRoute.MainMenu;
            level.Pending = nextIsMenu ? Key.Enter : Key.M;
            level.LeftBy = nextIsMenu ? ChainLevel.ByNext : ChainLevel.ByMenu;
            return;
        }
        AutopilotLoadout.Give(SavedStore.Shared, next);
        if (won && LevelRoute.Next(level.Level).level == next)
        {
            level.Pending = Key.Enter;
            level.LeftBy = ChainLevel.ByNext;
            return;
        }
        // Coming soon in between, or no win to press NEXT on: by the main menu, which starts the next playable level.
        toMenu = true;
        level.Pending = Key.M;
        level.LeftBy = ChainLevel.ByMenu;
    }

    /// <summary>A run is given up through the pause menu: RESTART, or once the level has had its share, MAIN MENU.</summary>
    void GiveUp(InputState devices, float dt, ChainLevel level, bool cut)
    {
        if (!counted)
        {
            counted = true;
            if (cut) level.Unfinished++;
            else level.Losses++;
            level.Last = pilot!.Figures(level.Level, false, LossReason.NotEnded);
        }
        if (game is { isGamePause: false } && !leaving)
        {
            pressedFor += dt;
            if (pressedFor < PressAgain) return;
            pressedFor = 0f;
            Tap(devices, Key.Escape);
            return;
        }
        // The pause menu has RESTART and MAIN MENU, as the result screen of a loss has.
        OnResultScreen(devices, dt, won: false);
    }

    void Tap(InputState devices, Key key)
    {
        devices.Keys[(int)key] = true;
        devices.KeysPressed[(int)key] = true;
        if (tappedCount < tapped.Length) tapped[tappedCount++] = key;
    }

    /// <summary>The first level after <paramref name="level"/> a player can start, up to the run's last (past it when none).</summary>
    int NextPlayable(int level)
    {
        for (int n = level + 1; n <= last; n++)
            if (LevelLibrary.Get(n, out _) is { } file && LevelLibrary.IsPlayable(file)) return n;
        return last + 1;
    }
}
