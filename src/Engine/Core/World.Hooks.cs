/*
 * Keeps one list of components per frame phase, so a phase calls only those whose type supplies
 * that hook. FlushStarts registers a component after its Start has run; reflection finds the
 * type's hooks once and the mask is cached. Each component stores its slot in each list, negative
 * while it isn't there, and unregistering hands that slot back.
 */
using System.Reflection;

namespace Breachpoint.Engine.Core;

/// <summary>The hook lists: the components the frame calls each Update, FixedUpdate and LateUpdate.</summary>
public static partial class World
{
    static readonly HookList updates = new(HookMask.Update), fixedUpdates = new(HookMask.FixedUpdate), lateUpdates = new(HookMask.LateUpdate);
    static readonly Dictionary<Type, HookMask> hookCache = new();

    static void RunHooks(HookList list, HookMask which)
    {
        // The count is read once, so entries added past it during this pass wait for a later one.
        // Compaction follows the loop, when no index is in use.
        int n = list.Count;
        var items = list.Items;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is null) continue;
            try
            {
                switch (which)
                {
                    case HookMask.Update: c.CallUpdate(); break;
                    case HookMask.FixedUpdate: c.CallFixedUpdate(); break;
                    default: c.CallLateUpdate(); break;
                }
            }
            catch (Exception e) when (!RethrowCallbackErrors)
            {
                Log.Error($"{which} of {c}: {e}");
            }
        }
        list.Compact();
    }

    static void RegisterHooks(Component c)
    {
        var mask = HooksOf(c.GetType());
        // The slot test keeps a repeated call from adding a component twice.
        if ((mask & HookMask.Update) != 0 && c.updateSlot < 0) c.updateSlot = updates.Add(c);
        if ((mask & HookMask.FixedUpdate) != 0 && c.fixedSlot < 0) c.fixedSlot = fixedUpdates.Add(c);
        if ((mask & HookMask.LateUpdate) != 0 && c.lateSlot < 0) c.lateSlot = lateUpdates.Add(c);
    }

    static void UnregisterHooks(Component c)
    {
        if (c.updateSlot >= 0) { updates.Remove(c.updateSlot); c.updateSlot = -1; }
        if (c.fixedSlot >= 0) { fixedUpdates.Remove(c.fixedSlot); c.fixedSlot = -1; }
        if (c.lateSlot >= 0) { lateUpdates.Remove(c.lateSlot); c.lateSlot = -1; }
    }

    static HookMask HooksOf(Type t)
    {
        if (hookCache.TryGetValue(t, out var m)) return m;
        m = HookMask.None;
        if (Overrides(t, "Update")) m |= HookMask.Update;
        if (Overrides(t, "FixedUpdate")) m |= HookMask.FixedUpdate;
        if (Overrides(t, "LateUpdate")) m |= HookMask.LateUpdate;
        hookCache[t] = m;
        return m;
    }

    static bool Overrides(Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The declaring type is the nearest class that defines the method, so a type inheriting
        // Update from an intermediate base counts, while one left with Component's own does not.
        return mi is not null && mi.DeclaringType != typeof(Component);
    }
}
