/*
 * Ties a named, tagged node to one World, its Transform and its list of components. The object
 * keeps its own flag and component list, while the hierarchy lives in Transform. Changes to
 * activity, parent or components are stored here first and then reported to the World. Lookups
 * skip components already marked destroyed, even while they are still in the list.
 */
namespace Plateful.Engine;

/// <summary>A scene object: name, tag, active flag, transform and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";
    readonly List<Component> components = new();
    bool activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(World.Current, name, parent) { }

    /// <summary>
    /// World, Name and Transform are set before Register, so the world receives an object it can
    /// already read; the parent is attached only after that.
    /// </summary>
    public GameObject(World world, string name, Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.Register(this);
        if (parent is not null) Transform.SetParent(parent);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    public long Id { get; internal set; }
    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// Walks up the parents on each read, so one inactive or destroyed ancestor makes the result
    /// false whatever this object's own flag says.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    internal IReadOnlyList<Component> Components => components;

    /// <summary>Kept when another scene loads (only meaningful on root objects).</summary>
    public bool KeepAcrossScenes { get; set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// The owner is set before the world is told, because the component's Transform, Name and
    /// IsActiveAndEnabled all read through GameObject.
    /// </summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.GameObject = this;
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the earliest added match; T may be an interface, as the constraint asks only for a
    /// reference type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>All components of a type in this object's hierarchy, itself first, depth-first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Same as <see cref="GetComponentsInChildren{T}(bool)"/>, filling the caller's list so a per-frame caller allocates nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        // Below an active object only each child's own flag is left to check.
        if (includeInactive || ActiveInHierarchy) CollectInChildren(this, results, includeInactive);
    }

    /// <summary>
    /// An inactive child is skipped with its whole subtree unless includeInactive is set, so an
    /// active grandchild beneath it is not collected either.
    /// </summary>
    static void CollectInChildren<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        var own = go.components;
        for (int i = 0; i < own.Count; i++)
            if (!own[i].destroyed && own[i] is T t) into.Add(t);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (includeInactive || (child.activeSelf && !child.IsDestroyed)) CollectInChildren(child, into, includeInactive);
        }
    }

    /// <summary>
    /// Setting the same value again triggers no refresh. Setting true under an inactive parent
    /// stores the flag, but ActiveInHierarchy stays false until the parent is active too.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World.RefreshHierarchy(this);
    }

    internal void OnParentChanged() => World.RefreshHierarchy(this);

    /// <summary>
    /// Only drops the list entry; no component hook is run from here.
    /// </summary>
    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    // Lookups and life in the current world, under the names game code expects.
    public static GameObject? Find(string name) => World.Current.FindByName(name);
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);
    /// <summary>
    /// A null object is ignored; otherwise the request goes to the object's own world, which need
    /// not be World.Current.
    /// </summary>
    public static void Destroy(GameObject? go) { if (go is not null) go.World.Destroy(go); }
    public static void DontDestroyOnLoad(GameObject go) => go.KeepAcrossScenes = true;

    public override string ToString() => $"GameObject '{Name}'";
}
