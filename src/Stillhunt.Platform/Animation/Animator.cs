using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: takes transitions on triggers, bools
/// and clip ends, advances the playing clip (after the frame's tweens), fires its events on the
/// components of this object and poses the model parts below it, cross-fading between states.
/// </summary>
/// <remarks>
/// Parameters set and states played before the animator first goes live (while its scene is
/// built, or its object has never been active) take effect when it does. After that, each time it
/// is switched off and on again it starts afresh, in its default state with every parameter at
/// its default, and parameters set or states played while it is off are ignored: a hidden panel's
/// animation neither plays nor fires its events. Clip events fire exactly once per pass of their
/// time, in time order, even when one frame steps over several of them or over several loops.
/// During a cross-fade only the state faded into fires events; the pose faded from is held as it
/// was when the fade began.
/// </remarks>
public sealed partial class Animator : Behaviour
{
    AnimatorController? mController;
    bool[] mValues = Array.Empty<bool>();
    AnimatorState? mState;
    double mTime;
    double mEventCursor;
    int mStateSerial;
    bool mFading;
    float mFade, mFadeElapsed;

    HashSet<string>? mWarned;
    bool mEverLive;
    AnimatorState? mPendingState;
    double mPendingTime;


    /// <summary>The controller played; setting it starts its default state (at the next step if the animator is live).</summary>
    public AnimatorController? controller
    {
        get => mController;
        set
        {
            if (ReferenceEquals(mController, value)) return;
            mController = value;
            mStateBindings = Array.Empty<int[]?>();
            Restart();
        }
    }

    /// <summary>Playback rate of every state (0 freezes, 1 is normal).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Advance by real time instead of game time (menus that must not slow down with the time scale).</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>Name of the playing state ("" with no controller).</summary>
    public string CurrentStateName => mState?.name ?? "";

    /// <summary>
    /// How far the playing state is through its clip: 0 at its start, 1 at its end. A loop keeps
    /// counting (2.5 is halfway through its third pass); a one-shot clip stops at 1.
    /// </summary>
    public float NormalizedTime => mState == null ? 0f : mState.length > 0f ? (float)(mTime / mState.length) : 1f;

    /// <summary>True while a cross-fade into the playing state is under way.</summary>
    public bool IsInTransition => mFading;

    /// <summary>Whether the playing state has this name.</summary>
    public bool IsInState(string stateName) => mState != null && mState.name == stateName;

    /// <summary>Whether the controller has a trigger or bool of this name.</summary>
    public bool HasParameter(string name) => mController?.HasParameter(name) ?? false;

    /// <summary>Sets a trigger; it stays set until a transition that needs it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, true);

    /// <summary>Clears a trigger that no transition has taken yet.</summary>
    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, false);

    /// <summary>Whether a trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name) => Read(name, AnimatorParameterType.Trigger);

    /// <summary>Sets a bool; transitions that test it follow from the next step.</summary>
    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value);

    /// <summary>A bool's value (false for an unknown name).</summary>
    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool);

    /// <summary>Cuts to a state, from <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Jump(stateName, 0f, normalizedTime);

    /// <summary>Cross-fades into a state over <paramref name="fadeSeconds"/>.</summary>
    public void CrossFade(string stateName, float fadeSeconds, float normalizedTime = 0f) => Jump(stateName, fadeSeconds, normalizedTime);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // The first time, keep what the scene's builder set up before the animator went live.
        if (mEverLive) Restart();
        else
        {
            mEverLive = true;
            if (mController != null) EnterDefaultState();
        }
        mEngine.Animators.Register(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => mEngine.Animators.Unregister(this);

    // ---- parameters ----

    void Write(string name, AnimatorParameterType type, bool value)
    {
        if (!isActiveAndEnabled && mEverLive) return;
        AnimatorParameter? p = Lookup(name, type);
        if (p != null) mValues[p.index] = value;
    }

    bool Read(string name, AnimatorParameterType type)
    {
        AnimatorParameter? p = Lookup(name, type);
        return p != null && p.index < mValues.Length && mValues[p.index];
    }

    AnimatorParameter? Lookup(string name, AnimatorParameterType type)
    {
        if (mController == null) return null;
        AnimatorParameter? p = mController.FindParameter(name);
        if (p == null || p.type != type)
        {
            WarnOnce("param:" + name, p == null
                ? $"Animator on \"{this.name}\" (controller \"{mController.name}\") has no parameter \"{name}\"."
                : $"Animator on \"{this.name}\": \"{name}\" is a {p.type}, not a {type}.");
            return null;
        }
        if (mValues.Length < mController.mParameters.Count) GrowValues();
        return p;
    }

    void GrowValues()
    {
        List<AnimatorParameter> ps = mController!.mParameters;
        int old = mValues.Length;
        Array.Resize(ref mValues, ps.Count);
        for (int i = old; i < ps.Count; i++) mValues[i] = ps[i].defaultValue;
    }

    // ---- states ----

    void Restart()
    {
        mState = null;
        mPendingState = null;
        mFading = false;
        if (mController == null) { mValues = Array.Empty<bool>(); return; }
        List<AnimatorParameter> ps = mController.mParameters;
        if (mValues.Length != ps.Count) mValues = new bool[ps.Count];
        for (int i = 0; i < ps.Count; i++) mValues[i] = ps[i].defaultValue;
        // Not live yet (a scene still being built): bind when it is, once its parts exist.
        if (isActiveAndEnabled) EnterDefaultState();
    }

    void EnterDefaultState()
    {
        AnimatorState? first = mPendingState ?? mController!.DefaultStateOrNull;
        if (first == null) return;
        double start = mPendingState != null ? mPendingTime : 0;
        mPendingState = null;
        // Bind every state now, so each part's rest pose is read before any clip has moved it.
        foreach (AnimatorState s in mController!.mStates) Bindings(s);
        Enter(first, 0f, start);
    }

    /// <summary>
    /// Finds the animated parts again: call it after the model under the animator was rebuilt (a
    /// new skin). Parts it already knew keep their rest pose; new ones are at rest as they stand.
    /// A part that was destroyed also makes the animator look again by itself.
    /// </summary>
    public void Rebind()
    {
        mKnownParts = mParts;
        mKnownCount = mPartCount;
        mParts = new BoundPart[System.Math.Max(8, mPartCount)];
        mPartCount = 0;
        mFloatCount = 0;
        Array.Clear(mFloats);
        mPartByPath.Clear();
        mStateBindings = Array.Empty<int[]?>();
        if (mController != null && isActiveAndEnabled)
            foreach (AnimatorState s in mController.mStates) Bindings(s);
        mKnownParts = null;
        mKnownCount = 0;
    }

    void Jump(string stateName, float fade, float normalizedTime)
    {
        if (mController == null || (!isActiveAndEnabled && mEverLive)) return;
        if (!mController.HasState(stateName))
        {
            WarnOnce("state:" + stateName, $"Animator on \"{name}\" (controller \"{mController.name}\") has no state \"{stateName}\".");
            return;
        }
        AnimatorState state = mController.GetState(stateName);
        double start = System.Math.Max(0f, normalizedTime) * state.length;
        if (!isActiveAndEnabled)
        {
            // Not live yet: this is where it will start.
            mPendingState = state;
            mPendingTime = start;
            return;
        }
        Enter(state, fade, start);
    }

    void Enter(AnimatorState state, float fade, double startTime)
    {
        if (fade > 0f && mState != null) SnapshotForFade(fade);
        else mFading = false;
        mState = state;
        if (!state.loop) startTime = System.Math.Min(startTime, state.length);
        mTime = startTime;
        // Events at the very start time fire too; nothing before it does.
        mEventCursor = startTime > 0 ? startTime - 1e-9 : -1.0;
        mStateSerial++;
        Bindings(state);
    }

    bool TryTransition()
    {
        AnimatorController c = mController!;
        AnimatorState current = mState!;
        foreach (AnimatorTransition t in c.mAnyTransitions)
        {
            // From any state back into the playing one only on a trigger: it restarts the state once.
            if (t.to == current && !t.HasTrigger) continue;
            if (Holds(t)) { Take(t); return true; }
        }
        foreach (AnimatorTransition t in current.mTransitions)
            if (Holds(t)) { Take(t); return true; }
        return false;
    }

    bool Holds(AnimatorTransition t)
    {
        AnimatorCondition[] conditions = t.mConditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            AnimatorCondition c = conditions[i];
            bool ok = c.mode switch
            {
                AnimatorConditionMode.Trigger => mValues[t.mParameterIndices[i]],
                AnimatorConditionMode.Bool => mValues[t.mParameterIndices[i]] == c.value,
                _ => NormalizedTime >= c.normalizedTime - 1e-5f,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimatorTransition t)
    {
        AnimatorCondition[] conditions = t.mConditions;
        for (int i = 0; i < conditions.Length; i++)
            if (conditions[i].mode == AnimatorConditionMode.Trigger) mValues[t.mParameterIndices[i]] = false;
        Enter(t.to, t.fade, 0);
    }

    // ---- the frame step ----

    internal void Step(float deltaTime) => Step(deltaTime, Time.unscaledDeltaTime);

    /// <summary>One step, with the unscaled time given: a screen's animation under a paused game runs on the host's clock.</summary>
    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        if (mController == null) return;
        if (mValues.Length < mController.mParameters.Count) GrowValues();
        if (mState == null)
        {
            EnterDefaultState();
            if (mState == null) return;
        }
        float dt = (useUnscaledTime ? unscaledDeltaTime : deltaTime) * speed;
        if (!(dt > 0f)) dt = 0f;

        TryTransition();

        AnimatorState state = mState!;
        mTime += dt * state.speed;
        if (!state.loop && mTime > state.length) mTime = state.length;
        if (mTime > mEventCursor && state.clip != null && state.clip.mEvents.Count > 0)
        {
            double from = mEventCursor;
            mEventCursor = mTime;
            if (!FireEvents(state, from, mTime)) return; // an event changed the state or switched us off
        }
        else if (mTime > mEventCursor) mEventCursor = mTime;

        if (mFading)
        {
            mFadeElapsed += dt;
            if (mFadeElapsed >= mFade) mFading = false;
        }
        ApplyPose();
    }

    /// <summary>Fires the events whose times fall in (from, to]; false if one of them left this state.</summary>
    bool FireEvents(AnimatorState state, double from, double to)
    {
        AnimationClip clip = state.clip!;
        List<AnimationEvent> events = clip.mEvents;
        int serial = mStateSerial;
        if (!clip.loop)
        {
            foreach (AnimationEvent e in events)
            {
                if (e.time <= from || e.time > to) continue;
                if (!FireOne(clip, e, serial)) return false;
            }
            return true;
        }
        double length = clip.length;
        long firstPass = from < 0 ? 0 : (long)System.Math.Floor(from / length);
        long lastPass = (long)System.Math.Floor(to / length);
        // A huge step over a tiny loop would fire thousands of times; past this it is not animation any more.
        if (lastPass - firstPass > 256) firstPass = lastPass - 256;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            double start = pass * length;
            foreach (AnimationEvent e in events)
            {
                double at = start + e.time;
                if (at <= from || at > to) continue;
                if (!FireOne(clip, e, serial)) return false;
            }
        }
        return true;
    }

    bool FireOne(AnimationClip clip, AnimationEvent e, int serial)
    {
        if (!AnimationEventReceivers.Fire(gameObject, e))
            Debug.LogWarning($"Animation event \"{e.functionName}\" of clip \"{clip.name}\" on \"{name}\" has no receiver: no component of the object has a public method of that name.");
        return serial == mStateSerial && isActiveAndEnabled && !mDestroyed;
    }

    float ClipTime(AnimatorState state)
    {
        if (!state.loop) return (float)mTime;
        double length = state.length;
        return (float)(mTime - System.Math.Floor(mTime / length) * length);
    }

    void WarnOnce(string key, string message)
    {
        mWarned ??= new HashSet<string>(StringComparer.Ordinal);
        if (mWarned.Add(key)) Debug.LogWarning(message);
    }
}
