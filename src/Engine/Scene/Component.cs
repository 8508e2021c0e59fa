using System.Collections;
using CastleFling.Engine.Input;
using CastleFling.Engine.Platform;
using CastleFling.Engine.Time;

namespace CastleFling.Engine.Scene;

/// <summary>
/// Base of everything attached to a scene object. The lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object is first active in a live world. Objects built
/// in a build batch (a scene at start-up) all get it when the batch closes, before any first frame.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled on an active object.</item>
/// <item><see cref="Start"/>: once, in the first frame in which the component is active and enabled,
/// before its first <see cref="Update"/>.</item>
/// <item><see cref="Update"/>: every frame while active and enabled, in execution order, then creation order.</item>
/// <item><see cref="OnDisable"/>: when it stops being active and enabled (including just before destruction).</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// Copies of templates are made with a memberwise clone: fields keep their values, and a component
/// that points at objects inside its own template or owns mutable collections overrides
/// <see cref="OnCopied"/> to remap or duplicate them.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>The world the component lives in; null only on templates.</summary>
    public World? World => SceneObject.World;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RefreshEnabledHook();
        }
    }

    public bool IsActiveAndEnabled => _enabled && SceneObject.ActiveInHierarchy && !IsRemoved;

    /// <summary>Lower runs earlier in each frame's per-frame step; ties keep creation order.</summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>Destroy was asked for; the component goes at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsRemoved { get; set; }

    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    internal bool EnableHookActive { get; set; }

    internal long CreationIndex { get; set; }

    protected GameClock Time => RequireWorld().Time;

    protected InputState Input => RequireWorld().Input;

    protected RandomSource Random => RequireWorld().Platform.Random;

    protected PlatformLog Log => RequireWorld().Platform.Log;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    public Routine StartRoutine(IEnumerator routine) => RequireWorld().StartRoutine(this, routine);

    public void StopAllRoutines() => World?.Routines.StopAll(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called on the copy after the whole template has been copied and before its Awake.</summary>
    protected internal virtual void OnCopied(CopyMap map)
    {
    }

    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = null!;
        copy.IsDestroyed = false;
        copy.IsRemoved = false;
        copy.HasAwoken = false;
        copy.HasStarted = false;
        copy.EnableHookActive = false;
        return copy;
    }

    /// <summary>Calls OnEnable or OnDisable when the component's effective state changed.</summary>
    internal void RefreshEnabledHook()
    {
        bool shouldBeOn = HasAwoken && !IsRemoved && _enabled && SceneObject.World != null && SceneObject.ActiveInHierarchy;
        if (shouldBeOn == EnableHookActive)
        {
            return;
        }

        // Guarded like every other step: a hook that throws is logged and the scene goes on waking.
        EnableHookActive = shouldBeOn;
        SceneObject.World!.Invoke(this, shouldBeOn ? static c => c.OnEnable() : static c => c.OnDisable());
    }

    private World RequireWorld() =>
        SceneObject.World ?? throw new InvalidOperationException("Component '" + GetType().Name + "' is on a template, not in a world.");
}
