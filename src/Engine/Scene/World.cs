using System.Collections;
using CastleFling.Engine.Input;
using CastleFling.Engine.Physics;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Rendering;
using CastleFling.Engine.Time;

namespace CastleFling.Engine.Scene;

/// <summary>
/// A live scene: its objects, clock, input, physics and camera, its registry of managers, and the
/// frame that runs them. Additions and removals are queued and applied between the frame's steps,
/// so no list changes while it is walked. The frame is <see cref="Step"/>; the frame systems that
/// run in it are the ones its host added (see <see cref="WorldSetup"/>), never installed by a
/// component as a side effect.
/// </summary>
public sealed class World
{
    private const int MaxStartPasses = 16;

    // The current world follows the async flow that made or stepped it (a test and its host
    // travel together across threads); while a frame runs, a thread-static copy makes the many
    // lookups of that frame cheap.
    private static readonly AsyncLocal<World?> s_current = new();

    [ThreadStatic]
    private static World? t_running;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingAdd = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<SceneObject> _destroyBatch = new();
    private readonly List<Component> _componentDestroyBatch = new();
    private readonly List<IFrameSystem>[] _systems;
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private long _nextCreationIndex;
    private int _buildDepth;
    private bool _anyRemoved;
    private bool _quitNotified;

    public World(PlatformServices platform, VirtualScreen screen)
    {
        Platform = platform;
        Screen = screen;
        Camera = new Camera(screen);
        Time = new GameClock();
        Input = new InputState();
        Physics = new PhysicsWorld();
        Routines = new RoutineScheduler();
        Registry = new WorldRegistry();
        _systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _systems.Length; i++)
        {
            _systems[i] = new List<IFrameSystem>();
        }

        MakeCurrent();
    }

    /// <summary>
    /// The world whose frame is running, or the one this flow of work (a test, the window's loop)
    /// built or stepped last. Never process-wide, so worlds of tests running side by side never meet.
    /// </summary>
    public static World? Current => t_running ?? s_current.Value;

    public PlatformServices Platform { get; }

    public VirtualScreen Screen { get; }

    public Camera Camera { get; }

    public GameClock Time { get; }

    public InputState Input { get; }

    public IInputSource? InputSource { get; set; }

    public PhysicsWorld Physics { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>The world's managers and shared records, by type.</summary>
    public WorldRegistry Registry { get; }

    /// <summary>When true an exception from a component escapes the frame (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// Raised once when the application is about to close, however it closes (the window, a
    /// signal, the end of a timed run), while the scene is still whole; see <see cref="NotifyQuitting"/>.
    /// </summary>
    public event Action? Quitting;

    /// <summary>
    /// Whether the host's window has the keyboard and pointer. True until the host says otherwise;
    /// a host without a window never does. Set through <see cref="NotifyFocus"/>.
    /// </summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when <see cref="HasFocus"/> changes, with its new value.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Components that have been added and not removed, in update order.</summary>
    public int ComponentCount => _components.Count + _pendingAdd.Count;

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Every frame system, by phase, in the order each phase runs them.</summary>
    public IEnumerable<IFrameSystem> Systems
    {
        get
        {
            foreach (List<IFrameSystem> list in _systems)
            {
                foreach (IFrameSystem s in list)
                {
                    yield return s;
                }
            }
        }
    }

    public void MakeCurrent()
    {
        // Setting an async-local copies the flow's context; skip it when nothing changes.
        if (s_current.Value != this)
        {
            s_current.Value = this;
        }
    }

    /// <summary>Stops being the current world of this flow of work (its host is done with it).</summary>
    public void ReleaseCurrent()
    {
        if (s_current.Value == this)
        {
            s_current.Value = null;
        }
    }

    /// <summary>
    /// Opens a build batch: creation steps of everything added until the matching
    /// <see cref="EndBuild"/> wait, so that a scene's fields can all be set before any of them wakes.
    /// </summary>
    public void BeginBuild()
    {
        MakeCurrent();
        _buildDepth++;
    }

    public void EndBuild()
    {
        if (_buildDepth == 0)
        {
            throw new InvalidOperationException("EndBuild without BeginBuild.");
        }

        _buildDepth--;
        if (_buildDepth > 0)
        {
            return;
        }

        // Take the batch out first: an Awake that copies a template opens and closes a batch of its
        // own, which must wake only the copy, not the rest of this batch ahead of its turn.
        Component[] batch = _pendingAwake.ToArray();
        _pendingAwake.Clear();

        // Creation order, and components created by an Awake wake up at once (no batch is open).
        foreach (Component c in batch)
        {
            if (!c.IsRemoved && !c.HasAwoken && c.SceneObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
    }

    /// <summary>Builds inside a batch; see <see cref="BeginBuild"/>.</summary>
    public void Build(Action<World> builder)
    {
        BeginBuild();
        try
        {
            builder(this);
        }
        finally
        {
            EndBuild();
        }
    }

    public void AddSystem(IFrameSystem system) => _systems[(int)system.Phase].Add(system);

    public void RemoveSystem(IFrameSystem system) => _systems[(int)system.Phase].Remove(system);

    public T? GetSystem<T>()
        where T : class, IFrameSystem
    {
        foreach (List<IFrameSystem> list in _systems)
        {
            foreach (IFrameSystem s in list)
            {
                if (s is T t)
                {
                    return t;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Copies an object deep (children, components with their field values) into this world,
    /// under <paramref name="parent"/> or at the root, keeping the original's local placement.
    /// References inside the original are remapped into the copy by each component's OnCopied.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        if (parent != null && parent.SceneObject.World != this)
        {
            throw new InvalidOperationException("The parent of a copy must be in the same world.");
        }

        MakeCurrent();
        var map = new CopyMap();
        var copied = new List<Component>();
        SceneObject root = CopyTree(original, parent, map, copied);
        foreach (Component c in copied)
        {
            c.OnCopied(map);
        }

        BeginBuild();
        try
        {
            foreach (Component c in copied)
            {
                RegisterComponent(c);
            }
        }
        finally
        {
            EndBuild();
        }

        return root;
    }

    /// <summary>Marks a component for removal at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed || component.IsRemoved)
        {
            return;
        }

        component.IsDestroyed = true;
        _componentDestroyQueue.Add(component);
    }

    public Routine StartRoutine(Component owner, IEnumerator routine) => Routines.Start(owner, routine, Time.FrameCount);

    /// <summary>The first active object with this name, depth-first from the roots.</summary>
    public SceneObject? Find(string name)
    {
        foreach (SceneObject root in _roots)
        {
            SceneObject? found = FindIn(root, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first live component of this type on an active object, in creation order.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (!c.IsRemoved && c is T t && c.SceneObject.ActiveInHierarchy)
            {
                return t;
            }
        }

        foreach (Component c in _pendingAdd)
        {
            if (!c.IsRemoved && c is T t && c.SceneObject.ActiveInHierarchy)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Runs one frame, in this order: the input source is polled; the after-input systems (UI
    /// pointer events); first-frame steps; per-frame steps; timed routines; physics; the animation
    /// systems (animators); removal of destroyed objects; the end-of-frame systems (sound). Each
    /// phase is guarded like a component: outside tests a failure is logged and the frame goes on.
    /// </summary>
    public void Step()
    {
        MakeCurrent();
        World? outer = t_running;
        t_running = this;
        try
        {
            RunFrame();
        }
        finally
        {
            t_running = outer;
        }
    }

    /// <summary>
    /// Tells the world the application is closing: the host calls it as it shuts down, after the
    /// last frame. The handlers run once, as part of this world, each guarded like a frame step.
    /// </summary>
    public void NotifyQuitting()
    {
        if (_quitNotified)
        {
            return;
        }

        _quitNotified = true;
        if (Quitting == null)
        {
            return;
        }

        MakeCurrent();
        World? outer = t_running;
        t_running = this;
        try
        {
            foreach (Delegate handler in Quitting.GetInvocationList())
            {
                Guard("Quitting", (Action)handler, static (_, quit) => quit());
            }
        }
        finally
        {
            t_running = outer;
        }
    }

    /// <summary>
    /// Tells the world whether its window has focus; the window's host calls it before each frame.
    /// Only a change raises <see cref="FocusChanged"/>, its handlers guarded like a frame step.
    /// </summary>
    public void NotifyFocus(bool focused)
    {
        if (focused == HasFocus)
        {
            return;
        }

        HasFocus = focused;
        if (FocusChanged == null)
        {
            return;
        }

        MakeCurrent();
        World? outer = t_running;
        t_running = this;
        try
        {
            foreach (Delegate handler in FocusChanged.GetInvocationList())
            {
                Guard("Focus change", (Action<bool>)handler, static (w, changed) => changed(w.HasFocus));
            }
        }
        finally
        {
            t_running = outer;
        }
    }

    private void RunFrame()
    {
        if (InputSource != null)
        {
            Guard("Polling input", InputSource, static (w, source) => source.Poll(w.Input, w.Time.FrameCount));
        }

        RunSystems(FramePhase.AfterInput);
        RunStarts();
        RunUpdates();
        Guard("Timed routines", Routines, static (w, routines) => routines.Step(w.Time));
        Guard("Physics", Physics, static (w, physics) => physics.Step(w.Time.DeltaTime));
        RunSystems(FramePhase.Animation);
        ProcessDestroyQueues();
        RunSystems(FramePhase.EndOfFrame);
        Time.EndFrame();
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void RegisterComponent(Component component)
    {
        component.CreationIndex = _nextCreationIndex++;
        _pendingAdd.Add(component);
        if (_buildDepth > 0)
        {
            _pendingAwake.Add(component);
        }
        else if (component.SceneObject.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    internal void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsRemoved)
        {
            return;
        }

        obj.IsDestroyed = true;
        _destroyQueue.Add(obj);
    }

    internal void PropagateActivation(SceneObject obj, bool isActive)
    {
        // Walk only the part of the subtree whose state follows this object. By index: an Awake may
        // add components to the object (a graphic adds its rectangle), and those wake as they come.
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsRemoved)
            {
                continue;
            }

            if (isActive)
            {
                if (!c.HasAwoken)
                {
                    if (_buildDepth == 0)
                    {
                        Wake(c);
                    }
                    else if (!_pendingAwake.Contains(c))
                    {
                        // Made before this batch while its object was off: it wakes with the batch.
                        _pendingAwake.Add(c);
                    }

                    continue;
                }
            }
            else
            {
                Routines.StopAll(c);
            }

            c.RefreshEnabledHook();
        }

        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            SceneObject child = obj.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                PropagateActivation(child, isActive);
            }
        }
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (!obj.ActiveSelf)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            SceneObject? found = FindIn(obj.Transform.GetChild(i).SceneObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private SceneObject CopyTree(SceneObject original, Transform? parent, CopyMap map, List<Component> copied)
    {
        SceneObject copy = parent != null ? new SceneObject(original.Name, parent) : CreateRoot(original.Name);
        copy.Transform.CopyLocalFrom(original.Transform);
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }

        map.Add(original, copy);
        foreach (Component c in original.Components)
        {
            if (c.IsRemoved)
            {
                continue;
            }

            Component clone = c.CloneForCopy();
            clone.SceneObject = copy;
            copy.AttachWithoutRegister(clone);
            map.Add(c, clone);
            copied.Add(clone);
        }

        for (int i = 0; i < original.Transform.ChildCount; i++)
        {
            SceneObject child = original.Transform.GetChild(i).SceneObject;
            if (!child.IsRemoved && !child.IsDestroyed)
            {
                CopyTree(child, copy.Transform, map, copied);
            }
        }

        return copy;
    }

    private SceneObject CreateRoot(string name)
    {
        MakeCurrent();
        return new SceneObject(name);
    }

    private void Wake(Component c)
    {
        c.HasAwoken = true;
        Invoke(c, static x => x.Awake());
        c.RefreshEnabledHook();
    }

    private void RunSystems(FramePhase phase)
    {
        List<IFrameSystem> list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            IFrameSystem system = list[i];
            Guard(system.GetType().Name, system, static (w, s) => s.Step(w));
        }
    }

    /// <summary>
    /// Runs an engine phase; outside tests a failure is logged, once for each kind of failure so a
    /// fault that repeats every frame does not flood the log, and the frame goes on.
    /// </summary>
    private void Guard<T>(string what, T target, Action<World, T> step)
    {
        if (RethrowExceptions)
        {
            step(this, target);
            return;
        }

        try
        {
            step(this, target);
        }
        catch (Exception e)
        {
            if (_reportedFailures.Add(what + "|" + e.GetType().FullName + "|" + e.Message))
            {
                Platform.Log.Error(what + " failed (further failures like this one are not logged): " + e);
            }
        }
    }

    private void MergePending()
    {
        if (_pendingAdd.Count == 0)
        {
            return;
        }

        foreach (Component c in _pendingAdd)
        {
            if (c.IsRemoved)
            {
                continue;
            }

            InsertOrdered(c);
            _startQueue.Add(c);
        }

        _pendingAdd.Clear();
    }

    private void InsertOrdered(Component c)
    {
        // Stable: after every component of the same or an earlier order.
        int order = c.ExecutionOrder;
        int index = _components.Count;
        while (index > 0 && _components[index - 1].ExecutionOrder > order)
        {
            index--;
        }

        _components.Insert(index, c);
    }

    private void RunStarts()
    {
        for (int pass = 0; pass < MaxStartPasses; pass++)
        {
            MergePending();
            if (_startQueue.Count == 0)
            {
                return;
            }

            // Keep creation order for first frames, whatever the execution order.
            bool startedAny = false;
            int count = _startQueue.Count;
            for (int i = 0; i < count; i++)
            {
                Component c = _startQueue[i];
                if (c.IsRemoved || c.HasStarted || !c.HasAwoken || !c.IsActiveAndEnabled)
                {
                    continue;
                }

                c.HasStarted = true;
                startedAny = true;
                Invoke(c, static x => x.Start());
            }

            _startQueue.RemoveAll(static c => c.IsRemoved || c.HasStarted);
            if (_pendingAdd.Count == 0 || !startedAny)
            {
                MergePending();
                return;
            }
        }
    }

    private void RunUpdates()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = _components[i];
            if (c.HasStarted && c.IsActiveAndEnabled)
            {
                Invoke(c, static x => x.Update());
            }
        }
    }

    private void ProcessDestroyQueues()
    {
        // Destroy hooks may destroy more; go until nothing is left.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            _componentDestroyBatch.Clear();
            _componentDestroyBatch.AddRange(_componentDestroyQueue);
            _componentDestroyQueue.Clear();
            foreach (Component c in _componentDestroyBatch)
            {
                RemoveComponent(c);
                c.SceneObject.RemoveComponentEntry(c);
            }

            _destroyBatch.Clear();
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (SceneObject obj in _destroyBatch)
            {
                RemoveObject(obj);
            }
        }

        // The batches are reused, not kept: nothing may hold a removed object until the next removal.
        _componentDestroyBatch.Clear();
        _destroyBatch.Clear();

        if (_anyRemoved)
        {
            _components.RemoveAll(static c => c.IsRemoved);
            _startQueue.RemoveAll(static c => c.IsRemoved);
            _pendingAdd.RemoveAll(static c => c.IsRemoved);
            _anyRemoved = false;
        }
    }

    private void RemoveObject(SceneObject obj)
    {
        if (obj.IsRemoved)
        {
            return;
        }

        // Children first, the last child first, so each keeps its index while its siblings go.
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--)
        {
            RemoveObject(obj.Transform.GetChild(i).SceneObject);
        }

        // By index: a destroy hook may still add a component here, which goes too.
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            RemoveComponent(components[i]);
        }

        obj.IsDestroyed = true;
        obj.IsRemoved = true;
        obj.Transform.DetachFromParent();
    }

    private void RemoveComponent(Component c)
    {
        if (c.IsRemoved)
        {
            return;
        }

        c.IsDestroyed = true;
        Routines.StopAll(c);
        if (c.EnableHookActive)
        {
            c.EnableHookActive = false;
            Invoke(c, static x => x.OnDisable());
        }

        if (c.HasAwoken)
        {
            Invoke(c, static x => x.OnDestroy());
        }

        c.IsRemoved = true;
        _anyRemoved = true;
    }

    internal void Invoke(Component c, Action<Component> step)
    {
        if (RethrowExceptions)
        {
            step(c);
            return;
        }

        try
        {
            step(c);
        }
        catch (Exception e)
        {
            // One faulty component must not stop the game; say what failed and go on.
            Platform.Log.Error(c.GetType().Name + " on '" + c.SceneObject.Name + "' failed: " + e);
        }
    }
}
