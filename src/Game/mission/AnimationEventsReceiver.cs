using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.Mission;

/// <summary>The keypad of the bomb in hands: each key press adds a random digit to the code and beeps.</summary>
public sealed class AnimationEventsReceiver : Component
{
    public AudioClip? buttonPressSound;
    public AudioSource? audioSource;
    /// <summary>The code on the bomb in hand.</summary>
    public Text? showDigit;
    public int number;
    public string numberString = "";

    /// <summary>Digits a code holds at most: the display has room for no more.</summary>
    public const int MaxDigits = 8;

    protected override void OnEnable() => EmptyString();

    public void BombButtonPress()
    {
        number = Rand.RangeInclusive(0, 9);
        // A key press of the typing, a few times a second: the code the player reads grows by one.
        if (numberString.Length < MaxDigits) numberString += (char)('0' + number);
        if (showDigit is not null) showDigit.Content = numberString;
        if (buttonPressSound is not null) audioSource?.PlayOneShot(buttonPressSound);
    }

    public void EmptyString()
    {
        numberString = "";
        if (showDigit is not null) showDigit.Content = "";
    }

    public string GetBombDigits() => numberString;
}
