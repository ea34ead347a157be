/*
 * Builds the two intro scenes, each from a definition that first reads the chosen level and then
 * passes it to a build method. Both build methods start with Stage, which prepares the ground,
 * camera, barred canvas and the centre and radius of the level. They lay out camera shots scaled
 * by that radius, give each shot a text card, and hand the shots to an IntroCamera. The flight
 * leaves through its skip button or when the shots run out, the briefing through its start button.
 * A level that did not load arrives as null, and both scenes still build, without ground.
 */
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.UI;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// The two intro scenes of a first mission: "Animation", a scripted flight over the chosen level with
/// text cards, and "AgentIntro", the agent's briefing over the same ground with the start button.
/// </summary>
public static class IntroScene
{
    public const string AnimationName = "Animation";
    /// <summary>
    /// Taken from the animation controller, so both sides use one scene name.
    /// </summary>
    public const string AgentIntroName = Animation_Controller.AgentIntroScene;

    /// <summary>Canvas units of the black bars above and below the picture.</summary>
    const float BarHeight = 64f;
    /// <summary>Seconds of each shot of the intro flight and of the briefing.</summary>
    const float ShotSeconds = 5f;
    /// <summary>Narrow enough to clear the start button at 4:3 and 5:4 as well as 16:9.</summary>
    static readonly Vector2 CardSize = new(640, 130);
    /// <summary>Metres the flight keeps back from the middle of a level at least.</summary>
    const float MinRadius = 12f;

    /// <summary>
    /// ReadLevel runs as the scene's preparation step, and its result comes back as the untyped
    /// prepared argument; hence the cast, which also lets null through.
    /// </summary>
    public static SceneDefinition AnimationDefinition() => new(AnimationName, prepared => BuildAnimation((LevelFile?)prepared), ReadLevel);
    public static SceneDefinition AgentIntroDefinition() => new(AgentIntroName, prepared => BuildAgentIntro((LevelFile?)prepared), ReadLevel);

    /// <summary>The level the player chose; the intro flies over its ground. Null when its file did not load.</summary>
    static object? ReadLevel()
    {
        // Keeps the number within the route, so 0 becomes level 1 and anything past the end
        // becomes the last level.
        int n = Math.Clamp(Globals.currentLevelNumber, 1, LevelRoute.LastLevel);
        // Levels is indexed by the level's number in the whole route, not by its place within the
        // mission.
        return MissionContent.ReadLevel(MissionContent.MissionOf(n), n).Levels[n - 1];
    }

    /// <summary>
    /// Three shots of five seconds each, then the exit through Skip_Animation.
    /// </summary>
    public static void BuildAnimation(LevelFile? level)
    {
        var (camera, center, radius, canvas) = Stage(level, "Intro");
        var root = canvas.Transform;
        var anim = GameObject.Create("Anim1", root);
        anim.AddComponent<RectTransform>().Stretch();
        // The cards are children of this object, so none can show until it is switched on. The
        // controller receives it as Anim1.
        anim.SetActive(false);
        // Each shot gives a camera start and end, a look-at start and end, its seconds and its
        // card. Offsets are mostly multiples of the radius so the framing suits small and large
        // levels: at radius 12 the first shot starts 12 back on x and z and 8.4 up.
        var shots = new[]
        {
            new IntroShot(center + new Vector3(-radius, radius * 0.7f, -radius), center + new Vector3(radius * 0.2f, radius * 0.5f, -radius * 1.1f),
                center, center, ShotSeconds, Card(anim.Transform, "THE COMPOUND", "Armed men have taken it. Nobody inside has been heard from since dawn.")),
            new IntroShot(center + new Vector3(radius * 0.9f, 3f, -radius * 0.4f), center + new Vector3(radius * 0.6f, 3f, radius * 0.6f),
                center + new Vector3(0, 1, 0), center + new Vector3(-radius * 0.3f, 1, 0), ShotSeconds, Card(anim.Transform, "NO ARMY CAN GO IN", "Too close, too many walls, too many guns behind them.")),
            new IntroShot(center + new Vector3(0, 4f, -radius * 0.7f), center + new Vector3(0, radius * 0.9f, -radius * 0.3f),
                center, center, ShotSeconds, Card(anim.Transform, "ONE AGENT CAN", "BREACHPOINT")),
        };
        var fly = camera.GameObject.AddComponent<IntroCamera>();
        fly.shots = shots;

        var controller = canvas.GameObject.AddComponent<Animation_Controller>();
        controller.Anim1 = anim;
        var skip = HudBuilder.TextButton(root, "Skip Button", "SKIP", Key.Escape, new Vector2(1, 1), new Vector2(-24, -BarHeight - 16), new Vector2(170, 50), fontSize: 20);
        skip.OnClick.AddListener(controller, controller.Skip_Animation);
        // The end of the flight and the skip button share one handler, so both leave the scene the
        // same way.
        fly.Finished.AddListener(controller, controller.Skip_Animation);
        // Forwards other input to the skip button, so its click listener remains the one place to
        // change.
        canvas.GameObject.AddComponent<SkipOnAnyInput>().target = skip;
        Hint(root, "ESC, SPACE, ENTER OR CLICK TO SKIP");
    }

    /// <summary>
    /// Same stage as the flight, but it waits for the player. Missing level data falls back to
    /// general text and to the centre of the ground.
    /// </summary>
    public static void BuildAgentIntro(LevelFile? level)
    {
        var (camera, center, radius, canvas) = Stage(level, "Agent Intro");
        var root = canvas.Transform;
        // Same clamp as in ReadLevel, so the number shown matches the level that was read.
        int n = Math.Clamp(Globals.currentLevelNumber, 1, LevelRoute.LastLevel);
        string operation = "LEVEL " + HudText.Number(n) + (level is null ? "" : "  ·  " + level.Name.ToUpperInvariant());
        string orders = level is null || level.MissionDetails.Length == 0 ? "Orders follow on the ground." : level.MissionDetails;
        // Uses the start position only if it has exactly three numbers; a missing level, start or
        // position, or a wrong length, gives the centre.
        var start = level?.Start?.Position is { Length: 3 } p ? new Vector3(p[0], p[1], p[2]) : center;
        // The last shot lasts 5 * 100 = 500 seconds, so the orders stay up while the player reads.
        var shots = new[]
        {
            new IntroShot(center + new Vector3(-radius * 0.8f, radius * 0.35f, radius * 0.5f), center + new Vector3(-radius * 0.4f, radius * 0.3f, radius * 0.9f),
                center, center, ShotSeconds, Card(root, "AGENT WARDEN", "Counter-terror operative. Close quarters, demolitions, hostage rescue.")),
            new IntroShot(start + new Vector3(-3f, 2.5f, -4f), start + new Vector3(3f, 2.5f, -4f),
                start + new Vector3(0, 1.5f, 6f), start + new Vector3(0, 1.5f, 10f), ShotSeconds, Card(root, operation, "You go in here.")),
            new IntroShot(start + new Vector3(0, 2f, -2f), start + new Vector3(0, radius * 0.5f, -radius * 0.4f),
                center, center, ShotSeconds * 100f, Card(root, "YOUR ORDERS", orders)),
        };
        // Unlike the flight, nothing listens for the end of the shots here, so running out of them
        // does not start the mission.
        camera.GameObject.AddComponent<IntroCamera>().shots = shots;

        var controller = canvas.GameObject.AddComponent<IntroSceneController>();
        var go = HudBuilder.TextButton(root, "Start Button", "START MISSION", Key.Enter, new Vector2(1, 0), new Vector2(-24, BarHeight + 20), new Vector2(300, 60), primary: true, fontSize: 22);
        go.OnClick.AddListener(controller, controller.startGameOnClick);
        canvas.GameObject.AddComponent<SkipOnAnyInput>().target = go;
        Hint(root, "ESC, SPACE, ENTER OR CLICK TO START");

        // A full-view cover that starts hidden; the controller holds it as its loading screen.
        var cover = Scenes.Build.Panel(root, "Loading Screen", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.03f, 0.035f, 0.04f));
        cover.RectTransform.Stretch();
        Scenes.Build.Label(cover.Transform, "Caption", "DEPLOYING  ·  " + operation, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 80), 40, bold: true, color: HudBuilder.Accent);
        cover.GameObject.SetActive(false);
        controller.loadingScreen = cover.GameObject;
    }

    /// <summary>The level's ground under the mission's sky, a camera, and a canvas with the film's black bars.</summary>
    static (Camera camera, Vector3 center, float radius, Canvas canvas) Stage(LevelFile? level, string name)
    {
        // Time scale and cursor lock are global and outlast a scene, so a stopped clock or a
        // captured cursor from earlier play would carry over into the intro.
        Time.TimeScale = 1f;
        Input.CursorLocked = false;
        int mission = MissionContent.MissionOf(Math.Clamp(Globals.currentLevelNumber, 1, LevelRoute.LastLevel));
        GameplayScene.Atmosphere(mission);
        // These defaults serve when there is no level: the shots then circle the origin at 12
        // metres.
        var center = Vector3.Zero;
        float radius = MinRadius;
        if (level is not null)
        {
            LevelBuilder.BuildGeometry(level, new GameObject("Level").Transform);
            (center, radius) = Extent(level);
        }
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;

        var canvas = Scenes.Build.Canvas(name);
        var root = canvas.Transform;
        Bar(root, "Top Bar", new Vector2(0.5f, 1f));
        Bar(root, "Bottom Bar", new Vector2(0.5f, 0f));
        return (camera, center, radius, canvas);
    }

    /// <summary>The middle of the level's pieces and how far they spread, on the ground plane.</summary>
    static (Vector3 center, float radius) Extent(LevelFile level)
    {
        // No pieces means no extent to measure, so the defaults of Stage are returned.
        if (level.Geometry.Count == 0) return (Vector3.Zero, MinRadius);
        // Starts inverted, so the first valid piece sets both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var piece in level.Geometry)
        {
            // Pieces without exactly three coordinates are left out of the measure.
            if (piece.Position is not { Length: 3 } p) continue;
            // Level z is held in the vector's Y from here on, as height plays no part.
            var at = new Vector2(p[0], p[2]);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        // Still inverted, which means that no piece had a usable position.
        if (min.X > max.X) return (Vector3.Zero, MinRadius);
        var mid = (min + max) * 0.5f;
        // Half the longer side, measured between piece positions and not their outer edges. Pieces
        // from x -20 to 30 and z 0 to 40 give centre (5, 0, 20) and radius 25; a spread of 10 by
        // 10 is raised to 12.
        float radius = MathF.Max(MinRadius, MathF.Max(max.X - min.X, max.Y - min.Y) * 0.5f);
        return (new Vector3(mid.X, 0f, mid.Y), radius);
    }

    static void Bar(Transform root, string name, Vector2 edge)
    {
        var bar = Scenes.Build.Panel(root, name, edge, Vector2.Zero, new Vector2(0, BarHeight), Color.Black);
        // Width is given as 0 because the anchors span the view from left to right; edge.Y, 1 or
        // 0, pins the bar to the top or bottom.
        bar.RectTransform.AnchorMin = new Vector2(0f, edge.Y);
        bar.RectTransform.AnchorMax = new Vector2(1f, edge.Y);
        bar.RaycastTarget = false;
    }

    /// <summary>A lower-third card: a heading and a line, on a dark strip so it reads over any ground.</summary>
    static GameObject Card(Transform parent, string heading, string line)
    {
        var strip = Scenes.Build.Panel(parent, "Card", new Vector2(0f, 0f), new Vector2(48, BarHeight + 28), CardSize, new Color(0.02f, 0.025f, 0.02f, 0.72f), HudBuilder.PanelSprite);
        strip.RaycastTarget = false;
        // The 130 repeats the height in CardSize; change them together or the amber edge no longer
        // matches the strip.
        Scenes.Build.Panel(strip.Transform, "Edge", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(6, 130), HudBuilder.Accent).RaycastTarget = false;
        Scenes.Build.Label(strip.Transform, "Heading", heading, new Vector2(0f, 1f), new Vector2(28, -14), new Vector2(CardSize.X - 40, 46), 32, TextAnchor.MiddleLeft, bold: true, color: HudBuilder.Accent);
        Scenes.Build.Label(strip.Transform, "Line", line, new Vector2(0f, 0f), new Vector2(28, 10), new Vector2(CardSize.X - 50, 62), 22, TextAnchor.UpperLeft, color: HudBuilder.Ink);
        var fade = strip.GameObject.AddComponent<FadeOnEnable>();
        fade.Duration = 0.6f;
        // Left hidden for its shot to show, and the fade runs on enabling, so it plays when the
        // card appears.
        strip.GameObject.SetActive(false);
        return strip.GameObject;
    }

    static void Hint(Transform root, string text)
    {
        // Lowered by half the bar's height, 32 units, to place the text on the black top bar.
        var t = Scenes.Build.Label(root, "Hint", text, new Vector2(0.5f, 1f), new Vector2(0, -BarHeight * 0.5f), new Vector2(900, 30), 17, bold: true, color: HudBuilder.Muted);
        t.Shadow = false;
    }
}
