using CastleFling.Engine.Rendering;
using CastleFling.Engine.Scene;
using CastleFling.Engine.UI;

namespace CastleFling.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: keeps the parameter values and the
/// current state's time, takes transitions, and applies the current clip's frame each frame in the
/// world's animation phase. Only enabled animators on active objects advance; one switched off and
/// on again starts over unless <see cref="KeepStateOnDisable"/> is set. Normalized time is
/// in plays of the state (1 = one play) and keeps growing, looped or not; a clip that does not
/// loop holds its last frame.
/// </summary>
public sealed class Animator : Component
{
    private const int MaxTransitionsPerFrame = 8;

    /// <summary>How close, in plays, normalized time must come to an exit time to have reached it.</summary>
    private const float ExitTimeTolerance = 1e-4f;

    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _normalizedTime;
    private bool _justEntered;
    private float[] _values = Array.Empty<float>();
    private Dictionary<CurveTrack, Action<float>?> _boundCurves = new();
    private Dictionary<string, SpriteTarget> _spriteTargets = new(StringComparer.Ordinal);
    private HashSet<int>? _warned;
    private bool _wasEnabled;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }

            _controller = value;
            ResetToDefaults();
        }
    }

    /// <summary>Playback speed factor; 0 freezes the animation, 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>
    /// Off (the default): an animator switched off and on again, or whose object was hidden and
    /// shown, starts over in the default state with default parameters, so a screen shown a second
    /// time plays its animation again. On: it goes on from where it stood.
    /// </summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The state running on the first layer, or null without a controller.</summary>
    public AnimatorState? CurrentState => _state;

    /// <summary>The sprite of the frame last applied, or null when the current clip has no sprite keys.</summary>
    public Sprite? CurrentSprite { get; private set; }

    internal int SystemIndex { get; set; } = -1;

    /// <summary>A stable id for a state or parameter name (FNV-1a over its characters); compute once and keep.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash = (hash ^ c) * 16777619;
            }

            return (int)hash;
        }
    }

    /// <summary>The current state of layer 0 (the only layer).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (_state == null)
        {
            return default;
        }

        return new AnimatorStateInfo(_state.NameHash, _normalizedTime, _state.Length, _state.Speed, _state.Loop);
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);

    public void SetTrigger(int id) => SetTrigger(id, null);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name), name);

    public void ResetTrigger(int id) => ResetTrigger(id, null);

    public void SetBool(string name, bool value) => SetValue(StringToHash(name), AnimatorParameterType.Bool, value ? 1f : 0f, name);

    public void SetBool(int id, bool value) => SetValue(id, AnimatorParameterType.Bool, value ? 1f : 0f, null);

    public bool GetBool(string name) => GetValue(StringToHash(name), AnimatorParameterType.Bool, name) != 0f;

    public bool GetBool(int id) => GetValue(id, AnimatorParameterType.Bool, null) != 0f;

    public void SetInteger(string name, int value) => SetValue(StringToHash(name), AnimatorParameterType.Int, value, name);

    public void SetInteger(int id, int value) => SetValue(id, AnimatorParameterType.Int, value, null);

    public int GetInteger(string name) => (int)GetValue(StringToHash(name), AnimatorParameterType.Int, name);

    public int GetInteger(int id) => (int)GetValue(id, AnimatorParameterType.Int, null);

    public void SetFloat(string name, float value) => SetValue(StringToHash(name), AnimatorParameterType.Float, value, name);

    public void SetFloat(int id, float value) => SetValue(id, AnimatorParameterType.Float, value, null);

    public float GetFloat(string name) => GetValue(StringToHash(name), AnimatorParameterType.Float, name);

    public float GetFloat(int id) => GetValue(id, AnimatorParameterType.Float, null);

    /// <summary>Whether a trigger is set and waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name) => GetValue(StringToHash(name), AnimatorParameterType.Trigger, name) != 0f;

    /// <summary>Jumps to a state at once, at <paramref name="normalizedTime"/> (0 = its start), and shows its frame.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime, stateName);

    public void Play(int stateNameHash, float normalizedTime = 0f) => Play(stateNameHash, normalizedTime, null);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds of the animator's clock and applies the frame.</summary>
    internal void Advance(float deltaTime)
    {
        if (_state == null)
        {
            return;
        }

        float seconds = deltaTime * Speed;
        for (int step = 0; step < MaxTransitionsPerFrame; step++)
        {
            seconds = AdvanceState(seconds);
            if (seconds <= 0f)
            {
                break;
            }
        }

        ApplyFrame();
    }

    protected internal override void OnEnable()
    {
        if (_wasEnabled && !KeepStateOnDisable)
        {
            ResetToDefaults();
        }

        _wasEnabled = true;
        if (World != null)
        {
            AnimationSystem.Of(World).Register(this);
        }
    }

    protected internal override void OnDisable()
    {
        if (World != null)
        {
            AnimationSystem.Of(World).Unregister(this);
        }
    }

    protected internal override void OnCopied(CopyMap map)
    {
        // Parameter values and bound setters belong to one animator.
        _values = (float[])_values.Clone();
        _boundCurves = new Dictionary<CurveTrack, Action<float>?>();
        _spriteTargets = new Dictionary<string, SpriteTarget>(StringComparer.Ordinal);
        _warned = null;
        _wasEnabled = false;
        SystemIndex = -1;
    }

    /// <summary>
    /// Moves the current state on by some seconds of animator time and takes at most one transition.
    /// Returns the seconds left over after a transition taken at an exit time, to spend in the next state.
    /// </summary>
    private float AdvanceState(float seconds)
    {
        AnimatorState state = _state!;
        float length = PlayLength(state);
        float previous = _normalizedTime;
        float current = previous + (seconds * state.Speed / length);
        _normalizedTime = current;
        bool justEntered = _justEntered;
        _justEntered = false;

        AnimatorTransition? taken = null;
        float crossedAt = current;
        IReadOnlyList<AnimatorTransition> any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count && taken == null; i++)
        {
            if (!ReferenceEquals(any[i].Destination, state) && CanTake(any[i], state, previous, current, justEntered, out crossedAt))
            {
                taken = any[i];
            }
        }

        IReadOnlyList<AnimatorTransition> own = state.Transitions;
        for (int i = 0; i < own.Count && taken == null; i++)
        {
            if (CanTake(own[i], state, previous, current, justEntered, out crossedAt))
            {
                taken = own[i];
            }
        }

        if (taken == null)
        {
            return 0f;
        }

        ConsumeTriggers(taken);
        float rate = current - previous;
        float left = taken.HasExitTime && rate != 0f ? seconds * ((current - crossedAt) / rate) : 0f;
        Enter(taken.Destination, 0f);
        return left;
    }

    private bool CanTake(AnimatorTransition t, AnimatorState state, float previous, float current, bool justEntered, out float crossedAt)
    {
        crossedAt = current;
        if (!t.HasExitTime && t.Conditions.Count == 0)
        {
            // Would fire every frame; a transition needs an exit time or a condition.
            return false;
        }

        if (t.HasExitTime && !CrossesExitTime(t.ExitTime, state.Loop, previous, current, justEntered, out crossedAt))
        {
            return false;
        }

        // By index: a foreach over the read-only list would box its enumerator every frame.
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool CrossesExitTime(float exitTime, bool loop, float previous, float current, bool justEntered, out float crossedAt)
    {
        crossedAt = current;
        if (current < previous)
        {
            return false;
        }

        // An exit time below one play fires at that point of every loop; otherwise once.
        float mark = exitTime;
        if (loop && exitTime < 1f && previous > exitTime)
        {
            mark = MathF.Floor(previous) + exitTime;
            if (mark < previous || (mark == previous && !justEntered))
            {
                mark += 1f;
            }
        }

        // Frames of 1/60 s add up in floats to a hair under a whole play (sixty of them make
        // 0.99999994 of a 1 s clip): a mark that close counts as reached, not a frame later.
        bool reached = justEntered
            ? previous <= mark + ExitTimeTolerance && mark <= current + ExitTimeTolerance
            : previous + ExitTimeTolerance < mark && mark <= current + ExitTimeTolerance;
        if (reached)
        {
            crossedAt = mark;
        }

        return reached;
    }

    private bool Holds(AnimatorCondition c)
    {
        int index = _controller!.IndexOfParameter(c.ParameterHash);
        if (index < 0)
        {
            return false;
        }

        float value = _values[index];
        return c.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.Equals => value == c.Threshold,
            AnimatorConditionMode.NotEqual => value != c.Threshold,
            _ => false,
        };
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int index = _controller!.IndexOfParameter(conditions[i].ParameterHash);
            if (index >= 0 && _controller.Parameters[index].Type == AnimatorParameterType.Trigger)
            {
                _values[index] = 0f;
            }
        }
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        _normalizedTime = normalizedTime;
        _justEntered = true;
    }

    private void ApplyFrame()
    {
        AnimatorState? state = _state;
        AnimationClip? clip = state?.Clip;
        if (clip == null)
        {
            CurrentSprite = null;
            return;
        }

        float time = ClipTime(state!, clip);
        Sprite? sprite = clip.SpriteAt(time);
        CurrentSprite = sprite;
        if (sprite != null)
        {
            if (!_spriteTargets.TryGetValue(clip.SpritePath, out SpriteTarget target))
            {
                target = FindSpriteTarget(clip.SpritePath);
                _spriteTargets[clip.SpritePath] = target;
            }

            target.Set(sprite);
        }

        IReadOnlyList<CurveTrack> curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            CurveTrack track = curves[i];
            if (!_boundCurves.TryGetValue(track, out Action<float>? setter))
            {
                setter = track.Binding.Resolve(SceneObject);
                _boundCurves[track] = setter;
            }

            setter?.Invoke(track.Curve.Evaluate(time));
        }
    }

    /// <summary>Seconds into the clip for the current normalized time: wrapped when looping, held at the ends otherwise.</summary>
    private float ClipTime(AnimatorState state, AnimationClip clip)
    {
        float t = _normalizedTime;
        if (state.Loop)
        {
            t -= MathF.Floor(t);
        }
        else
        {
            t = Math.Clamp(t, 0f, 1f);
        }

        return t * clip.Length;
    }

    private static float PlayLength(AnimatorState state)
    {
        float length = state.Clip?.Length ?? 0f;
        return length > 0f ? length : AnimationClip.EmptyLength;
    }

    private SpriteTarget FindSpriteTarget(string path)
    {
        SceneObject? obj = SceneObject;
        if (path.Length > 0)
        {
            Transform? t = obj.Transform;
            foreach (string part in path.Split('/'))
            {
                t = t?.Find(part);
            }

            obj = t?.SceneObject;
            if (obj == null)
            {
                return default;
            }

            return new SpriteTarget(obj.GetComponent<SpriteRenderer>(), obj.GetComponent<UIImage>());
        }

        SpriteRenderer? renderer = obj.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        return renderer != null ? new SpriteTarget(renderer, null) : new SpriteTarget(null, obj.GetComponentInChildren<UIImage>(includeInactive: true));
    }

    private void ResetToDefaults()
    {
        _boundCurves.Clear();
        _spriteTargets.Clear();
        if (_controller == null)
        {
            _values = Array.Empty<float>();
            _state = null;
            _normalizedTime = 0f;
            return;
        }

        IReadOnlyList<AnimatorParameter> parameters = _controller.Parameters;
        _values = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            _values[i] = parameters[i].Type == AnimatorParameterType.Trigger ? 0f : parameters[i].DefaultValue;
        }

        _state = null;
        _normalizedTime = 0f;
        if (_controller.DefaultState != null)
        {
            Enter(_controller.DefaultState, 0f);
            ApplyFrame();
        }
    }

    private void Play(int hash, float normalizedTime, string? name)
    {
        AnimatorState? state = _controller?.FindState(hash);
        if (state == null)
        {
            if (FirstWarning(hash))
            {
                Warn("has no state " + (name != null ? "'" + name + "'" : hash.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }

            return;
        }

        Enter(state, normalizedTime);
        ApplyFrame();
    }

    private void SetTrigger(int hash, string? name) => SetValue(hash, AnimatorParameterType.Trigger, 1f, name);

    private void ResetTrigger(int hash, string? name) => SetValue(hash, AnimatorParameterType.Trigger, 0f, name);

    private void SetValue(int hash, AnimatorParameterType type, float value, string? name)
    {
        int index = FindParameter(hash, type, name);
        if (index >= 0)
        {
            _values[index] = value;
        }
    }

    private float GetValue(int hash, AnimatorParameterType type, string? name)
    {
        int index = FindParameter(hash, type, name);
        return index >= 0 ? _values[index] : 0f;
    }

    private int FindParameter(int hash, AnimatorParameterType type, string? name)
    {
        int index = _controller?.IndexOfParameter(hash) ?? -1;
        if (index < 0 || _controller!.Parameters[index].Type != type)
        {
            if (FirstWarning(hash))
            {
                Warn("has no " + type.ToString().ToLowerInvariant() + " parameter " + (name != null ? "'" + name + "'" : hash.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }

            return -1;
        }

        return index;
    }

    // A missing parameter or state is an authoring slip: say so once per name and carry on.
    private bool FirstWarning(int hash) => (_warned ??= new HashSet<int>()).Add(hash);

    private void Warn(string what)
    {
        World?.Platform.Log.Warning("Animator on '" + Name + "': controller '" + (_controller?.Name ?? "none") + "' " + what + ".");
    }

    /// <summary>What a clip's sprite keys set: a world sprite renderer or a UI image.</summary>
    private readonly record struct SpriteTarget(SpriteRenderer? Renderer, UIImage? Image)
    {
        public void Set(Sprite sprite)
        {
            if (Renderer != null)
            {
                Renderer.Sprite = sprite;
            }
            else if (Image != null)
            {
                Image.Sprite = sprite;
            }
        }
    }
}
