/*
 * Copies a template tree in two passes. CopyTree rebuilds objects and components depth-first,
 * recording each source and its copy in a shared map; then FixReferences rewrites the copied
 * fields through that map. The second pass must wait for the full map, because a component may
 * refer to something later in the tree. Clone then applies parent and pose, and hands the root to
 * the World unless the parent is itself a template.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Breachpoint.Engine.Core;

/// <summary>
/// Deep copy of an object tree for templates. Component fields are copied; references to objects
/// or components inside the copied tree (also inside arrays and lists) point at their copies, and
/// other references are shared with the template.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Keyed by concrete component type, so the reflection walk in FieldsOf runs once per type.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // A destroyed template is refused before anything is built; a null position or rotation
        // below leaves the template's value in place.
        if (template.IsDestroyed) throw new ArgumentException($"cannot clone '{template.Name}': it no longer exists");
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        var root = CopyTree(template, map, pairs);
        root.Name = template.Name + "(Clone)";
        foreach (var (_, dst) in pairs) FixReferences(dst, map);
        if (parent is not null) root.Transform.SetParent(parent, false);
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } q) root.Transform.Rotation = q;
        if (parent is null || !parent.GameObject.IsTemplate) World.Adopt(root);
        return root;
    }

    static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        // The copy starts as a template, so its constructor skips World.Register and nothing
        // half-built enters the world.
        var dst = GameObject.CreateTemplate(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.CopyPoseFrom(src.Transform);
        map[src] = dst;
        // Transforms are mapped here because the component loop skips them: the new object already
        // has its own.
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = c.CloneShallow();
            bool enabled = c.Enabled;
            // MemberwiseClone also copied the source's owner, lifecycle flags and hook slots. Left
            // in place, they would make the copy look already awoken and point at the source's
            // slots.
            copy.ResetRuntimeState();
            copy.Attach(dst);
            dst.ComponentList.Add(copy);
            if (!enabled) copy.Enabled = false;
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = CopyTree(child.GameObject, map, pairs);
            childCopy.Transform.SetParent(dst.Transform, false);
            childCopy.Transform.CopyPoseFrom(child);
        }
        return dst;
    }

    static void FixReferences(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            switch (value)
            {
                case null: break;
                case EngineObject eo:
                    if (map.TryGetValue(eo, out var mapped)) f.SetValue(c, mapped);
                    break;
                // The shallow field copy still shares the template's array, so it is cloned before
                // mapped elements are replaced. Elements without a map entry stay shared.
                case Array arr when !f.FieldType.GetElementType()!.IsValueType:
                    var copy = (Array)arr.Clone();
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                    f.SetValue(c, copy);
                    break;
                case Array valueArr:
                    f.SetValue(c, valueArr.Clone());
                    break;
                // The list is rebuilt in the same order, with mapped items swapped for their
                // copies.
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                        newList.Add(item is EngineObject e2 && map.TryGetValue(e2, out var m2) ? m2 : item);
                    f.SetValue(c, newList);
                    break;
                case IEnumerable when value.GetType().IsGenericType && CopyConstructed(value.GetType()):
                    // Working sets must not be shared between copies.
                    f.SetValue(c, Activator.CreateInstance(value.GetType(), value));
                    break;
            }
        }
    }

    static bool CopyConstructed(Type t)
    {
        var d = t.GetGenericTypeDefinition();
        return d == typeof(Dictionary<,>) || d == typeof(HashSet<>);
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        if (fieldCache.TryGetValue(t, out var fs)) return fs;
        var list = new List<FieldInfo>();
        // Private fields of base classes are not reported through a derived type, hence the
        // level-by-level walk, ending before Component. Value-type fields are skipped as the
        // shallow copy already duplicated them, and delegates stay shared.
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && !typeof(Delegate).IsAssignableFrom(f.FieldType)) list.Add(f);
        fs = list.ToArray();
        fieldCache[t] = fs;
        return fs;
    }
}
