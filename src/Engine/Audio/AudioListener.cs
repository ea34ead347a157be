using Breachpoint.Engine.Core;

namespace Breachpoint.Engine.Audio;

/// <summary>The ears of the world, usually on the camera. The one enabled last is heard through.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => World.GetSystem<AudioSystem>().AddListener(this);

    protected override void OnDisable() => World.FindSystem<AudioSystem>()?.RemoveListener(this);
}
