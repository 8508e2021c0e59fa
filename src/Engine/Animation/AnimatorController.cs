/*
 * Builds a state machine's data in append-only lists and keeps a hash index beside the states and
 * the parameters, so lookups go by name hash instead of by string. AddState and AddParameter
 * refuse a hash already present before they touch a collection, so a failed call leaves list and
 * index in step. A transition takes its destination as an object, so that state has to be created
 * first.
 */
namespace CastleFling.Engine.Animation;

/// <summary>
/// An animation asset: a state machine of clips, shared by every animator that runs it. Build it
/// once (states, parameters, transitions) and hand it to animators; animators keep their own
/// parameter values and time. The first state added is the default unless one is set.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private readonly Dictionary<int, AnimatorState> _statesByHash = new();
    /// <summary>
    /// Maps a parameter's hash to its position in _parameters; positions stay valid because nothing
    /// removes or reorders entries.
    /// </summary>
    private readonly Dictionary<int, int> _parameterIndexByHash = new();
    /// <summary>
    /// Source for the any-state transitions only. It is in neither _states nor _statesByHash, so
    /// FindState can't return it and it can't become the default through AddState.
    /// </summary>
    private readonly AnimatorState _anyState;

    public AnimatorController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        _anyState = new AnimatorState("Any State", null, 1f, false);
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Transitions tried from whatever state runs, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        int hash = Animator.StringToHash(name);
        // The test is on the hash, so two different names that hash alike are refused as well.
        if (_statesByHash.ContainsKey(hash))
        {
            throw new ArgumentException("The controller '" + Name + "' already has a state '" + name + "'.", nameof(name));
        }

        var state = new AnimatorState(name, clip, speed, loop);
        _states.Add(state);
        _statesByHash[hash] = state;
        // Fills only an empty default: a later state doesn't replace it, but after a reset to null
        // the next state added takes its place.
        DefaultState ??= state;
        return state;
    }

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorParameter AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        AnimatorTransition t = _anyState.AddTransition(destination);
        _anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public AnimatorState? FindState(int nameHash) => _statesByHash.TryGetValue(nameHash, out AnimatorState? s) ? s : null;

    /// <summary>Index into <see cref="Parameters"/>, or -1.</summary>
    public int IndexOfParameter(int hash) => _parameterIndexByHash.TryGetValue(hash, out int i) ? i : -1;

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        // The constructor rejects a null name and computes the hash, so it runs before the
        // duplicate check.
        var p = new AnimatorParameter(name, type, defaultValue);
        if (_parameterIndexByHash.ContainsKey(p.Hash))
        {
            throw new ArgumentException("The controller '" + Name + "' already has a parameter '" + name + "'.", nameof(name));
        }

        // Count is read before the Add: with two parameters stored, the new one gets index 2, the
        // slot it is about to fill.
        _parameterIndexByHash[p.Hash] = _parameters.Count;
        _parameters.Add(p);
        return p;
    }

    public override string ToString() => Name;
}
