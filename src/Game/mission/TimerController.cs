using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;
using Breachpoint.Engine.UI;
using Breachpoint.Game.UI;

namespace Breachpoint.Game.Mission;

/// <summary>
/// The mission countdown panel: counts down from <see cref="totalTime"/> whole seconds each time it is
/// shown, writes the seconds left and a line of text, starts the bomb's fast beep in the last seconds
/// and, at zero, blows the armed bomb and hides itself. Shown again after it hid, it starts over.
/// </summary>
public sealed class TimerController : Component
{
    public enum TimerType { bombPlantingTimer = 0, oneBombPlantingTime = 1 }

    // Scene references, set by the scene builder.
    public Text? timerText;
    public GameController? gc;

    /// <summary>Seconds of the countdown; whoever shows the timer sets it first.</summary>
    public int totalTime = 20;
    public float timeLeft;
    /// <summary>Whole seconds left, rounded up: the countdown shows 1 until it is over.</summary>
    public int tempTime, previousTime;
    public string addtionalText = "";
    public bool detonateBomb;
    /// <summary>The countdown has ended.</summary>
    public bool isCalculateTime;
    /// <summary>The fast beep has been started.</summary>
    public bool isCheckForFastBeep;
    /// <summary>Only the bomb kind switches the bomb to its fast beep; a hostage countdown has no bomb to hurry.</summary>
    public TimerType timerType;

    /// <summary>Raised when a countdown runs out, after the mission controller's blast: a hostage level's loss listens here.</summary>
    public readonly GameEvent Ended = new();

    /// <summary>Whole seconds from which the bomb beeps fast.</summary>
    public const int FastBeepSeconds = 5;

    /// <summary>Seconds of slack for the sum of frame times, so 20 s of 1/60 s frames ends on the 1200th.</summary>
    const float Slack = 1e-3f;

    /// <summary>
    /// Whole seconds a countdown shows with <paramref name="secondsLeft"/> to go: rounded up, so the
    /// first second shows the full length and the last one shows 1 until the end; never below 0.
    /// </summary>
    public static int ShownSeconds(float secondsLeft) =>
        float.IsFinite(secondsLeft) && secondsLeft > Slack ? (int)MathF.Ceiling(MathF.Min(secondsLeft, 359999f) - Slack) : 0;

    protected override void OnEnable()
    {
        isCalculateTime = false;
        isCheckForFastBeep = false;
        tempTime = previousTime = Math.Max(0, totalTime);
        timeLeft = tempTime;
        if (timerText is not null) timerText.Content = HudText.Number(tempTime) + " sec";
    }

    protected override void Update()
    {
        if (isCalculateTime) return;
        timeLeft -= Time.DeltaTime;
        tempTime = ShownSeconds(timeLeft);
        if (tempTime == 0)
        {
            isCalculateTime = true;
            gc?.TimeUpBalstTheBomb();
            Ended.Raise();
            GameObject.SetActive(false);
            return;
        }
        if (tempTime != previousTime)
        {
            previousTime = tempTime;
            // Once a second: the text the player reads.
            if (timerText is not null) timerText.Content = HudText.Number(tempTime) + " sec " + addtionalText;
        }
        if (tempTime <= FastBeepSeconds) CheckForSound();
    }

    public void CheckForSound()
    {
        if (timerType != TimerType.bombPlantingTimer || isCheckForFastBeep) return;
        isCheckForFastBeep = true;
        gc?.PlayFastBeep();
    }
}
