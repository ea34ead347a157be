using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// The bullets every terrorist of a level draws from: made once, fired over and over, so a fight
/// creates nothing. When all are in flight the oldest is taken back.
/// </summary>
public sealed class BulletPool : Component
{
    /// <summary>Scene: the bullet template (carrying <see cref="bulletNormal"/>) and how many copies to keep.</summary>
    public GameObject? template;
    public int size = 48;

    bulletNormal[] bullets = Array.Empty<bulletNormal>();
    int next;

    public int Count => bullets.Length;

    protected override void Awake()
    {
        if (template is null || size <= 0) return;
        bullets = new bulletNormal[size];
        for (int i = 0; i < size; i++)
        {
            var go = GameObject.Instantiate(template, Transform);
            go.SetActive(false);
            var b = go.GetComponent<bulletNormal>() ?? go.AddComponent<bulletNormal>();
            b.pooled = true;
            bullets[i] = b;
        }
    }

    /// <summary>Sends the next bullet from <paramref name="from"/> along <paramref name="rotation"/>'s forward, taking <paramref name="damage"/> off the player it strikes.</summary>
    public bulletNormal? Fire(Vector3 from, Quaternion rotation, float damage)
    {
        if (bullets.Length == 0) return null;
        var b = bullets[next];
        next = (next + 1) % bullets.Length;
        var go = b.GameObject;
        if (go.ActiveSelf) go.SetActive(false);
        go.Transform.SetPositionAndRotation(from, rotation);
        b.Damage = damage;
        go.SetActive(true);
        b.Launch();
        return b;
    }
}
