using System.Collections;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Scenes;

namespace Breachpoint.Game.UI;

/// <summary>The launch scene's timed routine: the logo comes out of black, settles, goes back to black, then the menu opens.</summary>
public sealed class Splash : Component
{
    public FadeOnEnable? fadeOut;
    public FadeOnEnable? fadeIn;
    public PopOnEnable? scaler;

    /// <summary>Seconds of black before the logo fades in.</summary>
    public const float FadeOutDelay = 1f;
    /// <summary>Seconds the logo stays up before the screen fades back to black.</summary>
    public const float FadeInDelay = 3f;
    /// <summary>Seconds of the fade to black before the menu loads.</summary>
    public const float LoadDelay = 2f;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSeconds(FadeOutDelay);
        if (fadeOut is not null) fadeOut.Enabled = true;
        if (scaler is not null) scaler.Enabled = true;
        yield return new WaitForSeconds(FadeInDelay);
        if (fadeIn is not null) fadeIn.Enabled = true;
        yield return new WaitForSeconds(LoadDelay);
        SceneManager.LoadScene(LevelRoute.MainMenu);
    }
}
