using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Mission;

/// <summary>An obstacle a bomb opens: it holds its own armed bomb, hidden until a plant at its zone shows it.</summary>
public sealed class HurdleBehaviour : Component
{
    /// <summary>The hurdle's armed bomb (carries a <see cref="PlantedBombBehaviour"/>); set by the scene builder.</summary>
    public GameObject? bomb;

    protected override void OnEnable() => bomb?.SetActive(false);
}
