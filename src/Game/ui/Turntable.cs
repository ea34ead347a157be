using System.Numerics;
using Breachpoint.Engine.Core;

namespace Breachpoint.Game.UI;

/// <summary>Turns its object about the vertical axis on real time: a model on show.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 40f;
    float angle;

    protected override void Update()
    {
        angle = (angle + speed * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = Rotation.Euler(new Vector3(0f, angle, 0f));
    }
}
