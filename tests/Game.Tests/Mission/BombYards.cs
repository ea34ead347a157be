using System.Text;
using System.Text.Json.Nodes;

namespace Breachpoint.Game.Tests.Mission;

/// <summary>Small bomb levels for the bomb rules: a yard with two gates, and a yard with a bomb to carry in.</summary>
public static class BombYards
{
    static JsonArray V(float x, float y, float z) => new(x, y, z);

    static JsonObject Level(int number, JsonObject conditions, JsonObject bombs, JsonArray enemies) => new()
    {
        ["number"] = number,
        ["name"] = "Bomb Yard",
        ["levelMeta"] = new JsonObject { ["levelConditions"] = conditions },
        ["start"] = new JsonObject { ["position"] = V(0, 0, -10) },
        ["missionDetails"] = "A test yard.",
        ["enemies"] = enemies,
        ["geometry"] = new JsonArray(new JsonObject { ["name"] = "Ground", ["position"] = V(0, -0.1f, 0), ["size"] = V(60, 0.2f, 60) }),
        ["bombs"] = bombs,
    };

    static JsonObject Gate(string name, float x) => new()
    {
        ["name"] = name,
        ["position"] = V(x, 2, 0),
        ["size"] = V(5, 4, 0.5f),
        ["zone"] = new JsonObject { ["center"] = V(x, 1.5f, -2.2f), ["size"] = V(4, 3, 3) },
        ["bomb"] = V(x, 0.13f, -0.45f),
    };

    /// <summary>
    /// Two gates 16 m apart, a countdown of <paramref name="countdown"/> s, and a soldier 5.5 m behind the
    /// west gate's bomb, where its blast reaches; the level asks for both gates and that one kill.
    /// </summary>
    public static byte[] TwoGates(int number, int countdown = 6)
    {
        var soldier = new JsonObject
        {
            ["name"] = "Gate Soldier",
            ["position"] = V(-8, 0, 5),
            ["rotation"] = V(0, 0, 0),
            ["basicBehavior"] = "WALKER",
            ["alertMotions"] = "CROUCHER",
            ["waypoints"] = new JsonArray(V(-8, 0, 5)),
            ["detectorRange"] = 2,
            ["fireDistance"] = 2,
        };
        var conditions = new JsonObject { ["isplantBomb"] = true, ["totalBombCount"] = 2, ["isKillEnemies"] = true, ["totalEnemies"] = 1 };
        var bombs = new JsonObject { ["flow"] = "hurdle", ["countdown"] = countdown, ["hurdles"] = new JsonArray(Gate("West Gate", -8), Gate("East Gate", 8)) };
        return Encoding.UTF8.GetBytes(Level(number, conditions, bombs, new JsonArray(soldier)).ToJsonString());
    }

    /// <summary>
    /// The bomb lies 5 m ahead of the start; the trigger it is planted in is 15 m on; one bomb to plant,
    /// and with <paramref name="andAKill"/> a kill too, so the blast alone does not win.
    /// </summary>
    public static byte[] CarryIn(int number, int countdown = 20, bool andAKill = false)
    {
        var conditions = new JsonObject { ["isplantBomb"] = true, ["totalBombCount"] = 1 };
        if (andAKill)
        {
            conditions["isKillEnemies"] = true;
            conditions["totalEnemies"] = 1;
        }
        var bombs = new JsonObject
        {
            ["flow"] = "pickup",
            ["countdown"] = countdown,
            ["pickup"] = new JsonObject
            {
                ["item"] = V(0, 0.3f, -5),
                ["trigger"] = new JsonObject { ["center"] = V(0, 1.5f, 10), ["size"] = V(6, 3, 6) },
                ["bomb"] = V(0, 0.13f, 12),
            },
        };
        return Encoding.UTF8.GetBytes(Level(number, conditions, bombs, new JsonArray()).ToJsonString());
    }
}
