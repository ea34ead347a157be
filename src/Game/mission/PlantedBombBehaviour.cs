using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Engine.UI;
using Breachpoint.Game.Player;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Mission;

/// <summary>
/// An armed bomb: shown, it beeps, shows its code and becomes the bomb the countdown blows; blown, it
/// counts for the objective, shakes the view, bursts, clears the hurdles in reach and hurts what stands
/// near, then hides and is no longer the mission's armed bomb.
/// </summary>
public sealed class PlantedBombBehaviour : Component
{
    // Scene references, set by the scene builder.
    public GameController? gc;
    public WeaponEffects? blastEffect;
    public CameraControl? shake;
    /// <summary>The code on the bomb's display (a HUD label over the bomb).</summary>
    public Text? showDigit;
    public AudioSource? audioSource;
    public AudioClip? beepSound, fastBeepSound;
    /// <summary>The blast's own sound, heard at the bomb.</summary>
    public AudioClip? blastSound;

    /// <summary>Degrees and seconds of the view shake of the blast.</summary>
    public float shakeCameraAmount = 10f, shakeCameraTime = 5f;
    /// <summary>Metres within which the blast clears hurdles.</summary>
    public float sphereRadiusForBlast = 5f;
    /// <summary>The blast also hits soldiers and other bomb victims in the mission's enemy reach.</summary>
    public bool hurtsEnemies = true;

    /// <summary>This bomb has blown: it never blows or counts again.</summary>
    public bool blown;

    const int MaxColliders = 256;
    static readonly Collider[] Found = new Collider[MaxColliders];

    protected override void OnEnable()
    {
        if (blown) return;
        PlayBeepSound(false);
        // The last bomb shown is the one the countdown blows.
        if (gc is not null) gc.plantedBombBehaviour = this;
    }

    protected override void OnDisable()
    {
        SetString("");
        audioSource?.Stop();
        // A bomb that is gone is nobody's armed bomb: a later countdown must not find it.
        if (gc is not null && ReferenceEquals(gc.plantedBombBehaviour, this)) gc.plantedBombBehaviour = null;
    }

    public void PlayBeepSound(bool isFastBeep)
    {
        if (audioSource is null) return;
        audioSource.Clip = isFastBeep ? fastBeepSound : beepSound;
        audioSource.Play();
    }

    public void SetString(string? bombDigits)
    {
        if (showDigit is not null) showDigit.Content = bombDigits ?? "";
    }

    public void PlantBomd(Transform bombPosition)
    {
        GameObject.SetActive(true);
        Transform.Position = bombPosition.Position;
    }

    /// <summary>
    /// The blast. The player's reach is judged first: a player caught by the blast has lost, so the
    /// count of the last bomb cannot win the mission a moment before the death.
    /// </summary>
    public void BlastBomb()
    {
        if (blown || !GameObject.ActiveInHierarchy) return;
        blown = true;
        var at = Transform.Position;
        gc?.CheckForPlayer(Transform);
        if (LevelController.instance.Alive()) LevelController.instance!.UpdateBombPlantedStatus();
        shake?.ShakeCameraMine(shakeCameraAmount, shakeCameraTime);
        blastEffect?.ExplosionEffect(at);
        if (blastSound is not null) Audio.PlayClipAtPoint(blastSound, at, 1f);
        OpenPath();
        if (hurtsEnemies) gc?.CheckForEnemy(Transform);
        GameObject.SetActive(false);
    }

    /// <summary>Hides every hurdle with a collider within <see cref="sphereRadiusForBlast"/> of the bomb.</summary>
    public void OpenPath()
    {
        if (!(sphereRadiusForBlast > 0f)) return;
        int n = Physics.OverlapSphereNonAlloc(Transform.Position, sphereRadiusForBlast, Found, Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var c = Found[i];
            Found[i] = null!;
            if (c.CompareTag(Tags.Hurdle)) c.GameObject.SetActive(false);
        }
    }
}
