using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Rendering.Particles;

/// <summary>
/// An emitter and its particles. Particles live in a pool allocated once (a struct array of
/// <see cref="MaxParticles"/>); <see cref="ParticleSimulation"/> steps every enabled system on scaled
/// time after LateUpdate, and the renderer draws them as camera-facing quads. Tuning is set by whoever
/// builds the scene, usually from a <see cref="ParticleLook"/>.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    /// <summary>Upper bound of <see cref="MaxParticles"/>: a pool is one allocation.</summary>
    public const int MaxParticlesLimit = 100_000;

    /// <summary>Shortest cycle; a shorter one would loop many times inside one frame.</summary>
    public const float MinDuration = 0.01f;

    Particle[]? pool;
    int count;
    int maxParticles = 1000;
    float duration = 5f;
    float emissionRate = 10f;
    FloatRange startLifetime = new(5f);
    Burst[] bursts = Array.Empty<Burst>();
    internal int registryIndex = -1;
    bool startedOnce;

    /// <summary>Starts a new cycle every <see cref="Duration"/> seconds instead of stopping after one.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds of one emission cycle; bursts are timed within it.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value >= MinDuration && float.IsFinite(value) ? value : throw Bad(nameof(Duration), value, $"must be at least {MinDuration} s");
    }

    /// <summary>Seconds a particle lives, drawn per particle.</summary>
    public FloatRange StartLifetime
    {
        get => startLifetime;
        set => startLifetime = value.Min > 0f && value.Max >= value.Min ? value : throw Bad(nameof(StartLifetime), value, "must be above 0 s with min not above max");
    }

    /// <summary>Units per second along the shape's direction at birth.</summary>
    public FloatRange StartSpeed { get; set; } = new(5f);

    /// <summary>World units across at birth.</summary>
    public FloatRange StartSize { get; set; } = new(1f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>0-1: each particle's colour is darkened by up to this fraction, so a cloud is not one flat tone.</summary>
    public float StartColorVariation { get; set; }

    /// <summary>Multiplies <see cref="StartColor"/> over life; null keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size from birth to death.</summary>
    public FloatRamp SizeOverLifetime { get; set; } = FloatRamp.One;

    /// <summary>Multiple of world gravity (9.81 units/s² down); negative rises like smoke.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of velocity lost per second (air drag); 0 keeps it.</summary>
    public float Drag { get; set; }

    /// <summary>Units per second of sideways wander (snow, smoke); 0 is none.</summary>
    public float SwayAmplitude { get; set; }

    /// <summary>Wander cycles per second.</summary>
    public float SwayFrequency { get; set; } = 0.5f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set => emissionRate = value >= 0f && float.IsFinite(value) ? value : throw Bad(nameof(EmissionRate), value, "must be 0 or more per second");
    }

    /// <summary>Timed bursts within each cycle; bursts timed after <see cref="Duration"/> never fire.</summary>
    public IReadOnlyList<Burst> Bursts
    {
        get => bursts;
        set
        {
            var copy = new Burst[value.Count];
            for (int i = 0; i < copy.Length; i++)
            {
                var b = value[i];
                if (b.Count < 0 || !(b.Time >= 0f)) throw Bad(nameof(Bursts), b, "need a time of 0 s or more and a count of 0 or more");
                copy[i] = b;
            }
            Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
            bursts = copy;
            nextBurst = 0;
        }
    }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere, hemisphere or cone base, in units.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Full size of the box shape in the emitter's axes.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Pool size; emission past it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            if (value < 1 || value > MaxParticlesLimit) throw Bad(nameof(MaxParticles), value, $"must be 1-{MaxParticlesLimit}");
            maxParticles = value;
            if (pool is not null && pool.Length != value)
            {
                var grown = new Particle[value];
                count = Math.Min(count, value);
                Array.Copy(pool, grown, count);
                pool = grown;
            }
        }
    }

    /// <summary>A looping system starts as if it had already run for one longest particle life (weather fills its volume at once).</summary>
    public bool Prewarm { get; set; }

    /// <summary>Starts playing before the object's first frame (and again each time it is re-enabled).</summary>
    public bool PlayOnAwake { get; set; } = true;

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>Stretched mode: seconds of velocity the streak covers behind the particle, on top of its size.</summary>
    public float StretchFactor { get; set; } = 0.05f;

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    public int ParticleCount => count;

    /// <summary>The live particles, in simulation space (world, or the emitter's local space).</summary>
    public ReadOnlySpan<Particle> Particles => pool is null ? ReadOnlySpan<Particle>.Empty : pool.AsSpan(0, count);

    /// <summary>Emitting: between <see cref="Play"/> and the end of a non-looping cycle or <see cref="Stop"/>.</summary>
    public bool IsPlaying => playing;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>Playing, or particles left here or in an enabled sub-emitter (a disabled one never finishes, so it does not count).</summary>
    public bool IsAlive
    {
        get
        {
            if (playing || count > 0) return true;
            for (int i = 0; i < subCount; i++)
                if (subSystems[i].IsActiveAndEnabled && subSystems[i].IsAlive) return true;
            return false;
        }
    }

    protected override void Awake() => pool ??= new Particle[maxParticles];

    protected override void OnEnable()
    {
        World.GetSystem<ParticleSimulation>().Add(this);
        // Start covers the first time: the scene builder has finished setting the system by then.
        if (startedOnce && PlayOnAwake) Play();
    }

    protected override void Start()
    {
        startedOnce = true;
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => World.FindSystem<ParticleSimulation>()?.Remove(this);

    ArgumentOutOfRangeException Bad(string property, object value, string rule) =>
        new(property, value, $"{property} of particle system '{Name}' {rule}, not {value}");
}
