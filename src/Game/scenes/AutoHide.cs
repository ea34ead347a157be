using Breachpoint.Engine.Core;

namespace Breachpoint.Game.Scenes;

/// <summary>Switches its object off a while after it is switched on (flash texts).</summary>
public sealed class AutoHide : Component
{
    public float Seconds = 1f;

    protected override void OnEnable() => Invoke(nameof(Hide), Seconds);

    public void Hide() => GameObject.SetActive(false);
}
