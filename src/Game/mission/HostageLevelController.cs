using System.Collections;
using System.Numerics;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;

namespace Breachpoint.Game.Mission;

/// <summary>
/// A hostage level's room: the player reaching the hostages sets off a molotov, fires spread round
/// them and a countdown starts; a shot pipe pours water that puts the fires out one by one and
/// frees the hostages. The countdown running out burns them.
/// </summary>
public sealed class HostageLevelController : Component
{
    // Scene references, set by the scene builder.
    public GameObject?[] fireObjs = Array.Empty<GameObject?>();
    public GameObject? molotovObj;
    public GameObject?[] breakablePipObjs = Array.Empty<GameObject?>();
    /// <summary>Entry i pours from pipe i; entry 3 pours after them all.</summary>
    public GameObject?[] waterStreams = Array.Empty<GameObject?>();
    public GameObject?[] smokeObjs = Array.Empty<GameObject?>();
    public Animator?[] hostages = Array.Empty<Animator?>();
    public LevelController? level;
    /// <summary>Seconds and text of the countdown the fires start.</summary>
    public int countdownTime = 30;
    public string countdownText = "";

    public bool molotovFired;

    /// <summary>A pipe has been shot: the water runs and the countdown no longer burns anyone.</summary>
    public bool pipeBroken;

    /// <summary>The throw in world axes and its spin, as impulses.</summary>
    public Vector3 molotovImpulse = new(15f, 50f, -120f), molotovSpin = new(5f, 5f, 5f);

    public const string TiedUpState = "TiedUp";
    /// <summary>Playback rate of a hostage once the fire beside it is lit: they struggle.</summary>
    public const float PanicSpeed = 1.5f;
    /// <summary>Water stream that pours once every pipe is open.</summary>
    public const int LastStream = 3;

    static readonly WaitForSeconds FireDelay = new(1.5f), FireSpread = new(0.2f), PipeGap = new(0.1f),
        WaterReachesFire = new(2.5f), FireGoesOut = new(0.6f), BeforeTheWin = new(1.5f);

    GameController? Mission => level?.gc;

    protected override void Start()
    {
        Mission?.ui?.timer?.Ended.AddListener(this, CountdownEnded);
        molotovObj?.SetActive(false);
        // From a random point of the cycle, so the hostages do not breathe in step.
        foreach (var h in hostages) h?.Play(TiedUpState, 0, Rand.Value);
    }

    /// <summary>The player reached the hostages: the molotov flies and the fires start. Once only.</summary>
    public void fireMolotove()
    {
        if (molotovFired) return;
        Mission?.takePlayerInput();
        if (molotovObj is not null)
        {
            molotovObj.SetActive(true);
            if (molotovObj.GetComponent<Rigidbody>() is { } body)
            {
                body.IsKinematic = false;
                body.AddForce(molotovImpulse, ForceMode.Impulse);
                body.AddTorque(molotovSpin, ForceMode.Impulse);
            }
        }
        molotovFired = true;
        StartCoroutine(fireHostages());
    }

    public IEnumerator fireHostages()
    {
        yield return FireDelay;
        for (int i = 0; i < fireObjs.Length; i++)
        {
            fireObjs[i]?.SetActive(true);
            if (i < hostages.Length && hostages[i] is { } h) h.Speed = PanicSpeed;
            yield return FireSpread;
        }
        // A pipe shot while the fires caught needs no countdown.
        if (pipeBroken || Mission?.ui is not { } ui) yield break;
        if (ui.timer is { } timer && ui.timerObj is { ActiveSelf: false })
        {
            timer.totalTime = countdownTime;
            timer.addtionalText = countdownText;
            // No bomb to hurry: the hostage countdown has no fast beep.
            timer.timerType = TimerController.TimerType.oneBombPlantingTime;
            timer.detonateBomb = false;
        }
        ui.showHintAndTimer();
    }

    /// <summary>The countdown ran out: with the fires still burning, the hostages are lost.</summary>
    void CountdownEnded()
    {
        if (molotovFired && !pipeBroken) Mission?.hostagesBurnt();
    }

    /// <summary>The first shot pipe after the molotov opens them all; later shots change nothing.</summary>
    public void PipeShot()
    {
        if (!molotovFired || pipeBroken) return;
        pipeBroken = true;
        StartCoroutine(breakThePipe());
    }

    public IEnumerator breakThePipe()
    {
        for (int i = 0; i < breakablePipObjs.Length; i++)
        {
            breakablePipObjs[i]?.SetActive(false);
            if (i < waterStreams.Length) waterStreams[i]?.SetActive(true);
            if (i < smokeObjs.Length) smokeObjs[i]?.SetActive(true);
            yield return PipeGap;
        }
        if (LastStream < waterStreams.Length) waterStreams[LastStream]?.SetActive(true);
        yield return WaterReachesFire;
        for (int i = fireObjs.Length - 1; i >= 0; i--)
        {
            fireObjs[i]?.SetActive(false);
            yield return FireGoesOut;
        }
        molotovObj?.SetActive(false);
        yield return BeforeTheWin;
        Mission?.setHostageLevelCompleted();
    }
}
