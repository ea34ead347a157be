/*
 * Looks up live objects and components by walking the world's shared object list from the front.
 * The single-result finders stop at the first match and give null when nothing fits; the array
 * ones walk the whole list and may return an empty array. Objects must be active in their
 * hierarchy, unless a component search asks to include inactive ones.
 */
namespace Breachpoint.Engine.Core;

/// <summary>The finders: by name or path, by tag, by component type; active objects only unless asked.</summary>
public static partial class World
{
    internal static GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash < 0)
        {
            foreach (var go in objects)
                if (go.ActiveInHierarchy && go.Name == nameOrPath) return go;
            return null;
        }
        var rootName = nameOrPath[..slash];
        foreach (var go in objects)
        {
            // A path starts at a root: "Arena/Door/Handle" needs a parentless, active "Arena",
            // whose transform is then asked for "Door/Handle".
            if (go.Transform.Parent is not null || go.Name != rootName || !go.ActiveInHierarchy) continue;
            var t = go.Transform.Find(nameOrPath[(slash + 1)..]);
            // A missing or inactive target doesn't end the search; a later root of the same name
            // may still have it.
            if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
        }
        return null;
    }

    internal static GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
            if (go.ActiveInHierarchy && go.Tag == tag) return go;
        return null;
    }

    internal static GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in objects)
            if (go.ActiveInHierarchy && go.Tag == tag) list.Add(go);
        return list.ToArray();
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            // includeInactive also lifts the Enabled test, but destroyed components stay excluded.
            foreach (var c in go.ComponentList)
                if (c is T t && !c.destroyed && (includeInactive || c.Enabled)) return t;
        }
        return null;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            foreach (var c in go.ComponentList)
                if (c is T t && !c.destroyed && (includeInactive || c.Enabled)) list.Add(t);
        }
        return list.ToArray();
    }
}
