/*
 * Parses a shipped level with one gunner entry put in and checks the result. With does the swap,
 * so each test writes just the entry it is about and the rest of the level stays as shipped. Good
 * entries are compared with the fields they should fill; bad ones must raise a LevelLoadException
 * that names the field on a single line. An entry is also checked against its surroundings, such
 * as the level's triggers and the needs of its kind or companion.
 */
using System.Text.Json.Nodes;
using Breachpoint.Game.Scenes;
using Breachpoint.Game.Tests.Mission;

namespace Breachpoint.Game.Tests.Enemies;

/// <summary>Scripted and moving gunners in a level file: what they become, and the one line a bad value gets.</summary>
public class GunnerEntryFileTests
{
    /// <summary>
    /// Replaces the whole list, or adds it if the level has none, so the entry is the sole one and
    /// its path in a message has index 0. The entry has to be a complete JSON object, as the
    /// brackets of the list are added here.
    /// </summary>
    static string With(string list, string entry)
    {
        var root = JsonNode.Parse(BrokenLevels.Shipped(3))!.AsObject();
        root[list] = JsonNode.Parse("[" + entry + "]");
        return root.ToJsonString();
    }

    [Fact]
    public void EveryFieldOfBothFamiliesIsRead()
    {
        var scripted = LevelFileReader.Parse("level03.json", With("scriptedEnemies",
            """{ "name": "R", "kind": "runner", "position": [1, 0, 2], "health": 40, "fireSpeed": 0.8, "damage": 3, "shootLayers": ["default", "player", "pickup"], "aboveGround": true, "ragdoll": true, "moveToPoints": [[4, 0, 2], [4, 0, 6]], "startDelay": 1, "stayTimeMin": 0.5, "stayTimeMax": 1, "stopAtLast": true }""")).ScriptedEnemies[0];
        // Compared as one tuple, so a failure shows the whole entry. Values are chosen to be told
        // apart where possible, and the 2 is the number of points read.
        Assert.Equal((GunnerKind.runner, 40, 0.8f, 3, true, true, 2, true), (scripted.Kind, scripted.Health, scripted.FireSpeed, scripted.Damage, scripted.AboveGround, scripted.Ragdoll, scripted.MoveToPoints.Count, scripted.StopAtLast));
        // Each layer name becomes one bit of the mask: bits 0, 8 and 10 give 1 + 256 + 1024 =
        // 1281.
        Assert.Equal(1 << 0 | 1 << 8 | 1 << 10, scripted.LayerMask());
        var moving = LevelFileReader.Parse("level03.json", With("movingEnemies",
            """{ "companion": "movement", "position": [1, 0, 2], "maxMoveTo": [4, 0, 2], "movementSpeed": 2, "startWait": 3, "isMoveRight": true, "wakeOn": "Activation" }""")).MovingEnemies[0];
        // The last four numbers are not in the text: they are the defaults, 1 to 1.5 s of firing
        // and 1.5 to 2 s of moving.
        Assert.Equal((GunnerCompanion.movement, 2f, 3f, true, 1.0f, 1.5f, 1.5f, 2.0f), (moving.Companion, moving.MovementSpeed, moving.StartWait, moving.IsMoveRight, moving.FireDurationMin, moving.FireDurationMax, moving.MoveDurationMin, moving.MoveDurationMax));
    }

    /// <summary>
    /// Each row breaks one rule and keeps the rest valid, so that its own message is the one
    /// raised. The rows testing fireSpeed and unknown fields for a moving gunner say "none",
    /// because a left-out companion means a sidestepper, which would also need maxMoveTo. Some
    /// limits depend on other fields: with one point the index range is 0-0, and hideTimeMax 1
    /// fails against hideTimeMin 3.
    /// </summary>
    [Theory]
    [InlineData("scriptedEnemies", """{ "position": [1, 0, 2], "fireSpeed": 0 }""", "level03.json: field 'scriptedEnemies[0].fireSpeed' = 0: must be above 0 s: it is the time between shots")]
    [InlineData("movingEnemies", """{ "position": [1, 0, 2], "companion": "none", "fireSpeed": -1 }""", "field 'movingEnemies[0].fireSpeed' = -1: must be above 0 s")]
    [InlineData("scriptedEnemies", """{ "position": [1, 0, 2], "kind": "runner" }""", "field 'scriptedEnemies[0].moveToPoints' = []: a runner needs at least one point to run to")]
    [InlineData("movingEnemies", """{ "position": [1, 0, 2], "companion": "runner" }""", "field 'movingEnemies[0].moveToPoints' = []: a runner needs at least one point to run to")]
    [InlineData("movingEnemies", """{ "position": [1, 0, 2], "companion": "runner", "moveToPoints": [[1, 0, 1]], "currentPointIndex": 1 }""", "field 'movingEnemies[0].currentPointIndex' = 1: must be 0-0 for 1 points")]
    [InlineData("scriptedEnemies", """{ "position": [1, 0, 2], "kind": "strafer" }""", "field 'scriptedEnemies[0].maxMoveToPos': a strafer needs the far end of its slide")]
    [InlineData("movingEnemies", """{ "position": [1, 0, 2] }""", "field 'movingEnemies[0].maxMoveTo': a sidestepper needs the far end of its sidestep")]
    [InlineData("movingEnemies", """{ "position": [1, 0, 2], "companion": "takePosition" }""", "field 'movingEnemies[0].positionToTake': a position taker needs the spot to walk to")]
    [InlineData("scriptedEnemies", """{ "position": [1, 0, 2], "kind": "hider", "hideTimeMin": 3, "hideTimeMax": 1 }""", "field 'scriptedEnemies[0].hideTimeMax' = 1: must be at least hideTimeMin (3)")]
    [InlineData("scriptedEnemies", """{ "position": [1, 0, 2], "kind": "sniper" }""", "field 'scriptedEnemies[0].kind' = \"sniper\": wrong type: expected one of stationary, strafer, runner, hider")]
    [InlineData("scriptedEnemies", """{ "position": [1, 0, 2], "wakeOn": "Gate" }""", "field 'scriptedEnemies[0].wakeOn' = \"Gate\": no trigger of the level has this name")]
    [InlineData("scriptedEnemies", """{ "position": [1, 0, 2], "shootLayers": ["walls"] }""", "field 'scriptedEnemies[0].shootLayers[0]' = \"walls\": expected one of default, player, pickup, enemy, ragdoll")]
    [InlineData("scriptedEnemies", """{ "position": [1, 0, 2], "shootLayers": ["default"] }""", "field 'scriptedEnemies[0].shootLayers' = [default]: must hold \"player\"")]
    [InlineData("scriptedEnemies", """{ "position": [1, 0, 2], "health": 0 }""", "field 'scriptedEnemies[0].health' = 0: must be 1-100000")]
    [InlineData("scriptedEnemies", """{ "kind": "stationary" }""", "field 'scriptedEnemies[0].position': missing")]
    [InlineData("movingEnemies", """{ "position": [1, 0, 2], "companion": "none", "sidestep": 1 }""", "field 'movingEnemies[0].sidestep': unknown field")]
    public void ABadGunnerStopsTheLevelWithOneLineNamingTheField(string list, string entry, string expected)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse("level03.json", With(list, entry)));
        // A part of the message is enough; the first row also includes the file name at the front.
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void AGunnerNamingNoTriggerNeedsTheLevelsActivationTrigger()
    {
        // The entry is valid in itself, as the good scripted entry above also names no trigger and
        // loads. The text is parsed again so that a second part of the level can be changed.
        var root = JsonNode.Parse(With("scriptedEnemies", """{ "position": [1, 0, 2] }"""))!.AsObject();
        // A gunner without wakeOn is woken by the level's activation trigger. With that gone,
        // nothing could wake it, and the error must point at the gunner's field and not at the
        // missing trigger.
        root.Remove("activationTrigger");
        var e = Assert.Throws<LevelLoadException>(() => LevelFileReader.Parse("level03.json", root.ToJsonString()));
        Assert.Contains("field 'scriptedEnemies[0].wakeOn' = \"\": the level has no activation trigger", e.Message);
    }
}
