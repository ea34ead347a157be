using System.Numerics;
using Breachpoint.Engine.Audio;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;
using Breachpoint.Game.Services;

namespace Breachpoint.Game.Player;

/// <summary>One step sound per step of the view bob, chosen by the tag of the ground underfoot.</summary>
public sealed class Footsteps : Component
{
    /// <summary>Tag of the ground under the player.</summary>
    public string materialType = "";
    public bool onTerrain;
    /// <summary>Look under the body for the ground's tag at each step (when the movement does not write it).</summary>
    public bool probeGround = true;

    public AudioClip?[] dirtSteps = Array.Empty<AudioClip?>(), stoneSteps = Array.Empty<AudioClip?>(), grassSteps = Array.Empty<AudioClip?>(),
        gravelSteps = Array.Empty<AudioClip?>(), sandSteps = Array.Empty<AudioClip?>(), woodSteps = Array.Empty<AudioClip?>(),
        metalSteps = Array.Empty<AudioClip?>(), defaultSteps = Array.Empty<AudioClip?>(), waterSounds = Array.Empty<AudioClip?>(),
        climbSounds = Array.Empty<AudioClip?>(), proneSteps = Array.Empty<AudioClip?>();
    public float dirtStepVol = 1f, stoneStepVol = 1f, grassStepVol = 1f, gravelStepVol = 1f, sandStepVol = 1f, woodStepVol = 1f,
        metalStepVol = 1f, defaultStepVol = 1f, waterSoundVol = 1f, climbSoundVol = 1f, proneStepVol = 1f;
    public AudioClip? dirtLand, metalLand, woodLand, waterLand, stoneLand;

    public AudioClip? footStepClip;
    public float volumeAmt = 1f;
    public AudioSource? aSource;
    public FPSRigidBodyWalker? walker;

    /// <summary>Units below the body's centre the ground probe reaches.</summary>
    const float ProbeLength = 2f;
    /// <summary>Seconds after a landing during which no step sounds.</summary>
    const float AfterLanding = 0.3f;

    protected override void Start()
    {
        walker ??= GetComponent<FPSRigidBodyWalker>();
        aSource = GameObject.AddComponent<AudioSource>();
        aSource.SpatialBlend = 0f;
        aSource.PlayOnAwake = false;
    }

    /// <summary>The step list and volume for a ground tag; any tag without its own list gets the default steps.</summary>
    public (AudioClip?[] clips, float volume) StepsFor(string tag) => tag switch
    {
        "Wood" => (woodSteps, woodStepVol),
        "Grass" => (grassSteps, grassStepVol),
        "Sand" => (sandSteps, sandStepVol),
        "Metal" => (metalSteps, metalStepVol),
        "Stone" => (stoneSteps, stoneStepVol),
        "Dirt" => (dirtSteps, dirtStepVol),
        "Gravel" => (gravelSteps, gravelStepVol),
        _ => (defaultSteps, defaultStepVol),
    };

    /// <summary>The landing clip for a ground tag: water, wood, metal and stone have their own, any other lands on dirt; null when not set.</summary>
    public AudioClip? LandFor(string tag) => tag switch
    {
        "Water" => waterLand,
        "Wood" => woodLand,
        "Metal" => metalLand,
        "Stone" => stoneLand,
        _ => dirtLand,
    };

    /// <summary>Plays one step: on the ground only, not just after a landing, by the surface underfoot.</summary>
    public void FootstepSfx()
    {
        var w = walker;
        float volume;
        AudioClip?[] list;
        if (w is not null && w.holdingBreath)
        {
            list = waterSounds;
            volume = waterSoundVol * 0.5f;
        }
        else
        {
            if (w is not null && (!w.grounded || (float)Time.Elapsed <= w.landStartTime + AfterLanding)) return;
            if (probeGround) ProbeGround();
            (list, volume) = StepsFor(materialType);
        }
        if (list.Length > 0 && list[Rand.Index(list.Length)] is { } clip)
        {
            footStepClip = clip;
            volumeAmt = volume;
        }
        if (footStepClip is null || aSource is null) return;
        aSource.Clip = footStepClip;
        aSource.Volume = volumeAmt;
        aSource.Stop();
        aSource.Play();
    }

    void ProbeGround()
    {
        if (Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, ProbeLength, Layers.PlayerClip)) materialType = hit.Collider.Tag;
    }
}
