using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Input;
using Breachpoint.Engine.Navigation;
using Breachpoint.Engine.Rendering;
using Breachpoint.Game.Mission;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// The terrorist: always knows where the player is, idles by its behaviour until the first hit on any
/// terrorist alerts them all, then one routine of its kind moves it between its points while the
/// per-frame step turns it to the player and fires bullets whenever the animator's "IsShoot" is on.
/// </summary>
public sealed partial class TerroristController : Component, IBombVictim
{
    // Animator parameters, exactly as the controller names them.
    public const string InputMagnitude = "InputMagnitude", Vertical = "Vertical", Horizontal = "Horizontal";
    public const string VerAimAngle = "VerAimAngle", HorAimAngle = "HorAimAngle", StandingPose = "StandingPose";
    public const string IsShoot = "IsShoot", IsStopRU = "IsStopRU", IsStopLU = "IsStopLU", IsCrouch = "isCrouch";
    public const string IsReload = "IsReload", IsFlash = "isFlash", IsCoverLeft = "isCoverLeft", IsCoverRight = "isCoverRight";
    public const string IsDead = "IsDead", HitTrg = "HitTrg", ReloadTrg = "ReloadTrg";
    /// <summary>The reload state the aim waits for, on <see cref="ReloadLayer"/>.</summary>
    public const string ReloadState = "Rifle_Reload_2";
    public const int ReloadLayer = 3;

    /// <summary>Seconds from start to <see cref="setup"/>: until then nothing alerts the terrorist.</summary>
    public const float SetupDelay = 1f;
    /// <summary>Metres of path left under which the agent counts as arrived.</summary>
    public const float ArrivedDistance = 0.5f;
    /// <summary>Factor on frame time of every turn toward the player.</summary>
    const float TurnRate = 10f;

    public Enemies TypeOfEnemies = Enemies.Select;
    public Behave CurrentBehave = Behave.Select;
    public float Health = 100f;
    public float fireRate = 2f;
    public int FireClipSize = 15;
    public float bulletInaccuracy;
    public int bulletInaccuracyWhileFlashed;
    public float flashTime = 5f;
    public float AlertTime;
    public bool PingPong;

    /// <summary>Scene: patrol, alert, cover and move-while-firing points.</summary>
    public Transform[] WalkingPoints = Array.Empty<Transform>();
    public Transform[] AlertPoints = Array.Empty<Transform>();
    public Transform[] CoverPoints = Array.Empty<Transform>();
    public Transform[] MoveWhileFire = Array.Empty<Transform>();

    public float walkSpeed = 4f;
    public float _walkSpeedAnim = 0.2f;
    public float runSpeed = 10f;
    public float _runSpeedAnim = 0.8f;
    public float[] StandingAnim = Array.Empty<float>();
    public int indexOfStandingAnim;
    public bool randomStanding;
    public float aimingX, aimingY;

    /// <summary>Scene: what the terrorist aims at; the object tagged "target" when left empty.</summary>
    public Transform? player;
    /// <summary>Scene: the bullet template, and the pool its copies are drawn from.</summary>
    public GameObject? bullet;
    public BulletPool? bulletPool;
    public Transform? bulletSpawnPoint;
    public AudioClip?[] FireSound = Array.Empty<AudioClip?>();
    public AudioClip?[] AlertSounds = Array.Empty<AudioClip?>();
    public AudioClip?[] DeadSound = Array.Empty<AudioClip?>();
    public AudioClip?[] HitSound = Array.Empty<AudioClip?>();
    public AudioClip?[] ReloadSound = Array.Empty<AudioClip?>();
    public AudioClip?[] flashSound = Array.Empty<AudioClip?>();
    public GameObject? deadReplacement;
    public MeshRenderer? CurrentMat;
    public int raymask = 1 << Layers.Ragdoll;

    /// <summary>
    /// The debug key that alerts every terrorist when released. Off in play: the keyboard's letters
    /// move and fire the player. A debug build hands one in through the scene builder.
    /// </summary>
    public Key alertAllKey = Key.None;

    public float totalhealth;
    public float initialFlashTime;
    public int FireBurst;
    public string? MyName;
    public bool canAlertOther;
    public bool isFlashed;
    public float bulletTime;
    public int index;
    public bool IsPlayerWalking;
    public float valueAimX, valueAimY;
    public bool dead;
    public GameObject? deadRagdoll;
    public Vector3 attackerPos2, attackDir2;
    public EnemyLocator? HealthLocator;
    public RemoveBody? RemoveBodyComponent;
    public NavMeshAgent? navAgent;
    public Animator? Anim;
    public Transform myTransform = null!;
    public AudioSource? audioController;
    public AudioSource? audioSouce;

    /// <summary>The body's poser, tipped toward the player as it aims; optional.</summary>
    HumanoidPoser? poser;

    protected override void Awake()
    {
        initialFlashTime = flashTime;
        myTransform = Transform;
        totalhealth = Health;
        RemoveBodyComponent = GetComponent<RemoveBody>();
        if (RemoveBodyComponent is not null) RemoveBodyComponent.Enabled = false;
        HealthLocator = GetComponent<EnemyLocator>();
        audioController = GetComponent<AudioSource>();
        audioSouce = AddComponent<AudioSource>();
        if (audioController is not null)
        {
            audioSouce.SpatialBlend = audioController.SpatialBlend;
            audioSouce.MinDistance = audioController.MinDistance;
            audioSouce.MaxDistance = audioController.MaxDistance;
        }
        FireBurst = FireClipSize;
        Anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        Anim?.SetFloat(InputMagnitude, 0f);
        navAgent = GetComponent<NavMeshAgent>();
        poser = GetComponent<HumanoidPoser>();
    }

    protected override void Start()
    {
        if (!player.Alive()) player = GameObject.FindWithTag(Tags.Target)?.Transform;
        Invoke(nameof(setup), SetupDelay);
    }

    /// <summary>The idle behaviour is applied and the terrorist may now be alerted.</summary>
    public void setup()
    {
        if (dead) return;
        // The bar shows the health as it is: a hit before now must not be painted over as full.
        HealthLocator?.updateBarValue(totalhealth > 0f ? Health / totalhealth : 0f);
        canAlertOther = true;
        MyName = RoutineKey(TypeOfEnemies);
        switch (CurrentBehave)
        {
            case Behave.STANDING: standing(); break;
            case Behave.AIMING_RANDOM: aiming(); break;
            case Behave.WALKING: Begin(_roaming(), nameof(_roaming)); break;
            case Behave.RUNING: runing(Alert); break;
            case Behave.AIMING_WALKING: aiming(); walking(); break;
            case Behave.AIMING_WALKING_PLAYER: aimingToPlayer(); walking(); break;
            case Behave.AIMING_RUNING: aiming(); runing(Alert); break;
            case Behave.AIMING_RUNING_PLAYER: aimingToPlayer(); runing(Alert); break;
            case Behave.StandingRoof: aiming(); break;
        }
    }

    /// <summary>The routine key of a kind; null for the kinds that keep their idle behaviour.</summary>
    public static string? RoutineKey(Enemies kind) => kind switch
    {
        Enemies.Chief => "Chiefs",
        Enemies.Commandor => "Commandors",
        Enemies.Soldier => "Soldiers",
        Enemies.Ranger => "Rangers",
        Enemies.Roof => "RoofTarget",
        Enemies.rocketLauncher => "rocketLauncher",
        Enemies.Tactical => "Tactical",
        Enemies.TacticalExpert => "TacticalExpert",
        _ => null,
    };

    /// <summary>True once the agent has nowhere left to go: near its destination, stopped, or with no way there.</summary>
    public bool Arrived => navAgent is not { } a || a.IsStopped || !a.HasPath || a.RemainingDistance <= ArrivedDistance;

    protected override void Update()
    {
        // A dead terrorist never acts again, whether or not a ragdoll took its place.
        if (dead || Flag(IsDead)) return;
        if (isFlashed) FlashCountdown(Time.DeltaTime);
        if (Flag(IsShoot)) Firing(Time.DeltaTime);
        if (alertAllKey != Key.None && Input.GetKeyUp(alertAllKey)) getAlert();
        EveryFrame();
    }

    /// <summary>The per-frame action of the current behaviour.</summary>
    void EveryFrame()
    {
        switch (CurrentBehave)
        {
            case Behave.AIMING_RANDOM:
                standing();
                break;
            case Behave.AIMING_PLAYER:
                if (!Arrived) SetFlag(IsShoot, false);
                else { StopAgent(); stoped(); aimingToPlayer(); }
                break;
            case Behave.Crouching:
                StandingAimingToPlayer();
                break;
            case Behave.WALKING:
                if (Arrived) { StopAgent(); stoped(); IsPlayerWalking = false; }
                break;
            case Behave.StandingRoof:
                Standing_Roof_Aiming();
                break;
            case Behave.AggressiveBeh:
                if (Arrived) { StopAgent(); stoped(); }
                aimingToPlayer();
                break;
            case Behave.TacticalShoot:
                if (Arrived)
                {
                    StopAgent();
                    stoped();
                    MoveAndFireWaitNext = false;
                    WaitForAttackDelay = false;
                    aimingToPlayer();
                }
                else if (!WaitForAttackDelay) aimingToPlayer();
                break;
            case Behave.TacticalMove:
                SetFlag(IsShoot, false);
                if (Arrived) { WaitForCoverDelay = false; StopAgent(); stoped(); }
                break;
            case Behave.TacticalMoveAndFire:
                if (Arrived)
                {
                    StopAgent();
                    stoped();
                    MoveAndFireWaitNext = true;
                    WaitForAttackDelay = false;
                }
                aimingToPlayer();
                break;
        }
    }

    /// <summary>Alerts this terrorist once: its idle routine ends and the routine of its kind takes over.</summary>
    public void getAlert()
    {
        if (!canAlertOther || dead) return;
        CancelInvoke(nameof(AlerfSoundWithDelay));
        Invoke(nameof(AlerfSoundWithDelay), Rand.Range(0f, 3f));
        StopAllCoroutines();
        behaviour = null;
        canAlertOther = false;
        switch (MyName)
        {
            case "Chiefs": Begin(_reload_and_shoot(), nameof(_reload_and_shoot)); break;
            case "Commandors": Begin(AggressiveBehaviour(), nameof(AggressiveBehaviour)); break;
            case "Soldiers": Begin(_roaming_standing_shooting(), nameof(_roaming_standing_shooting)); break;
            case "Rangers":
            case "RoofTarget": Begin(_standing_shooting(), nameof(_standing_shooting)); break;
            case "rocketLauncher": Begin(RocketLauncherBehaviour(), nameof(RocketLauncherBehaviour)); break;
            case "Tactical": Begin(TacticalEnemyBehaviour(), nameof(TacticalEnemyBehaviour)); break;
            case "TacticalExpert": Begin(TacticalExpertStatic(), nameof(TacticalExpertStatic)); break;
        }
    }

    public void AlerfSoundWithDelay() => PlayRandom(AlertSounds);

    /// <summary>Every terrorist now in the scene; the hits and the flashbang reach them all.</summary>
    public static TerroristController[] All() => GameObject.FindObjectsOfType<TerroristController>();

    bool Flag(string name) => Anim is not null && Anim.GetBool(name);

    void SetFlag(string name, bool value) => Anim?.SetBool(name, value);

    void SetFloat(string name, float value) => Anim?.SetFloat(name, value);

    void Trigger(string name) => Anim?.SetTrigger(name);

    /// <summary>One random clip of the list on the second source; an empty list, or an empty entry, plays nothing.</summary>
    void PlayRandom(AudioClip?[] clips)
    {
        if (audioSouce is null || clips.Length == 0) return;
        if (clips[Rand.Index(clips.Length)] is { } clip) audioSouce.PlayOneShot(clip);
    }
}
