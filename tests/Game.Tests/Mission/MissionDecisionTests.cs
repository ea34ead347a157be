/*
 * Plays two mission endings in a row in a started level and checks that the first keeps the
 * screen. End turns an ending's name into the GameController call that causes it, Screen turns the
 * name into the panel expected for it, and Pairs supplies the names. The strings must match across
 * the three, since End does nothing for a name it lacks.
 */
using Breachpoint.Engine.Core;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;
using Breachpoint.Game.Tests.UI;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>A mission ends once: whichever ending comes first is the one shown, and a later one changes nothing.</summary>
public class MissionDecisionTests : HudSceneTest
{
    static void End(GameController gc, string ending)
    {
        switch (ending)
        {
            case "won": gc.setMissionCompleted(); break;
            case "lost": gc.setGameOver(); break;
            case "hostages": gc.setHostageLevelCompleted(); break;
            case "bomb level": gc.clearBombLevel(); break;
            case "died": gc.DiePlayer(); break;
        }
    }

    /// <summary>
    /// "lost" and "died" both fall to the game-over panel, so a pair of those two would fail the
    /// check that the second panel is hidden.
    /// </summary>
    GameObject Screen(string ending) => ending switch
    {
        "won" => Ui.missionCompleteParent!,
        "hostages" => Ui.hostageLevelCompleteParent!,
        "bomb level" => Ui.plantBombCompletedParent!,
        _ => Ui.gameOverParent!,
    };

    public static readonly TheoryData<string, string> Pairs = new()
    {
        { "won", "lost" }, { "won", "died" }, { "won", "bomb level" },
        { "lost", "won" }, { "lost", "hostages" }, { "lost", "bomb level" },
        { "hostages", "lost" }, { "hostages", "won" },
        { "bomb level", "died" }, { "bomb level", "hostages" },
        { "died", "bomb level" }, { "died", "won" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TheFirstEndingIsTheOnlyOneShown(string first, string second)
    {
        StartLevel(2);
        Host.RunSeconds(1f);
        End(Gc, first);
        Host.RunSeconds(0.5f);
        End(Gc, second);
        Host.RunSeconds(3f);
        Assert.True(Gc.isMissionDecided);
        Assert.True(Screen(first).ActiveInHierarchy, first + " is not shown");
        Assert.False(Screen(second).ActiveInHierarchy, second + " is shown after " + first);
        bool cleared = first is "won" or "hostages" or "bomb level";
        // Losing must leave the game over and not completed; after a clearing ending that
        // combination must not hold.
        Assert.Equal(!cleared, Gc.isGameover && !Gc.isMissionCompleted);
        if (first is "lost" or "died") Assert.Equal(0, Store.GetInt(SaveKeys.LevelsCleared, 0));
    }
}
