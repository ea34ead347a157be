using System.Collections;
using Breachpoint.Engine.Animation;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Mission;

/// <summary>
/// The bomb in hands: swaps the first-person weapon for the bomb view, types the code while the plant
/// control is held, and after a full hold throws the bomb down, arms the zone's hurdle bomb with the
/// code and starts the countdown.
/// </summary>
public sealed class PlantBomb : Component
{
    /// <summary>Seconds the plant control must be held.</summary>
    public float bombPlantTime = 5f;
    public float currentTime, requiredTime;
    public bool isPlant;

    // Scene references, set by the scene builder.
    public GameObject? animatedBombWitghHands;
    public GameObject? BombwithInAnimatedHands;
    public GameObject? magicBomb;
    public GameObject? fpsPlayer;
    public GameObject? justBomb;
    public Text? justBombText;
    public GameObject?[] fpsStuffToBeDisable = Array.Empty<GameObject?>();
    public UIController? ui;
    public GameController? gc;
    public AnimationEventsReceiver? eventsReceiver;

    public PlantedBombBehaviour? plantedBomb;
    public string plantedBombDigits = "";
    public GameObject? bombTriggerObj;
    public HurdleBehaviour? hurdleBehaviour;

    /// <summary>Seconds between the keypad presses of the typing hands.</summary>
    public float keyPressInterval = 0.45f;
    float nextKeyPress;

    static readonly WaitForSeconds ThrowDelay = new(0.1f), LandDelay = new(1f), BackDelay = new(1.5f);

    Animator? HandsAnimator => animatedBombWitghHands?.GetComponent<Animator>();

    public void EnableBombScenerio(bool isEnable)
    {
        // The view rides on the camera at its own offset in front of the eye, so it is not moved onto the weapon's place.
        animatedBombWitghHands?.SetActive(isEnable);
        fpsPlayer?.SetActive(!isEnable);
        foreach (var o in fpsStuffToBeDisable) o?.SetActive(!isEnable);
        if (isEnable) eventsReceiver?.EmptyString();
    }

    /// <summary>The plant is done and the bomb is on its way down: the control's release must not undo it.</summary>
    public bool isCompleting;

    public void StartBombPlanting(bool isStartPlant, GameObject? triggerObj)
    {
        if (isCompleting) return;
        currentTime = 0f;
        isPlant = isStartPlant;
        requiredTime = bombPlantTime;
        HandsAnimator?.SetBool("startBombPlant", isStartPlant);
        eventsReceiver?.EmptyString();
        bombTriggerObj = triggerObj;
        // Each attempt finds its own zone's hurdle; a zone without one must not arm the last one's.
        hurdleBehaviour = null;
        nextKeyPress = keyPressInterval;
    }

    protected override void Update()
    {
        if (!isPlant) return;
        if (currentTime > requiredTime)
        {
            isPlant = false;
            StartCoroutine(TimeOverNowPlantBomb());
            return;
        }
        currentTime += Time.DeltaTime;
        if (currentTime >= nextKeyPress)
        {
            nextKeyPress += keyPressInterval;
            eventsReceiver?.BombButtonPress();
        }
        ui?.FillBombTimer(requiredTime, currentTime, currentTime);
    }

    public IEnumerator TimeOverNowPlantBomb()
    {
        isCompleting = true;
        var zone = bombTriggerObj;
        zone?.SetActive(false);
        plantedBombDigits = eventsReceiver?.numberString ?? "";
        yield return ThrowDelay;
        var animator = HandsAnimator;
        animator?.SetTrigger("throwBomb");
        BombwithInAnimatedHands?.SetActive(false);
        ui?.EnableBombFiller(false);
        animator?.SetBool("startBombPlant", false);
        justBomb?.SetActive(true);
        if (justBombText is not null) justBombText.Content = plantedBombDigits;
        if (justBomb is not null && magicBomb is not null) justBomb.Transform.Position = magicBomb.Transform.Position;
        yield return LandDelay;
        ui?.EnableBombHands(false);
        gc?.ShowBombPlantedUi();
        yield return BackDelay;
        BombwithInAnimatedHands?.SetActive(true);
        justBomb?.SetActive(false);
        bombTriggerObj = zone;
        isCompleting = false;
        SetBombPositionAndText();
    }

    public void SetBombPositionAndText()
    {
        if (bombTriggerObj is null) return;
        if (bombTriggerObj.GetComponent<TriggerObjectBehaviour>() is { } zone) hurdleBehaviour = zone.hurdleBehaviour;
        if (hurdleBehaviour is null)
        {
            Log.Info("no script found on the parent of trigger");
            return;
        }
        hurdleBehaviour.bomb?.SetActive(true);
        plantedBomb = hurdleBehaviour.bomb?.GetComponent<PlantedBombBehaviour>();
        plantedBomb?.SetString(plantedBombDigits);
    }
}
