using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.Rendering;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// The patrol soldier: stands or walks a loop of waypoints, notices the player through its detection
/// sphere, then chases or keeps to its points while firing instant line shots. Hurt through its hit
/// zones; every death is reported to the level with the zone, the gun in hand and the grenade flag,
/// and leaves a ragdoll. All behaviour runs in the physics step.
/// </summary>
public sealed partial class ShipEnemy : Component
{
    /// <summary>Seconds the step's timers and blends advance by: the smoothed frame time at 60 fps, so they run as tuned whatever the frame rate.</summary>
    public const float StepSeconds = 1f / 60f;

    public const string StateIdParameter = "State_ID", AlertedParameter = "Alerted";
    public const string MuzzleFlashName = "MuzzleFlash", GunObjectName = "Model 16 Assault Rifle";

    /// <summary>Layer of enemy bodies and hit zones: the player's rays reach it, decals and the player's body do not.</summary>
    public const int HitZoneLayer = Layers.Enemy;
    /// <summary>Layer of dead bodies and dropped guns: they meet the world only.</summary>
    public const int RagdollLayer = Layers.Ragdoll;

    /// <summary>"Hit_" + n for n = 1..3, made once.</summary>
    public static readonly string[] HitTriggers = { "", "Hit_1", "Hit_2", "Hit_3" };

    public Movement BasicBehavior = Movement.IDLE;
    public AlertBehaviour AlertMotions = AlertBehaviour.FOLLOWER;
    public bool AlertDelayed;
    public float alertDelayedTime = 2f;
    public bool Alerted;
    public bool Dead;
    public bool canDetectPlayer = true;
    public bool canAlertOther = true;

    /// <summary>Scene: the detection object (a <see cref="HitPoint"/>, a sphere trigger and a body, tagged "NPC").</summary>
    public GameObject? Detector;
    public float DetectorRange;

    public float walkSpeed = 2f;
    public float runSpeed = 2f;
    public float StayTime = 3f;
    public float FireDistance = 5f;
    public float speedOfLook = 120f;
    public float speedOfChangeState = 0.5f;
    public int idleID;

    public bool randomizePoints;
    public int currentIndex;
    public int nextPoint;
    public Transform?[] Waypoints = Array.Empty<Transform?>();
    public Vector3[] CurrentWaypoints = Array.Empty<Vector3>();
    public float moveTime;

    public Transform? PlayerTaregt;
    public float TotalHelath = 100f;
    public float fireRate = 0.2f;
    public float damageTopPlayer = 0.5f;
    public float fireTimer;
    public bool canFire;
    public FPSPlayer? damagePlayerRef;

    public float timeToChangePosition = 5f;
    public float currentFireTime;
    public float sphereRadius = 5f;
    public float stopingDistanceWhileFiring = 5f;
    public bool isChangingPos;
    public Vector3 changedPos;

    public bool OnHit;
    public int hitTrg;
    public float hitForce = 0.2f;
    public float destroyTime = 5f;

    public GameObject? Muzzle;
    public GameObject? GunObject;
    public AudioClip? FireSound, DeadSound;
    public AudioClip?[] hitSounds = Array.Empty<AudioClip?>();
    public AudioClip?[] AlertAnnouncings = Array.Empty<AudioClip?>();
    public AudioSource? AudioManager;

    /// <summary>Scene: the ragdoll template; built from the same rig, so its bones match the soldier's by name.</summary>
    public GameObject? deadReplacement;
    public Transform? dead;
    public RemoveBody? RemoveBodyComponent;
    public bool removeBody;
    public bool notParent;

    /// <summary>The player's movement, taken at death: the ragdoll ignores its capsule and is pushed away from it.</summary>
    public FPSRigidBodyWalker? FPSWalker;
    public Rigidbody? bodyHitted;
    public Vector3 attackerPos2, attackDir2;
    public int raymask = 1 << HitZoneLayer;

    public MeshRenderer[] bodyMeshes = Array.Empty<MeshRenderer>();
    public SurfaceTexture[] Textures = Array.Empty<SurfaceTexture>();
    public bool RandomTextures = true;
    public int selectedTexture;

    public NavMeshAgent? Agent;
    public Animator? Anim;
    HumanoidPoser? poser;
    HitPoint? detectorPoint;
    bool nextPointPending;

    protected override void Awake()
    {
        Muzzle = FindTransform(Transform, MuzzleFlashName)?.GameObject;
        GunObject = FindTransform(Transform, GunObjectName)?.GameObject;
        if (AlertDelayed) Invoke(nameof(AlertNow), alertDelayedTime);
        CopyWaypoints();
        detectorPoint = Detector?.GetComponent<HitPoint>();
        detectorPoint?.doDetect(DetectorRange, canDetectPlayer, canAlertOther);
        Muzzle?.SetActive(false);
        if (RandomTextures && Textures.Length > 0)
        {
            selectedTexture = Rand.Index(Textures.Length);
            foreach (var r in bodyMeshes) r.Texture = Textures[selectedTexture];
        }
    }

    /// <summary>The patrol points are fixed at creation; with none, the soldier's own spot is its only point.</summary>
    void CopyWaypoints()
    {
        int n = 0;
        foreach (var w in Waypoints) if (w is not null) n++;
        CurrentWaypoints = new Vector3[Math.Max(1, n)];
        int i = 0;
        foreach (var w in Waypoints) if (w is not null) CurrentWaypoints[i++] = w.Position;
        if (n == 0) CurrentWaypoints[0] = Transform.Position;
        currentIndex = Math.Clamp(currentIndex, 0, CurrentWaypoints.Length - 1);
        nextPoint = Math.Clamp(nextPoint, 0, CurrentWaypoints.Length - 1);
    }

    protected override void OnEnable()
    {
        RemoveBodyComponent = GetComponent<RemoveBody>();
        if (removeBody && RemoveBodyComponent is not null) RemoveBodyComponent.Enabled = false;
    }

    protected override void Start()
    {
        Agent = GetComponent<NavMeshAgent>();
        Anim = GetComponent<Animator>();
        poser = GetComponent<HumanoidPoser>();
        AudioManager = GetComponent<AudioSource>();
        Agent?.SetDestination(CurrentWaypoints[currentIndex]);
        OffscreenIndicator.Instance.Track(Transform);
    }

    /// <summary>A random draw hit the starting index and is drawn again next frame.</summary>
    public bool PickingNextPoint => nextPointPending;

    protected override void Update()
    {
        if (nextPointPending && !Dead) getNextPoint();
    }

    /// <summary>Alerted or calmed; every call plays a call-out, also when already alerted.</summary>
    public void CanAlert(bool value)
    {
        Alerted = value;
        Anim?.SetBool(AlertedParameter, value);
        // The detector body stays kinematic: it must follow the soldier, and kinematic triggers already report overlaps.
        if (detectorPoint is not null) detectorPoint.canAlertOthers = canAlertOther;
        PlayAlertCall();
    }

    public void AlertNow() => CanAlert(true);

    public bool statusAlert() => Alerted;

    /// <summary>Back to unalerted with the detection sphere off.</summary>
    public void setNormalState()
    {
        Alerted = false;
        canDetectPlayer = false;
        canAlertOther = false;
        detectorPoint?.doDetect(DetectorRange, false, false);
        AlertMotions = AlertBehaviour.CHANGE_POSITIONS;
    }

    void PlayAlertCall() => PlayRandom(AlertAnnouncings);

    void PlayRandom(AudioClip?[] clips)
    {
        if (AudioManager is null || clips.Length == 0) return;
        if (clips[Rand.Index(clips.Length)] is { } clip) AudioManager.PlayOneShot(clip);
    }

    /// <summary>Picks the next waypoint: in order, or at random avoiding the starting index (retried next frame on a repeat draw).</summary>
    public void getNextPoint()
    {
        int count = CurrentWaypoints.Length;
        if (count == 0) { nextPointPending = false; return; }
        int index;
        if (!randomizePoints)
        {
            currentIndex = (currentIndex + 1) % count;
            index = currentIndex;
        }
        else if (count < 2)
        {
            // A single point has no other to draw; keep it instead of drawing forever.
            index = 0;
        }
        else
        {
            index = Rand.Index(count);
            nextPointPending = index == currentIndex;
            if (nextPointPending) return;
        }
        nextPointPending = false;
        nextPoint = index;
        Agent?.SetDestination(CurrentWaypoints[index]);
        if (Alerted) PlayAlertCall();
    }

    /// <summary>Depth-first search of parent and its descendants for the first of that name.</summary>
    public static Transform? FindTransform(Transform parent, string name)
    {
        if (parent.Name == name) return parent;
        for (int i = 0; i < parent.ChildCount; i++)
            if (FindTransform(parent.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>dst takes src's pose, then each child of dst takes the pose of src's direct child of the same name, recursively.</summary>
    public static void CopyTransformsRecurse(Transform src, Transform dst)
    {
        dst.SetPositionAndRotation(src.Position, src.Rotation);
        for (int i = 0; i < dst.ChildCount; i++)
        {
            var child = dst.GetChild(i);
            for (int k = 0; k < src.ChildCount; k++)
            {
                var match = src.GetChild(k);
                if (match.Name != child.Name) continue;
                CopyTransformsRecurse(match, child);
                break;
            }
        }
    }
}
