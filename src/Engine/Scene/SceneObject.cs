namespace CastleFling.Engine.Scene;

/// <summary>
/// A named object in the transform hierarchy, carrying components. An object either lives in a
/// <see cref="World"/> or is a template (no world): templates never get lifecycle calls and are
/// only copied, with <see cref="World.Instantiate"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>A new root object in the current world.</summary>
    public SceneObject(string name)
        : this(name, World.Current ?? throw new InvalidOperationException("No world is current; use CreateTemplate for templates."), null)
    {
    }

    /// <summary>A new object under <paramref name="parent"/>, in the parent's world (or a template when the parent is one).</summary>
    public SceneObject(string name, Transform parent)
        : this(name, parent.SceneObject.World, parent)
    {
    }

    private SceneObject(string name, World? world, Transform? parent)
    {
        Name = name;
        World = world;
        Transform = new Transform(this);
        if (parent != null)
        {
            parent.AttachChildForCopy(Transform);
        }
        else
        {
            AddToRoots();
        }
    }

    public string Name { get; set; }

    /// <summary>The world this object lives in; null for a template.</summary>
    public World? World { get; private set; }

    public bool IsTemplate => World == null;

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Destroy was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object has been removed from its world; nothing should hold on to it.</summary>
    public bool IsRemoved { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    internal int RootIndex => World?.RootIndexOf(this) ?? -1;

    /// <summary>A root object of no world, to be copied into worlds.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null);

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(wasActive);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (!c.IsRemoved && c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        foreach (Component c in _components)
        {
            if (!c.IsRemoved && c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>This object's component or the first one found depth-first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }

            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds to <paramref name="results"/> (cleared first) every match here and below, depth-first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>This object's component or the nearest one up the parent chain.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Marks this object (and so its children) for removal at the end of the frame.</summary>
    public void Destroy()
    {
        if (World == null)
        {
            // Templates are plain data: drop it from its parent at once.
            Transform.DetachFromParent();
            IsRemoved = true;
            return;
        }

        World.QueueDestroy(this);
    }

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
        World?.RegisterComponent(component);
    }

    internal void AttachWithoutRegister(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    internal void AddToRoots() => World?.AddRoot(this);

    internal void RemoveFromRoots() => World?.RemoveRoot(this);

    internal void SetWorld(World world) => World = world;

    /// <summary>After an activation change or a re-parenting: wake up, enable or disable what changed.</summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        if (World == null)
        {
            return;
        }

        bool isActive = ActiveInHierarchy;
        if (isActive == wasActive)
        {
            return;
        }

        World.PropagateActivation(this, isActive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (Component c in _components)
        {
            if (!c.IsRemoved && c is T t)
            {
                results.Add(t);
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }

            child.CollectInChildren(results, includeInactive);
        }
    }
}
