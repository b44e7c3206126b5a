using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Platform.Core;

/// <summary>
/// One engine's live objects and the lifecycle rules: who wakes when, who gets Start and Update, and what
/// happens at the end of the frame to destroyed objects. Every hook call is guarded: an exception
/// is logged with its stack trace and abandons only that call.
/// </summary>
internal sealed class SceneGraph
{
    /// <summary>
    /// Carries the owner from Construct to the Component constructor, which has no parameter for
    /// it; per thread, so constructions on two threads cannot take each other's owner.
    /// </summary>
    [ThreadStatic] static GameObject? sConstructingOwner;

    readonly EngineContext mEngine;

    readonly List<Behaviour> mBehaviours = new(1024);
    // Only the behaviours whose type has each hook, in the order they were made: most have neither,
    // and a frame need not walk past a thousand of them twice to find the few that do.
    readonly List<Behaviour> mUpdaters = new(256);
    readonly List<Behaviour> mLateUpdaters = new(64);
    int mRemovedBehaviours;
    readonly List<Behaviour> mPendingStart = new(64);
    readonly List<Behaviour> mStartBatch = new(64);
    readonly List<object> mDestroyQueue = new(32);
    readonly List<Component> mDeferredWake = new(256);
    int mBuildDepth;
    Scene? mBuildingScene;

    internal SceneGraph(EngineContext engine) => mEngine = engine;

    internal int BehaviourCount => mBehaviours.Count - mRemovedBehaviours;

    // ---- construction ----

    internal static T Construct<T>(GameObject owner) where T : Component => (T)Construct(typeof(T), owner);

    internal static Component Construct(Type type, GameObject owner)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        GameObject? previous = sConstructingOwner;
        sConstructingOwner = owner;
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        finally
        {
            sConstructingOwner = previous;
        }
    }

    internal static GameObject TakeConstructingOwner(Type type)
    {
        GameObject? owner = sConstructingOwner;
        if (owner == null)
            throw new InvalidOperationException($"{type.Name} must be created with GameObject.AddComponent<{type.Name}>(), not with new.");
        // One handover serves one constructor, so a component made with plain new inside another's
        // constructor body throws instead of attaching to the same object.
        sConstructingOwner = null;
        return owner;
    }

    internal void RegisterBehaviour(Behaviour behaviour)
    {
        mBehaviours.Add(behaviour);
        if ((behaviour.mFrameHooks & Behaviour.FrameHooks.Update) != 0) mUpdaters.Add(behaviour);
        if ((behaviour.mFrameHooks & Behaviour.FrameHooks.LateUpdate) != 0) mLateUpdaters.Add(behaviour);
    }

    internal Scene SceneForNewObject() => mBuildingScene ?? SceneManager.GetActiveScene();

    /// <summary>The scene being built, or null between builds.</summary>
    internal Scene? BuildingScene => mBuildingScene;

    internal void ComponentAdded(Component component)
    {
        if (mBuildDepth > 0) { mDeferredWake.Add(component); return; }
        if (component.gameObject.activeInHierarchy) Wake(component);
    }

    // ---- scene building: every constructor of a scene runs before any of its wake hooks ----

    internal void BeginBuild(Scene scene)
    {
        mBuildDepth++;
        mBuildingScene = scene;
    }

    internal void EndBuild()
    {
        if (--mBuildDepth > 0) return;
        mBuildingScene = null;
        // Index loop: a wake hook may add further components, which then wake at once.
        for (int i = 0; i < mDeferredWake.Count; i++)
        {
            Component c = mDeferredWake[i];
            if (!c.mDestroyed && c.gameObject.activeInHierarchy) Wake(c);
        }
        mDeferredWake.Clear();
    }

    void Wake(Component component)
    {
        if (!component.mAwoken)
        {
            component.mAwoken = true;
            try { component.InvokeAwake(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (component is Behaviour behaviour) RefreshEnabled(behaviour);
    }

    // ---- enable / disable ----

    /// <summary>Brings a behaviour's OnEnable/OnDisable state in line with its switch and its object.</summary>
    internal void RefreshEnabled(Behaviour behaviour)
    {
        if (behaviour.mDestroyed || !behaviour.mAwoken) return;
        bool shouldRun = behaviour.enabled && behaviour.gameObject.activeInHierarchy;
        if (shouldRun == behaviour.mEnableNotified) return;
        behaviour.mEnableNotified = shouldRun;
        if (shouldRun)
        {
            try { behaviour.InvokeOnEnable(); }
            catch (Exception e) { Debug.LogException(e); }
            if (!behaviour.mStarted && !behaviour.mStartQueued)
            {
                behaviour.mStartQueued = true;
                mPendingStart.Add(behaviour);
            }
        }
        else
        {
            try { behaviour.InvokeOnDisable(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal void HierarchyActivityChanged(GameObject root, bool nowActive)
    {
        if (nowActive) ActivateSubtree(root);
        else DeactivateSubtree(root);
    }

    void ActivateSubtree(GameObject go)
    {
        if (!go.mActiveSelf) return;
        // Copy-free index loops: hooks may add components or children.
        for (int i = 0; i < go.mComponents.Count; i++)
        {
            Component c = go.mComponents[i];
            if (c.mDestroyed) continue;
            if (mBuildDepth > 0 && !c.mAwoken) continue; // woken when the scene's build ends
            Wake(c);
        }
        List<Transform> children = go.transform.mChildren;
        for (int i = 0; i < children.Count; i++) ActivateSubtree(children[i].gameObject);
    }

    void DeactivateSubtree(GameObject go)
    {
        for (int i = 0; i < go.mComponents.Count; i++)
        {
            if (go.mComponents[i] is Behaviour b && b.mEnableNotified)
            {
                RefreshEnabled(b);
                mEngine.Routines.StopAll(b);
            }
        }
        List<Transform> children = go.transform.mChildren;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.mActiveSelf) DeactivateSubtree(children[i].gameObject);
    }

    // ---- the frame's behaviour passes ----

    internal void RunStarts()
    {
        // Start every behaviour that became live, including ones a Start hook creates.
        while (mPendingStart.Count > 0)
        {
            mStartBatch.AddRange(mPendingStart);
            mPendingStart.Clear();
            foreach (Behaviour b in mStartBatch)
            {
                b.mStartQueued = false;
                if (b.mStarted || b.mDestroyed || !b.mEnableNotified) continue;
                b.mStarted = true;
                try { b.InvokeStart(); }
                catch (Exception e) { Debug.LogException(e); }
            }
            mStartBatch.Clear();
        }
    }

    // A destroyed behaviour stays in the lists until the end of the frame, disabled: it is passed over.
    internal void RunUpdates()
    {
        int count = mUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = mUpdaters[i];
            if (!b.mStarted || !b.mEnableNotified) continue;
            try { b.InvokeUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal void RunLateUpdates()
    {
        int count = mLateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = mLateUpdaters[i];
            if (!b.mStarted || !b.mEnableNotified) continue;
            try { b.InvokeLateUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    // ---- destruction ----

    internal void QueueDestroy(GameObject go)
    {
        if (go.mDestroyed || go.mDestroyPending) return;
        go.mDestroyPending = true;
        mDestroyQueue.Add(go);
    }

    internal void QueueDestroy(Component component)
    {
        if (component.mDestroyed || component.mDestroyPending) return;
        component.mDestroyPending = true;
        mDestroyQueue.Add(component);
    }

    /// <summary>Destroys everything queued this frame (and whatever their teardown hooks queue).</summary>
    internal void FlushDestroyed()
    {
        for (int i = 0; i < mDestroyQueue.Count; i++)
        {
            switch (mDestroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        mDestroyQueue.Clear();
        CompactBehaviours();
    }

    /// <summary>Destroys an object and its children at once: OnDisable, then OnDestroy, then gone.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.mDestroyed) return;
        DisableSubtree(go);
        TearDown(go);
        go.transform.DetachForDestroy();
    }

    // OnDisable for every running behaviour below go, while the objects still read as active.
    void DisableSubtree(GameObject go)
    {
        for (int i = 0; i < go.mComponents.Count; i++)
            if (go.mComponents[i] is Behaviour b && b.mEnableNotified) ForceDisable(b);
        List<Transform> children = go.transform.mChildren;
        for (int i = 0; i < children.Count; i++) DisableSubtree(children[i].gameObject);
    }

    void ForceDisable(Behaviour b)
    {
        b.mEnableNotified = false;
        mEngine.Routines.StopAll(b);
        try { b.InvokeOnDisable(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    void TearDown(GameObject go)
    {
        go.mDestroyed = true;
        List<Transform> children = go.transform.mChildren;
        for (int i = 0; i < children.Count; i++) TearDown(children[i].gameObject);
        for (int i = 0; i < go.mComponents.Count; i++) FinishComponent(go.mComponents[i]);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.mDestroyed) return;
        if (c is Behaviour b && b.mEnableNotified) ForceDisable(b);
        FinishComponent(c);
        c.gameObject.mComponents.Remove(c);
    }

    void FinishComponent(Component c)
    {
        if (c.mDestroyed) return;
        c.mDestroyed = true;
        if (c is Behaviour b)
        {
            mEngine.Routines.StopAll(b);
            mEngine.Routines.CancelInvokes(b);
            // Taken out of the lists at the end of the frame (see CompactBehaviours).
            mRemovedBehaviours++;
        }
        if (c.mAwoken)
        {
            try { c.InvokeOnDestroy(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    void CompactBehaviours()
    {
        if (mRemovedBehaviours == 0) return;
        mBehaviours.RemoveAll(static b => b.mDestroyed);
        mUpdaters.RemoveAll(static b => b.mDestroyed);
        mLateUpdaters.RemoveAll(static b => b.mDestroyed);
        mRemovedBehaviours = 0;
    }

    internal static void MoveToScene(GameObject go, Scene scene)
    {
        // Stops without visiting the children, relying on a child always sharing its parent's
        // scene. Only the scene references change; root lists are not touched here.
        if (go.mScene == scene) return;
        go.mScene = scene;
        foreach (Transform child in go.transform.mChildren) MoveToScene(child.gameObject, scene);
    }
}
