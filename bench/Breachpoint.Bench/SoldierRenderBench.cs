using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.Storage;
using Breachpoint.Engine.UI;
using Breachpoint.Game;
using Breachpoint.Game.Enemies;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Scenes;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Breachpoint.Bench;

/// <summary>
/// A windowed frame of level 3 in a fight (simulation, lit scene, effects and HUD) against a bare
/// loop that draws the same parts the plain way: per camera, every part the same view test passes,
/// one draw call each, with the same meshes, lit shader, textures, colours and sky. The two run in one
/// process, a frame of each in turn. Run under a display (xvfb-run):
/// <c>dotnet run -c Release --project bench/Breachpoint.Bench -- render [rounds] [--no-msaa] [--shadows off|low|high] [--level N|heaviest]</c>;
/// with <c>--level</c> another level's fight is drawn, every enemy of any kind awake ("heaviest": each mission's heaviest in turn).
/// </summary>
public static unsafe class SoldierRenderBench
{
    const int Width = 1280, Height = 720;
    /// <summary>Seconds of fight before measuring, for the soldiers to close in.</summary>
    const float FightLeadIn = 5f;
    /// <summary>Frames of each kind per block (a ratio is taken per block), and blocks by default.</summary>
    const int FramesPerTurn = 40, DefaultRounds = 8;

    public static void Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int r) ? r : DefaultRounds;
        bool msaa = Array.IndexOf(args, "--no-msaa") < 0;
        int sh = Array.IndexOf(args, "--shadows");
        var shadows = sh >= 0 && sh + 1 < args.Length && Enum.TryParse<ShadowQuality>(args[sh + 1], true, out var q) ? q : ShadowQuality.Off;
        int lv = Array.IndexOf(args, "--level");
        string? levelArg = lv >= 0 && lv + 1 < args.Length ? args[lv + 1] : null;
        if (levelArg == "heaviest")
        {
            foreach (int heavy in HeavyLevels.Both()) Run(rounds, msaa, shadows, heavy);
            return;
        }
        Run(rounds, msaa, shadows, levelArg is not null && int.TryParse(levelArg, CultureInfo.InvariantCulture, out int l) ? l : 3);
    }

    static void Run(int rounds, bool msaa, ShadowQuality shadows, int level)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) RL.SetConfigFlags(ConfigFlags.Msaa4xHint);
        RL.InitWindow(Width, Height, "Breachpoint render bench");
        OpenFight(level);
        var scene = new SceneRenderer();
        RenderSettings.Shadows = shadows;
        var canvas = new CanvasRenderer(Path.Combine(AppContext.BaseDirectory, "fonts"));
        var bare = new BareLoop(scene);
        int n = rounds * FramesPerTurn;
        List<double> sim = new(n), draw3d = new(n), hud = new(n), present = new(n), game = new(n), plain = new(n);
        // One untimed block to warm caches and textures.
        for (int i = 0; i < FramesPerTurn; i++) { GameFrame(scene, canvas, null, null, null, null); bare.Frame(); }
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        // Frame by frame in turn, so a busy moment on a shared machine weighs on both alike.
        for (int i = 0; i < n; i++)
        {
            game.Add(GameFrame(scene, canvas, sim, draw3d, hud, present));
            plain.Add(bare.Frame());
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var (simBytes, sceneBytes, hudBytes, presentBytes) = phaseBytes;
        var ratios = new List<double>();
        for (int b = 0; b < rounds; b++)
            ratios.Add(Median(game, b * FramesPerTurn, (b + 1) * FramesPerTurn) / Median(plain, b * FramesPerTurn, (b + 1) * FramesPerTurn));
        Console.WriteLine(Fmt($"level {level} fight, {Width}x{Height}, MSAA {(msaa ? "4x" : "off")}, shadows {shadows}, {rounds} blocks of {FramesPerTurn} frames of each"));
        Console.WriteLine(Fmt($"game frame : median {Median(game)} ms (simulation {Median(sim)}, scene {Median(draw3d)}, HUD {Median(hud)}, present {Median(present)}); {scene.DrawCallsLastFrame} draw calls, {scene.StaticBatchCount} merged meshes, {scene.RenderersDrawnLastFrame} moving parts in view"));
        Console.WriteLine(Fmt($"allocated  : {allocated} bytes over {n} frames of each (game frames: simulation {simBytes}, scene {sceneBytes}, HUD {hudBytes}, present {presentBytes})"));
        Console.WriteLine(Fmt($"bare loop  : median {Median(plain)} ms; {bare.DrawCalls} draw calls"));
        ratios.Sort();
        Console.WriteLine(Fmt($"game / bare: {Median(game) / Median(plain):F3} (per block {ratios[0]:F3} .. {ratios[^1]:F3}); fps ratio {Median(plain) / Median(game):F3}"));
        World.Reset();
        canvas.Dispose();
        bare.Dispose();
        scene.Dispose();
        RL.CloseWindow();
    }

    static void OpenFight(int level)
    {
        World.Reset();
        SavedStore.ResetShared();
        SceneTable.RegisterAll();
        Globals.currentLevelNumber = level;
        SceneManager.LoadScene(Breachpoint.Game.UI.LevelRoute.SceneOf(level));
        for (int i = 0; i < 120; i++) World.Frame(1f / 60f);
        var gc = GameController.instance!;
        gc.startMissionOnClick();
        if (level == 3)
            foreach (var s in GameObject.FindObjectsOfType<ShipEnemy>())
            {
                s.CanAlert(true);
                s.damageTopPlayer = 0f;
            }
        else HeavyLevels.AlertEveryone(gc);
        for (int i = 0; i < (int)(FightLeadIn * 60); i++) World.Frame(1f / 60f);
    }

    /// <summary>What a player's frame costs: the world, the lit scene, the effects and the HUD. Returns ms.</summary>
    /// <summary>Bytes allocated in each part of the timed game frames: where an allocation comes from when there is one.</summary>
    static (long Sim, long Scene, long Hud, long Present) phaseBytes;

    static double GameFrame(SceneRenderer scene, CanvasRenderer canvas, List<double>? sim, List<double>? draw3d, List<double>? hud, List<double>? present)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        World.Frame(1f / 60f);
        long t1 = Stopwatch.GetTimestamp();
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        RL.BeginDrawing();
        scene.Draw(RL.GetRenderWidth(), RL.GetRenderHeight());
        long t2 = Stopwatch.GetTimestamp();
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        canvas.Draw(World.GetSystem<UISystem>());
        long t3 = Stopwatch.GetTimestamp();
        long a3 = GC.GetAllocatedBytesForCurrentThread();
        RL.EndDrawing();
        long t4 = Stopwatch.GetTimestamp();
        long a4 = GC.GetAllocatedBytesForCurrentThread();
        if (sim is not null) phaseBytes = (phaseBytes.Sim + a1 - a0, phaseBytes.Scene + a2 - a1, phaseBytes.Hud + a3 - a2, phaseBytes.Present + a4 - a3);
        sim?.Add(Ms(t0, t1)); draw3d?.Add(Ms(t1, t2)); hud?.Add(Ms(t2, t3)); present?.Add(Ms(t3, t4));
        return Ms(t0, t4);
    }

    /// <summary>The plain loop: the same parts, shader and view test, one draw per part.</summary>
    sealed class BareLoop(SceneRenderer scene) : IDisposable
    {
        readonly LitProgram program = new(instanced: false);
        public int DrawCalls;

        public double Frame()
        {
            long t0 = Stopwatch.GetTimestamp();
            DrawCalls = 0;
            int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
            RL.BeginDrawing();
            var cams = Engine.Rendering.Camera.AllActive;
            for (int ci = 0; ci < cams.Count; ci++)
            {
                var cam = cams[ci];
                if (!cam.ClearDepthOnly)
                {
                    RL.ClearBackground(RaylibConvert.Color(RenderSettings.SkyHorizon));
                    RL.DrawRectangleGradientV(0, 0, w, h, RaylibConvert.Color(RenderSettings.SkyTop), RaylibConvert.Color(RenderSettings.SkyHorizon));
                }
                else
                {
                    Rlgl.DrawRenderBatchActive();
                    GlDepth.Clear();
                }
                DrawCamera(cam, w / (float)h);
            }
            RL.EndDrawing();
            return Ms(t0, Stopwatch.GetTimestamp());
        }

        void DrawCamera(Engine.Rendering.Camera cam, float aspect)
        {
            var t = cam.Transform;
            var pos = t.Position;
            Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
            RL.BeginMode3D(new Camera3D
            {
                Position = RaylibConvert.Point(pos),
                Target = RaylibConvert.Point(pos + t.Forward),
                Up = RaylibConvert.Point(t.Up),
                FovY = cam.FieldOfView,
                Projection = CameraProjection.Perspective,
            });
            program.SetFrame(RaylibConvert.Point(pos));
            var view = ViewFrustum.Of(cam, aspect);
            var list = MeshRenderer.AllActive;
            Span<SceneRenderer.PartMesh> meshes = stackalloc SceneRenderer.PartMesh[SceneRenderer.MaxMeshesPerShape];
            Span<Matrix4x4> worlds = stackalloc Matrix4x4[SceneRenderer.MaxMeshesPerShape];
            for (int i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if ((cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
                var world = r.Transform.LocalToWorldMatrix;
                var (center, radius) = ViewFrustum.Bounds(r.Shape, world);
                if (!view.Sees(center, radius)) continue;
                program.SetSurface(scene.TextureFor(r.Texture), r.Texture != SurfaceTexture.None, r.Unlit, r.TextureScale, RaylibConvert.Color(r.Color));
                int n = SceneRenderer.Expand(r.Shape, world, meshes, worlds);
                for (int j = 0; j < n; j++) Draw(scene.MeshOf(meshes[j]), worlds[j]);
            }
            RL.EndMode3D();
        }

        void Draw(Mesh mesh, in Matrix4x4 world)
        {
            RL.DrawMesh(mesh, program.Material, RaylibConvert.Model(world));
            DrawCalls++;
        }

        public void Dispose() => program.Dispose();
    }

    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    internal static double Median(List<double> xs) => Median(xs, 0, xs.Count);

    static double Median(List<double> xs, int from, int to)
    {
        var part = xs.GetRange(from, to - from);
        part.Sort();
        int n = part.Count;
        return n == 0 ? 0 : n % 2 == 1 ? part[n / 2] : (part[n / 2 - 1] + part[n / 2]) / 2;
    }

    static string Fmt(FormattableString s)
    {
        var args = s.GetArguments();
        for (int i = 0; i < args.Length; i++) if (args[i] is double d) args[i] = Math.Round(d, 2);
        return string.Format(CultureInfo.InvariantCulture, s.Format, args);
    }
}
