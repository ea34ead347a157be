using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Enemies;

/// <summary>A scripted gunner's muzzle flash: shown by a shot, it hides itself a moment later.</summary>
public sealed class EnemyGunMuzzelController : Component
{
    /// <summary>Seconds a flash stays up.</summary>
    public const float ShowTime = 0.1f;

    protected override void OnEnable()
    {
        CancelInvoke();
        Invoke(nameof(disableObj), ShowTime);
    }

    public void disableObj() => GameObject.SetActive(false);
}
