using Breachpoint.Engine.Core;
using Breachpoint.Engine.Physics;

namespace Breachpoint.Game.Enemies;

/// <summary>
/// Deletes a dead body <see cref="bodyStayTime"/> s after it first starts, leaving its gun pickup in
/// the world. Living enemies carry it disabled; only ragdolls have it on.
/// </summary>
public sealed class RemoveBody : Component
{
    public float startTime;
    public float bodyStayTime = 15f;

    /// <summary>Scene: a gun left lying where the body was.</summary>
    public GameObject? GunPickup;

    /// <summary>Metres: the box a pickup lacking a collider falls as.</summary>
    static readonly System.Numerics.Vector3 PickupBox = new(0.1f, 0.2f, 0.8f);

    protected override void Start() => startTime = (float)Time.Elapsed;

    protected override void FixedUpdate()
    {
        if (Time.Elapsed <= startTime + bodyStayTime) return;
        if (GunPickup is { } gun && gun.Alive())
        {
            if (gun.GetComponent<BoxCollider>() is null) gun.AddComponent<BoxCollider>().Size = PickupBox;
            if (gun.GetComponent<Rigidbody>() is null) gun.AddComponent<Rigidbody>();
            gun.Transform.SetParent(null, worldPositionStays: true);
        }
        Destroy(GameObject);
        Enabled = false;
    }
}
