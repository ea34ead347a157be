using System.Numerics;
using Breachpoint.Engine.Core;
using Breachpoint.Engine.UI;

namespace Breachpoint.Game.UI;

/// <summary>
/// Red arcs around the screen's centre that point toward whoever hurt the player, turning with the
/// view as the player turns, and fading. Hits from about the same place share one arc.
/// </summary>
public sealed class DamageArcs : Component
{
    /// <summary>Scene: the arcs, each on a square centred on the screen with the arc at its top.</summary>
    public Image[] arcs = Array.Empty<Image>();
    /// <summary>Scene: the player's view, whose facing the arcs are measured from.</summary>
    public Transform? view;

    public const float ShowSeconds = 1.6f;
    /// <summary>Metres within which a new hit's source takes over the arc of an earlier one.</summary>
    const float SameSource = 2f;

    Vector3[] sources = Array.Empty<Vector3>();
    float[] shownAt = Array.Empty<float>();

    static float Now => (float)Time.Elapsed;

    protected override void Awake()
    {
        sources = new Vector3[arcs.Length];
        shownAt = new float[arcs.Length];
        Array.Fill(shownAt, -10f);
    }

    /// <summary>A hit from <paramref name="source"/>: an arc toward it, the nearest up already or the oldest.</summary>
    public void Show(Vector3 source)
    {
        if (arcs.Length == 0) return;
        if (sources.Length != arcs.Length) Awake();
        int slot = 0;
        for (int i = 0; i < arcs.Length; i++)
        {
            if (IsUp(i) && Vector3.Distance(sources[i], source) < SameSource) { slot = i; break; }
            if (shownAt[i] < shownAt[slot]) slot = i;
        }
        sources[slot] = source;
        shownAt[slot] = Now;
        Apply();
    }

    public bool IsUp(int i) => i < shownAt.Length && Now - shownAt[i] < ShowSeconds;

    /// <summary>How many arcs show now.</summary>
    public int UpCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < arcs.Length; i++) if (IsUp(i)) n++;
            return n;
        }
    }

    /// <summary>
    /// Degrees from straight ahead to the source of arc <paramref name="i"/> on the ground plane,
    /// clockwise as seen from above: 90 is to the player's right, 180 behind.
    /// </summary>
    public float BearingOf(int i) => view is null ? 0f : Bearing(view, sources[i]);

    public static float Bearing(Transform view, Vector3 source)
    {
        var to = source - view.Position;
        var fwd = view.Forward;
        var right = view.Right;
        float x = to.X * right.X + to.Z * right.Z;
        float z = to.X * fwd.X + to.Z * fwd.Z;
        if (x * x + z * z < 1e-6f) return 0f;
        return MathF.Atan2(x, z) * Mathf.Rad2Deg;
    }

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        for (int i = 0; i < arcs.Length; i++)
        {
            var arc = arcs[i];
            float age = Now - shownAt[i];
            bool up = age < ShowSeconds;
            arc.Enabled = up;
            if (!up) continue;
            float alpha = age < 0.15f ? 0.85f : 0.85f * (1f - (age - 0.15f) / (ShowSeconds - 0.15f));
            arc.Color = arc.Color.WithAlpha(alpha);
            // The canvas turns counter-clockwise: a source to the right turns the arc clockwise.
            arc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -BearingOf(i) * Mathf.Deg2Rad);
        }
    }
}
