using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Core;

/// <summary>
/// A component that can be switched on and off and takes part in the frame loop. Hooks run in this
/// order: Awake (once), OnEnable, Start (before the first Update), Update and LateUpdate each frame,
/// OnDisable, OnDestroy. An exception from a hook is logged and abandons only that call.
/// </summary>
public abstract class Behaviour : Component
{
    bool mEnabled = true;
    internal bool mEnableNotified;
    internal bool mStarted;
    internal bool mStartQueued;

    /// <summary>Which of the per-frame hooks this kind of behaviour fills in; the frame loop calls only those.</summary>
    internal readonly FrameHooks mFrameHooks;

    /// <summary>Registers the behaviour with the frame loop; called by <see cref="GameObject.AddComponent{T}"/> only.</summary>
    protected Behaviour()
    {
        mFrameHooks = FrameHooksOf(GetType());
        gameObject.mEngine.Objects.RegisterBehaviour(this);
    }

    [Flags]
    internal enum FrameHooks { None = 0, Update = 1, LateUpdate = 2 }

    // Most behaviours (renderers, colliders, images) have no per-frame hook: asked once per kind, so
    // that a frame does not enter and leave each of their scenes twice for nothing.
    static readonly ConcurrentDictionary<Type, FrameHooks> sFrameHooks = new();

    static FrameHooks FrameHooksOf(Type type) => sFrameHooks.GetOrAdd(type, static t =>
        (Fills(t, nameof(Update)) ? FrameHooks.Update : FrameHooks.None)
        | (Fills(t, nameof(LateUpdate)) ? FrameHooks.LateUpdate : FrameHooks.None));

    // Whether a kind overrides a hook; anything but the empty one here counts.
    static bool Fills(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    /// <summary>Whether this behaviour runs; turning it off calls OnDisable, turning it on calls OnEnable.</summary>
    public bool enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value) return;
            mEnabled = value;
            gameObject.mEngine.Objects.RefreshEnabled(this);
        }
    }

    /// <summary>True while the behaviour is enabled, awake and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => mEnableNotified;

    /// <summary>Runs each time the behaviour starts running: enabled, awake and its object active in the hierarchy.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Runs once, before the first <see cref="Update"/>; the place to start tweens and routines.</summary>
    protected virtual void Start() { }
    /// <summary>Runs every frame after the physics step and its contact messages.</summary>
    protected virtual void Update() { }
    /// <summary>Runs every frame after tweens and animators have moved things; cameras and meshes that follow read final positions here.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Runs when the behaviour stops running (disabled, its object deactivated, or destroyed).</summary>
    protected virtual void OnDisable() { }

    /// <summary>Another collider entered a trigger of this object, or this object's trigger touched another.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A collider that was inside a trigger of this object (or touched by this object's trigger) left it; reported once per entry.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid contact began; the contact normals point from the other body toward this one.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    // Each hook runs in the scope of this object's scene, so that the tweens it starts end with that scene.
    internal void InvokeOnEnable() { Scene? outer = SceneScope.Enter(gameObject); try { OnEnable(); } finally { SceneScope.Exit(gameObject, outer); } }
    internal void InvokeStart() { Scene? outer = SceneScope.Enter(gameObject); try { Start(); } finally { SceneScope.Exit(gameObject, outer); } }
    internal void InvokeUpdate() { Scene? outer = SceneScope.Enter(gameObject); try { Update(); } finally { SceneScope.Exit(gameObject, outer); } }
    internal void InvokeLateUpdate() { Scene? outer = SceneScope.Enter(gameObject); try { LateUpdate(); } finally { SceneScope.Exit(gameObject, outer); } }
    internal void InvokeOnDisable() { Scene? outer = SceneScope.Enter(gameObject); try { OnDisable(); } finally { SceneScope.Exit(gameObject, outer); } }
    internal void InvokeTriggerEnter(Collider other) { Scene? outer = SceneScope.Enter(gameObject); try { OnTriggerEnter(other); } finally { SceneScope.Exit(gameObject, outer); } }
    internal void InvokeTriggerExit(Collider other) { Scene? outer = SceneScope.Enter(gameObject); try { OnTriggerExit(other); } finally { SceneScope.Exit(gameObject, outer); } }
    internal void InvokeCollisionEnter(Collision collision) { Scene? outer = SceneScope.Enter(gameObject); try { OnCollisionEnter(collision); } finally { SceneScope.Exit(gameObject, outer); } }

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield, then resumes as its yields say
    /// (null: next frame after Update; <see cref="WaitForEndOfFrame"/>; <see cref="WaitForSeconds"/> in
    /// game time; an <see cref="Scenes.AsyncOperation"/>; a nested routine). It stops when this
    /// behaviour is destroyed or its object deactivated.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.mEngine.Routines.Start(this, routine);

    /// <summary>Stops a routine before its next step; null and finished routines are ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) gameObject.mEngine.Routines.Stop(routine);
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllCoroutines() => gameObject.mEngine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless this behaviour is destroyed first.</summary>
    public void Invoke(Action action, float seconds) => gameObject.mEngine.Routines.Invoke(this, action, seconds);

    /// <summary>Cancels every delayed call this behaviour made with <see cref="Invoke"/> that has not yet run.</summary>
    public void CancelInvoke() => gameObject.mEngine.Routines.CancelInvokes(this);
}
