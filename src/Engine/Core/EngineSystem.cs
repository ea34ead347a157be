namespace Breachpoint.Engine.Core;

/// <summary>
/// A world-wide service stepped by the frame (physics, tweens, audio). Systems are created on first
/// use through <see cref="World.GetSystem{T}"/> and dropped when the world resets.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>Once a frame after the clock and before any physics step: pointer events, touch controls.</summary>
    public virtual void EarlyFrame() { }

    /// <summary>After every component's FixedUpdate in a physics step (the simulation itself).</summary>
    public virtual void PhysicsStep(float dt) { }

    /// <summary>After the physics step: contact and trigger callbacks.</summary>
    public virtual void AfterPhysicsStep() { }

    /// <summary>After LateUpdate, once a frame (tweens, audio, animation).</summary>
    public virtual void LateFrame() { }

    /// <summary>After deleted objects are gone, once a frame.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>When a scene has been torn down and before the next one is built.</summary>
    public virtual void SceneUnloaded() { }

    /// <summary>When the world is reset; release native resources.</summary>
    public virtual void Shutdown() { }
}
