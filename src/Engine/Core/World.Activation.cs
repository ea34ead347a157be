namespace Breachpoint.Engine.Core;

/// <summary>
/// Activation: an object that becomes active in the hierarchy calls, component by component in
/// the order they were added, Awake (first time only) then OnEnable (if the component is enabled),
/// then does the same for its active children, all inside the call that activated it. Objects
/// under an inactive parent are not awoken until the parent activates. Deactivation calls OnDisable
/// on the same walk and cancels the object's scheduled calls and routines.
/// </summary>
public static partial class World
{
    internal static void Register(GameObject go)
    {
        go.inWorld = true;
        objects.Add(go);
        go.SetActiveInHierarchyFlag(go.ActiveSelf);
    }

    /// <summary>Brings a detached tree (a fresh clone) into the world and activates what should be active.</summary>
    internal static void Adopt(GameObject root)
    {
        AdoptRecursive(root);
        bool parentActive = root.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        if (parentActive && root.ActiveSelf) Activate(root);
    }

    static void AdoptRecursive(GameObject go)
    {
        go.MarkTemplate(false);
        go.inWorld = true;
        objects.Add(go);
        go.SetActiveInHierarchyFlag(false);
        foreach (var child in go.Transform.Children) AdoptRecursive(child.GameObject);
    }

    internal static void SetHierarchyActive(GameObject go, bool active)
    {
        if (active) Activate(go); else Deactivate(go);
    }

    static void Activate(GameObject go)
    {
        if (go.ActiveInHierarchy || go.destroyed) return;
        go.SetActiveInHierarchyFlag(true);
        var list = go.ComponentList;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (!c.awoken)
            {
                c.awoken = true;
                Guard(c, "Awake", static x => x.CallAwake());
            }
            if (c.Enabled && !c.enabledCalled && go.ActiveInHierarchy && !c.destroyed) EnableComponent(c);
            if (!go.ActiveInHierarchy) return;
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && go.ActiveInHierarchy) Activate(child);
        }
    }

    static void Deactivate(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        go.SetActiveInHierarchyFlag(false);
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.enabledCalled) DisableComponent(c);
            Scheduler.CancelAll(c);
            Routines.StopAll(c);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Deactivate(children[i].GameObject);
    }

    internal static void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (!go.ActiveInHierarchy) return;
        c.awoken = true;
        Guard(c, "Awake", static x => x.CallAwake());
        if (c.Enabled && go.ActiveInHierarchy && !c.destroyed && !c.enabledCalled) EnableComponent(c);
    }

    internal static void OnComponentEnabledChanged(Component c)
    {
        if (c.destroyed || !c.awoken || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.enabledCalled) EnableComponent(c);
        else if (!c.Enabled && c.enabledCalled) DisableComponent(c);
    }

    static void EnableComponent(Component c)
    {
        c.enabledCalled = true;
        Guard(c, "OnEnable", static x => x.CallOnEnable());
        if (!c.enabledCalled || c.destroyed) return;
        if (!c.started)
        {
            if (!c.startQueued) { c.startQueued = true; pendingStarts.Add(c); }
        }
        else RegisterHooks(c);
    }

    static void DisableComponent(Component c)
    {
        c.enabledCalled = false;
        UnregisterHooks(c);
        Guard(c, "OnDisable", static x => x.CallOnDisable());
    }
}
