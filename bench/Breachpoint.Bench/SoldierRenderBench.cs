using System.Numerics;
using BenchmarkDotNet.Attributes;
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
/// loop drawing the same meshes with the same matrices and the default shader. Run under a display
/// at 1280x720 (xvfb-run); frames per second are one second over the mean.
/// </summary>
public class SoldierRenderBench
{
    const int Width = 1280, Height = 720;
    /// <summary>Seconds of fight before measuring, for the soldiers to close in.</summary>
    const float FightLeadIn = 5f;

    SceneRenderer? scene;
    CanvasRenderer? canvas;
    Mesh cube, sphere, cylinder;
    Material plain;
    Camera3D view;
    float near, far;
    /// <summary>Mesh draws of the last game frame, printed so the two loops can be seen to draw alike.</summary>
    int draws;
    readonly List<(int shape, Matrix4x4 model, Raylib_cs.Color color)> bare = new();

    void Open()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.Msaa4xHint);
        RL.InitWindow(Width, Height, "Breachpoint render bench");
        World.Reset();
        SavedStore.ResetShared();
        SceneTable.RegisterAll();
        Globals.currentLevelNumber = 3;
        SceneManager.LoadScene(GameplayScene.Mission1);
        for (int i = 0; i < 120; i++) World.Frame(1f / 60f);
        GameController.instance!.startMissionOnClick();
        foreach (var s in GameObject.FindObjectsOfType<ShipEnemy>())
        {
            s.CanAlert(true);
            s.damageTopPlayer = 0f;
        }
        for (int i = 0; i < (int)(FightLeadIn * 60); i++) World.Frame(1f / 60f);
    }

    [GlobalSetup(Target = nameof(GameFrame))]
    public void SetupGame()
    {
        Open();
        scene = new SceneRenderer();
        canvas = new CanvasRenderer(Path.Combine(AppContext.BaseDirectory, "fonts"));
    }

    /// <summary>What a player's frame costs: the world, the lit scene, the effects and the HUD.</summary>
    [Benchmark]
    public void GameFrame()
    {
        World.Frame(1f / 60f);
        RL.BeginDrawing();
        scene!.Draw(Width, Height);
        canvas!.Draw(World.GetSystem<UISystem>());
        RL.EndDrawing();
        draws = scene.DrawCallsLastFrame;
    }

    [GlobalSetup(Target = nameof(BareFrame))]
    public void SetupBare()
    {
        Open();
        cube = RL.GenMeshCube(1, 1, 1);
        sphere = RL.GenMeshSphere(0.5f, 16, 20);
        cylinder = RL.GenMeshCylinder(0.5f, 1f, 20);
        plain = RL.LoadMaterialDefault();
        var cam = Engine.Rendering.Camera.Main!.Transform;
        near = Engine.Rendering.Camera.Main.NearClip;
        far = Engine.Rendering.Camera.Main.FarClip;
        view = new Camera3D
        {
            Position = RaylibConvert.Point(cam.Position),
            Target = RaylibConvert.Point(cam.Position + cam.Forward),
            Up = RaylibConvert.Point(cam.Up),
            FovY = Engine.Rendering.Camera.Main!.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        var down = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        int mask = Engine.Rendering.Camera.Main!.CullingMask;
        foreach (var r in MeshRenderer.AllActive)
        {
            // What the main camera draws: the held weapon is its own camera's.
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var color = RaylibConvert.Color(r.Color);
            switch (r.Shape)
            {
                case PrimitiveShape.Box or PrimitiveShape.Plane: bare.Add((0, RaylibConvert.Model(world), color)); break;
                case PrimitiveShape.Sphere: bare.Add((1, RaylibConvert.Model(world), color)); break;
                case PrimitiveShape.Cylinder: bare.Add((2, RaylibConvert.Model(down * world), color)); break;
                default:
                    bare.Add((2, RaylibConvert.Model(down * world), color));
                    bare.Add((1, RaylibConvert.Model(Matrix4x4.CreateTranslation(0, 0.5f, 0) * world), color));
                    bare.Add((1, RaylibConvert.Model(Matrix4x4.CreateTranslation(0, -0.5f, 0) * world), color));
                    break;
            }
        }
        Console.WriteLine($"bare loop: {bare.Count} meshes");
    }

    /// <summary>The same meshes, drawn and nothing else.</summary>
    [Benchmark(Baseline = true)]
    public unsafe void BareFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.SkyBlue);
        Rlgl.SetClipPlanes(near, far);
        RL.BeginMode3D(view);
        foreach (var (shape, model, color) in bare)
        {
            plain.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            RL.DrawMesh(shape == 0 ? cube : shape == 1 ? sphere : cylinder, plain, model);
        }
        RL.EndMode3D();
        RL.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (draws > 0) Console.WriteLine($"game frame: {draws} mesh draws");
        World.Reset();
        canvas?.Dispose();
        scene?.Dispose();
        RL.CloseWindow();
    }
}
