namespace Stillhunt.Platform.Animation;

/// <summary>
/// The parameters, states and transitions an animator runs, built in code:
/// <code>
/// var c = new AnimatorController("Prey")
///     .AddTrigger("Turn").AddTrigger("Idle").AddBool("Run")
///     .AddState("Idle", idleClip).AddState("Turn", turnClip).AddState("Run", runClip)
///     .AddTransition("Idle", "Turn", AnimatorCondition.Trigger("Turn"))
///     .AddTransition("Turn", "Idle", AnimatorCondition.AtEnd, fade: 0.2f)
///     .AddTransition(AnimatorController.AnyState, "Run", AnimatorCondition.Bool("Run", true));
/// </code>
/// The first state added is the default state. States and parameters must exist before a
/// transition names them. One controller can drive many animators; each keeps its own values.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>Pass as the source of a transition that may be taken from whatever state is playing.</summary>
    public const string AnyState = "*";

    /// <summary>Cross-fade time used when a transition does not give one.</summary>
    public const float DefaultFade = 0.1f;

    internal readonly List<AnimatorParameter> mParameters = new();
    internal readonly Dictionary<string, AnimatorParameter> mParameterByName = new(StringComparer.Ordinal);
    internal readonly List<AnimatorState> mStates = new();
    internal readonly Dictionary<string, AnimatorState> mStateByName = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> mAnyTransitions = new();
    AnimatorState? mDefaultState;

    /// <summary>An empty controller; <paramref name="name"/> appears in warnings.</summary>
    public AnimatorController(string name = "Controller") => this.name = name;

    /// <summary>The controller's name, as warnings give it.</summary>
    public string name { get; }

    /// <summary>The triggers and bools, in the order added.</summary>
    public IReadOnlyList<AnimatorParameter> parameters => mParameters;

    /// <summary>The states, in the order added.</summary>
    public IReadOnlyList<AnimatorState> states => mStates;

    /// <summary>The state an animator enters when it starts (the first added unless set).</summary>
    public string? defaultState
    {
        get => mDefaultState?.name;
        set => mDefaultState = value == null ? null : GetState(value);
    }

    internal AnimatorState? DefaultStateOrNull => mDefaultState ?? (mStates.Count > 0 ? mStates[0] : null);

    /// <summary>Adds a trigger.</summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, false);

    /// <summary>Adds a bool that starts at <paramref name="defaultValue"/>.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue);

    /// <summary>Adds a state that plays <paramref name="clip"/> (null: an empty state) at <paramref name="speed"/>.</summary>
    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name == AnyState) throw new ArgumentException($"\"{AnyState}\" stands for any state and cannot name one.", nameof(name));
        if (mStateByName.ContainsKey(name)) throw new InvalidOperationException($"Controller \"{this.name}\" already has a state \"{name}\".");
        if (!(speed >= 0f)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state's speed cannot be negative.");
        var state = new AnimatorState(name, clip, speed, mStates.Count);
        mStates.Add(state);
        mStateByName.Add(name, state);
        return this;
    }

    /// <summary>
    /// Adds a transition from <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/>
    /// taken when <paramref name="when"/> holds. Transitions from any state are tried before the
    /// playing state's own, each list in the order added; the first that holds is taken.
    /// </summary>
    public AnimatorController AddTransition(string from, string to, AnimatorCondition when, float fade = DefaultFade) =>
        AddTransition(from, to, new[] { when }, fade);

    /// <summary>Adds a transition taken when every condition of <paramref name="when"/> holds.</summary>
    public AnimatorController AddTransition(string from, string to, AnimatorCondition[] when, float fade = DefaultFade)
    {
        if (when.Length == 0) throw new ArgumentException($"Transition {from} -> {to} needs at least one condition.", nameof(when));
        if (!(fade >= 0f)) throw new ArgumentOutOfRangeException(nameof(fade), fade, "A fade cannot be negative.");
        AnimatorState? source = from == AnyState ? null : GetState(from);
        AnimatorState target = GetState(to);
        var indices = new int[when.Length];
        for (int i = 0; i < when.Length; i++)
        {
            AnimatorCondition c = when[i];
            if (c.mode == AnimatorConditionMode.NormalizedTime)
            {
                if (source == null) throw new ArgumentException($"Transition from any state to \"{to}\" cannot wait for a clip's end: it has no source clip.", nameof(when));
                indices[i] = -1;
                continue;
            }
            if (!mParameterByName.TryGetValue(c.parameter!, out AnimatorParameter? p))
                throw new InvalidOperationException($"Controller \"{name}\" has no parameter \"{c.parameter}\"; add it with AddTrigger or AddBool before the transition {from} -> {to}.");
            var wanted = c.mode == AnimatorConditionMode.Trigger ? AnimatorParameterType.Trigger : AnimatorParameterType.Bool;
            if (p.type != wanted)
                throw new InvalidOperationException($"Transition {from} -> {to} uses \"{p.name}\" as a {wanted}, but it is a {p.type}.");
            indices[i] = p.index;
        }
        var transition = new AnimatorTransition(source, target, (AnimatorCondition[])when.Clone(), indices, fade);
        if (source == null) mAnyTransitions.Add(transition);
        else source.mTransitions.Add(transition);
        return this;
    }

    /// <summary>The state of this name; throws, listing the states, if there is none.</summary>
    public AnimatorState GetState(string name)
    {
        if (mStateByName.TryGetValue(name, out AnimatorState? state)) return state;
        throw new InvalidOperationException($"Controller \"{this.name}\" has no state \"{name}\" (states: {string.Join(", ", mStateByName.Keys)}).");
    }

    /// <summary>Whether a state of this name exists.</summary>
    public bool HasState(string name) => mStateByName.ContainsKey(name);

    /// <summary>Whether a trigger or bool of this name exists.</summary>
    public bool HasParameter(string name) => mParameterByName.ContainsKey(name);

    internal AnimatorParameter? FindParameter(string name) => mParameterByName.GetValueOrDefault(name);

    AnimatorController AddParameter(string name, AnimatorParameterType type, bool defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (mParameterByName.ContainsKey(name)) throw new InvalidOperationException($"Controller \"{this.name}\" already has a parameter \"{name}\".");
        var p = new AnimatorParameter(name, type, defaultValue, mParameters.Count);
        mParameters.Add(p);
        mParameterByName.Add(name, p);
        return this;
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
