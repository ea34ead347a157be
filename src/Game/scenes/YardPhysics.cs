/*
 * Runs two timed drops and one endless patrol in the test yard. Start bakes the navigation mesh,
 * schedules DropCrates and DropSoldier by name, and spawns the walker at once. From then on Update
 * feeds the walker's speed to its animator and sends it to the next point on arrival. The bake has
 * to come before SpawnWalker, which asks for a path straight away.
 */
using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Looks;

namespace Breachpoint.Game.Scenes;

/// <summary>
/// The test yard's physics and navigation demo: crates drop and settle, a soldier falls off the
/// tower as a ragdoll, and a patrol walks a path round the containers.
/// </summary>
public sealed class YardPhysics : Component
{
    /// <summary>Seconds after start the crates drop and the soldier falls.</summary>
    public float CrateDropAt = 0.3f, RagdollAt = 0.2f;

    public Vector3 CrateDropPoint = new(-1.5f, 6f, 7f);
    public Vector3 RagdollPoint = new(-3.5f, 2.5f, -4f);
    /// <summary>
    /// Needs at least two points, since SpawnWalker reads the first two; the route loops from the
    /// last back to the first.
    /// </summary>
    public Vector3[] PatrolPoints = { new(-10, 0, -3), new(-2, 0, -3), new(-3, 0, 6), new(-9, 0, 5) };

    NavMeshAgent? walker;
    Animator? walkerAnimator;
    /// <summary>
    /// Index of the point the walker is heading for now, not the one after it.
    /// </summary>
    int nextPoint;

    protected override void Start()
    {
        NavMesh.Bake(NavSceneGeometry.FromStaticColliders(), new NavBakeSettings { CellSize = 0.4f });
        // Invoke finds the method by its name; nameof keeps that string right through a rename.
        Invoke(nameof(DropCrates), CrateDropAt);
        Invoke(nameof(DropSoldier), RagdollAt);
        SpawnWalker();
    }

    public void DropCrates()
    {
        for (int i = 0; i < 6; i++)
        {
            // Two layers of three: crate 4 is offset by (1.3, 1.5, 0) and so starts at (-0.2, 7.5,
            // 7).
            var at = CrateDropPoint + new Vector3((i % 3) * 1.3f, (i / 3) * 1.5f, (i % 2) * 0.4f);
            var crate = Build.Box("Falling Crate", at, new Vector3(1f, 1f, 1f), new Color(0.95f, 0.82f, 0.62f), SurfaceTexture.Wood);
            // Each crate gets a different tilt, so they tumble rather than land flat; crate 0
            // stays level.
            crate.Transform.EulerAngles = new Vector3(i * 17, i * 31, i * 11);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().Mass = 20f;
        }
    }

    public void DropSoldier()
    {
        var root = new GameObject("Falling Soldier");
        root.Transform.Position = RagdollPoint;
        // The root is placed and turned before the rig and ragdoll are built on it.
        root.Transform.EulerAngles = new Vector3(0, 100, 0);
        SoldierRig.Build(root.Transform, Uniforms.Militia);
        var ragdoll = Ragdoll.Build(root.Transform);
        ragdoll.Push(HumanoidBone.Chest, new Vector3(25f, 0, -45f));
    }

    void SpawnWalker()
    {
        var root = new GameObject("Patrol Walker");
        root.Transform.Position = PatrolPoints[0];
        SoldierRig.Build(root.Transform, Uniforms.Patrol);
        walkerAnimator = root.AddComponent<Animator>();
        walkerAnimator.Controller = StandardHumanoidController.Create();
        root.AddComponent<HumanoidPoser>();
        walker = root.AddComponent<NavMeshAgent>();
        walker.Speed = 1.6f;
        walker.StoppingDistance = 0.3f;
        walker.SetDestination(PatrolPoints[1]);
        nextPoint = 1;
    }

    protected override void Update()
    {
        if (walker is null || walkerAnimator is null) return;
        // The animator takes 0 to 1: the full walking speed of 1.6 gives 0.5, and 3.2 or more
        // gives 1.
        walkerAnimator.SetFloat(StandardHumanoidController.Speed, Math.Clamp(walker.Velocity.Length() / 3.2f, 0f, 1f));
        // The 0.05 margin counts the walker as arrived at 0.35, even if it halts just outside its
        // stopping distance.
        if (walker.RemainingDistance <= walker.StoppingDistance + 0.05f)
        {
            nextPoint = (nextPoint + 1) % PatrolPoints.Length;
            walker.SetDestination(PatrolPoints[nextPoint]);
        }
    }
}
