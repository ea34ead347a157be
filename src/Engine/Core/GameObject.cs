/*
 * Holds an object's components, its own active switch and its place in the tree through its
 * Transform, and reports changes to World. Objects in the world register on construction, while
 * templates skip World calls until Cloner copies them and World adopts the copy. An object is
 * active in the hierarchy when its own switch and its parent's state are both on; SetActive and
 * OnParentChanged recompute this and pass it to World. Lookups walk the component lists and skip
 * destroyed entries. Messages go through MessageDispatch, which finds methods by name and caches
 * the result.
 */
using System.Reflection;

namespace Breachpoint.Engine.Core;

/// <summary>
/// A named node of the scene tree holding components. Its layer is a physics layer (0-31); its tag
/// a free string the game's rules match on.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Kept in the order added, with the Transform first from the constructor.
    /// </summary>
    readonly List<Component> components = new();
    int layer;
    bool activeSelf = true;
    /// <summary>
    /// The combined state of this object and its ancestors, stored so that lookups need not climb
    /// the tree. It changes through SetActiveInHierarchyFlag, not directly in SetActive.
    /// </summary>
    bool activeInHierarchy;

    /// <summary>
    /// Set on the root object by EngineObject.DontDestroyOnLoad.
    /// </summary>
    internal bool persistent;
    /// <summary>
    /// Stands in for the parent's active state when the object is a root, so a root outside the
    /// world counts as inactive.
    /// </summary>
    internal bool inWorld;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>A template lives outside the world: its components never run until it is cloned.</summary>
    public bool IsTemplate { get; private set; }

    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, $"layer of '{Name}' must be 0-31");
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates an object at the scene root, active.</summary>
    public GameObject(string name = "GameObject") : this(name, template: false) { }

    GameObject(string name, bool template)
    {
        Name = name;
        IsTemplate = template;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        // Registration comes last, so World receives an object that already has its name and
        // attached Transform.
        if (!template) World.Register(this);
    }

    /// <summary>A template object: built once, cloned into the world by <see cref="Instantiate(GameObject)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true);

    /// <summary>Creates an object as a child of <paramref name="parent"/>, keeping local pose at the origin.</summary>
    public static GameObject Create(string name, Transform? parent)
    {
        // A child follows its parent's kind: under a template it becomes a template too and is not
        // registered with World.
        var go = parent is not null && parent.GameObject.IsTemplate ? CreateTemplate(name) : new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Under an inactive parent, SetActive(true) changes the own switch but the combined state
    /// passed on is still false. The switch is kept and counts again once the parent becomes
    /// active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (IsTemplate) return;
        bool parentActive = Transform.Parent?.GameObject.activeInHierarchy ?? inWorld;
        World.SetHierarchyActive(this, parentActive && activeSelf);
    }

    internal void SetActiveInHierarchyFlag(bool value) => activeInHierarchy = value;

    /// <summary>
    /// The caller passes the state from before the move, and World is told only when the new parent
    /// changes the result. Moving an active object between two active parents therefore triggers
    /// nothing here.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        if (IsTemplate) return;
        bool parentActive = Transform.Parent?.GameObject.activeInHierarchy ?? inWorld;
        bool now = parentActive && activeSelf;
        if (now != wasActive) World.SetHierarchyActive(this, now);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddExisting(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // A type that does not derive from Component fails at the cast, before the list is
        // touched.
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type.Name}"));
        AddExisting(c);
        return c;
    }

    /// <summary>
    /// Shared end of both AddComponent forms. The owner is set and the entry listed before World
    /// hears of the component, so code run from there can already use GameObject and find the
    /// component by lookup.
    /// </summary>
    void AddExisting(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        components.Add(c);
        if (!IsTemplate) World.OnComponentAdded(c);
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    /// <summary>
    /// Returns the first match in the order added, or null. T may be an interface, since the test
    /// is by type pattern and not limited to Component.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// On false the out value is null despite its non-nullable type, so test the result first.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Self first, then descendants depth-first; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch. Templates are exempt, so their
        // parts can be found while they are outside the world, even those switched off.
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Clears and refills the caller's list, so a caller that keeps one list avoids a new array on
    /// each query.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>
    /// Adds this object's matches, then each child's branch in turn, so parents come before their
    /// descendants. The activity rule is the one in GetComponentInChildren.
    /// </summary>
    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>Self, then the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Activity is not tested on the way up, so components on inactive objects are found too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The nearest strict ancestor that has one.</summary>
    public T? GetComponentInAncestors<T>() where T : class
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls every method of that name on this object's components; no receiver is not an error.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        // Copy: a receiver may add or remove components.
        var snapshot = components.ToArray();
        // The destroyed test runs per call, as an earlier receiver may have deleted a later one.
        foreach (var c in snapshot)
            if (!c.IsDestroyed) MessageDispatch.Call(c, methodName, argument);
    }

    /// <summary>SendMessage to this object, then each ancestor in turn.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null)
    {
        // The parent is read after the receivers have run, so a receiver that moves the object
        // changes who is called next.
        for (var t = Transform; t is not null; t = t.Parent)
            t.GameObject.SendMessage(methodName, argument);
    }

    public bool CompareTag(string tag) => Tag == tag;

    // Finders over the live world.
    public static GameObject? Find(string nameOrPath) => World.Find(nameOrPath);
    public static GameObject? FindWithTag(string tag) => World.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllWithTag(tag);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);

    public static GameObject Instantiate(GameObject template) => Cloner.Clone(template, null, null, null);
    public static GameObject Instantiate(GameObject template, Transform? parent) => Cloner.Clone(template, parent, null, null);
    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(template, parent, position, rotation);

    /// <summary>
    /// The live list, not a copy: Cloner adds to it directly, which bypasses
    /// World.OnComponentAdded.
    /// </summary>
    internal List<Component> ComponentList => components;
    /// <summary>
    /// Changes the flag alone; registering with World is a separate step.
    /// </summary>
    internal void MarkTemplate(bool template) => IsTemplate = template;

    public override string ToString() => Name;
}

/// <summary>Name-bound calls by reflection, with the method lookup cached per type.</summary>
internal static class MessageDispatch
{
    /// <summary>
    /// Misses are stored as null, so a name without a receiver costs one reflection search per type
    /// and argument form.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo?> cache = new();

    public static MethodInfo? Lookup(Type type, string name, bool withArgument)
    {
        // The suffix keeps lookups with and without an argument apart, since the same name may
        // resolve to different methods.
        var key = (type, withArgument ? name + "\u0001" : name);
        if (cache.TryGetValue(key, out var m)) return m;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Searches from the concrete type towards its bases and stops at the first level with a
        // match, so a derived method hides a base one.
        for (var t = type; t is not null && m is null; t = t.BaseType)
        {
            foreach (var candidate in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (candidate.Name != name) continue;
                int n = candidate.GetParameters().Length;
                // An exact parameter count ends the scan of this level; a parameterless method is
                // a fallback when an argument was given. With Hit() and Hit(int) declared
                // together, a call with 5 picks Hit(int) in either order; with Hit() alone, that
                // one is used.
                if (n == 0 || (withArgument && n == 1)) { m = candidate; if (n == (withArgument ? 1 : 0)) break; }
            }
        }
        cache[key] = m;
        return m;
    }

    /// <summary>
    /// Returns false when no method fits or the argument cannot be passed. An exception inside the
    /// receiver arrives wrapped in TargetInvocationException, as usual with reflection.
    /// </summary>
    public static bool Call(Component target, string name, object? argument)
    {
        var m = Lookup(target.GetType(), name, argument is not null);
        if (m is null) return false;
        // A parameterless method drops the argument. Otherwise a matching type is passed as is,
        // and convertible types are changed first, so an int 5 reaches a float parameter as 5f.
        // The invariant culture keeps text conversion independent of the machine's locale.
        var ps = m.GetParameters();
        if (ps.Length == 0) m.Invoke(target, null);
        else if (argument is null || ps[0].ParameterType.IsInstanceOfType(argument)) m.Invoke(target, new[] { argument });
        else if (argument is IConvertible && typeof(IConvertible).IsAssignableFrom(ps[0].ParameterType))
            m.Invoke(target, new[] { Convert.ChangeType(argument, ps[0].ParameterType, System.Globalization.CultureInfo.InvariantCulture) });
        else return false;
        return true;
    }
}
