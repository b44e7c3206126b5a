/*
 * Drives components from construction to destruction, using static lists and flags kept on the
 * components. Construct hands the owner to the Component constructor, a Behaviour then registers
 * itself, and ComponentAdded wakes the component or, during a scene build, leaves it for EndBuild.
 * Waking leads to RefreshEnabled, which compares the wanted state with mEnableNotified, calls
 * OnEnable or OnDisable and queues Start. The frame passes call only started, running behaviours.
 * Queued destruction is carried out by FlushDestroyed, which then closes the null slots left in
 * sBehaviours.
 */
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Platform.Core;

/// <summary>
/// The live objects and the lifecycle rules: who wakes when, who gets Start and Update, and what
/// happens at the end of the frame to destroyed objects. Every hook call is guarded: an exception
/// is logged with its stack trace and abandons only that call.
/// </summary>
internal static class SceneGraph
{
    /// <summary>
    /// Carries the owner from Construct to the Component constructor, which has no parameter for
    /// it; per thread, so constructions on two threads cannot take each other's owner.
    /// </summary>
    [ThreadStatic] static GameObject? sConstructingOwner;

    /// <summary>
    /// In registration order, which is also the order of the Update and LateUpdate passes. A
    /// destroyed behaviour's slot becomes null, so indexes stay valid during a walk.
    /// </summary>
    static readonly List<Behaviour> sBehaviours = new(1024);
    static int sRemovedBehaviours;
    static readonly List<Behaviour> sPendingStart = new(64);
    static readonly List<Behaviour> sStartBatch = new(64);
    static readonly List<object> sDestroyQueue = new(32);
    static readonly List<Component> sDeferredWake = new(256);
    static int sBuildDepth;
    static Scene? sBuildingScene;

    /// <summary>
    /// Drops all bookkeeping without running any OnDisable or OnDestroy hook.
    /// </summary>
    internal static void Reset()
    {
        sBehaviours.Clear();
        sRemovedBehaviours = 0;
        sPendingStart.Clear();
        sStartBatch.Clear();
        sDestroyQueue.Clear();
        sDeferredWake.Clear();
        sBuildDepth = 0;
        sBuildingScene = null;
        sConstructingOwner = null;
    }

    /// <summary>
    /// Null slots are not counted: 10 slots with 2 behaviours destroyed since the last compaction
    /// give 8.
    /// </summary>
    internal static int BehaviourCount => sBehaviours.Count - sRemovedBehaviours;

    // ---- construction ----

    internal static T Construct<T>(GameObject owner) where T : Component => (T)Construct(typeof(T), owner);

    internal static Component Construct(Type type, GameObject owner)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.");
        // Constructions can nest: a field initializer runs before the base constructor has taken
        // the owner, so if it creates a GameObject, the outer owner must be put back afterwards.
        GameObject? previous = sConstructingOwner;
        sConstructingOwner = owner;
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps a constructor's exception; this rethrows the inner one with its own
            // stack trace, so callers can catch the real type. The throw below is never reached.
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

    internal static void RegisterBehaviour(Behaviour behaviour) => sBehaviours.Add(behaviour);

    internal static Scene SceneForNewObject() => sBuildingScene ?? SceneManager.GetActiveScene();

    /// <summary>The scene being built, or null between builds.</summary>
    internal static Scene? BuildingScene => sBuildingScene;

    internal static void ComponentAdded(Component component)
    {
        if (sBuildDepth > 0) { sDeferredWake.Add(component); return; }
        if (component.gameObject.activeInHierarchy) Wake(component);
    }

    // ---- scene building: every constructor of a scene runs before any of its wake hooks ----

    internal static void BeginBuild(Scene scene)
    {
        sBuildDepth++;
        sBuildingScene = scene;
    }

    internal static void EndBuild()
    {
        // Builds may nest; only the end of the outermost one wakes the deferred components.
        if (--sBuildDepth > 0) return;
        sBuildingScene = null;
        // Index loop: a wake hook may add further components, which then wake at once.
        for (int i = 0; i < sDeferredWake.Count; i++)
        {
            Component c = sDeferredWake[i];
            // A component on an inactive object is dropped from the list here and wakes through
            // ActivateSubtree when its object first becomes active.
            if (!c.mDestroyed && c.gameObject.activeInHierarchy) Wake(c);
        }
        sDeferredWake.Clear();
    }

    static void Wake(Component component)
    {
        if (!component.mAwoken)
        {
            // Set before the call, so Awake is not repeated if it throws or re-enters; after a
            // throw the behaviour is still enabled below.
            component.mAwoken = true;
            try { component.InvokeAwake(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (component is Behaviour behaviour) RefreshEnabled(behaviour);
    }

    // ---- enable / disable ----

    /// <summary>Brings a behaviour's OnEnable/OnDisable state in line with its switch and its object.</summary>
    internal static void RefreshEnabled(Behaviour behaviour)
    {
        // Before waking, the enabled switch is only remembered; Wake calls this again and applies
        // it.
        if (behaviour.mDestroyed || !behaviour.mAwoken) return;
        bool shouldRun = behaviour.enabled && behaviour.gameObject.activeInHierarchy;
        if (shouldRun == behaviour.mEnableNotified) return;
        // Updated before the hook so that a hook may flip the switch: if OnEnable sets enabled to
        // false, the nested call sees true against false and runs OnDisable at once. The Start
        // still queued below is then dropped by RunStarts.
        behaviour.mEnableNotified = shouldRun;
        if (shouldRun)
        {
            try { behaviour.InvokeOnEnable(); }
            catch (Exception e) { Debug.LogException(e); }
            if (!behaviour.mStarted && !behaviour.mStartQueued)
            {
                behaviour.mStartQueued = true;
                sPendingStart.Add(behaviour);
            }
        }
        else
        {
            try { behaviour.InvokeOnDisable(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal static void HierarchyActivityChanged(GameObject root, bool nowActive)
    {
        if (nowActive) ActivateSubtree(root);
        else DeactivateSubtree(root);
    }

    static void ActivateSubtree(GameObject go)
    {
        // An object whose own switch is off stays inactive with everything below it, whatever its
        // parents do.
        if (!go.mActiveSelf) return;
        // Copy-free index loops: hooks may add components or children.
        for (int i = 0; i < go.mComponents.Count; i++)
        {
            Component c = go.mComponents[i];
            if (c.mDestroyed) continue;
            if (sBuildDepth > 0 && !c.mAwoken) continue; // woken when the scene's build ends
            Wake(c);
        }
        List<Transform> children = go.transform.mChildren;
        for (int i = 0; i < children.Count; i++) ActivateSubtree(children[i].gameObject);
    }

    static void DeactivateSubtree(GameObject go)
    {
        for (int i = 0; i < go.mComponents.Count; i++)
        {
            if (go.mComponents[i] is Behaviour b && b.mEnableNotified)
            {
                // SetActive has already cleared the switch, so this finds the object inactive and
                // calls OnDisable. Routines are stopped here and not in RefreshEnabled, so turning
                // off only the enabled switch leaves them running.
                RefreshEnabled(b);
                RoutineScheduler.StopAll(b);
            }
        }
        List<Transform> children = go.transform.mChildren;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.mActiveSelf) DeactivateSubtree(children[i].gameObject);
    }

    // ---- the frame's behaviour passes ----

    internal static void RunStarts()
    {
        // Start every behaviour that became live, including ones a Start hook creates.
        while (sPendingStart.Count > 0)
        {
            // Moved to a second list because a Start hook may enable behaviours, which adds to
            // sPendingStart; changing the list under the foreach would throw. The outer loop picks
            // up the additions.
            sStartBatch.AddRange(sPendingStart);
            sPendingStart.Clear();
            foreach (Behaviour b in sStartBatch)
            {
                // Cleared even when Start is skipped, so a behaviour disabled before its Start is
                // queued again the next time it is enabled.
                b.mStartQueued = false;
                if (b.mStarted || b.mDestroyed || !b.mEnableNotified) continue;
                b.mStarted = true;
                try { b.InvokeStart(); }
                catch (Exception e) { Debug.LogException(e); }
            }
            sStartBatch.Clear();
        }
    }

    internal static void RunUpdates()
    {
        // Fixed before the loop: behaviours registered by an Update hook are appended beyond it
        // and wait for a later pass.
        int count = sBehaviours.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = sBehaviours[i];
            if (b == null || (b.mFrameHooks & Behaviour.FrameHooks.Update) == 0 || !b.mStarted || !b.mEnableNotified) continue;
            try { b.InvokeUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal static void RunLateUpdates()
    {
        int count = sBehaviours.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = sBehaviours[i];
            if (b == null || (b.mFrameHooks & Behaviour.FrameHooks.LateUpdate) == 0 || !b.mStarted || !b.mEnableNotified) continue;
            try { b.InvokeLateUpdate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    // ---- destruction ----

    internal static void QueueDestroy(GameObject go)
    {
        if (go.mDestroyed || go.mDestroyPending) return;
        // The object stays alive and keeps running until the flush; the flag only keeps a second
        // request from queuing it twice.
        go.mDestroyPending = true;
        sDestroyQueue.Add(go);
    }

    internal static void QueueDestroy(Component component)
    {
        if (component.mDestroyed || component.mDestroyPending) return;
        component.mDestroyPending = true;
        sDestroyQueue.Add(component);
    }

    /// <summary>Destroys everything queued this frame (and whatever their teardown hooks queue).</summary>
    internal static void FlushDestroyed()
    {
        // The count is read again each turn, so what a teardown hook queues is destroyed in this
        // same flush. A component queued after its object finds itself already destroyed and is
        // skipped.
        for (int i = 0; i < sDestroyQueue.Count; i++)
        {
            switch (sDestroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        sDestroyQueue.Clear();
        CompactBehaviours();
    }

    /// <summary>Destroys an object and its children at once: OnDisable, then OnDestroy, then gone.</summary>
    internal static void DestroyNow(GameObject go)
    {
        if (go.mDestroyed) return;
        // The whole tree is disabled before any part is torn down, so an OnDisable hook can still
        // reach other objects of the tree that are not yet marked destroyed.
        DisableSubtree(go);
        TearDown(go);
        go.transform.DetachForDestroy();
    }

    // OnDisable for every running behaviour below go, while the objects still read as active.
    static void DisableSubtree(GameObject go)
    {
        for (int i = 0; i < go.mComponents.Count; i++)
            if (go.mComponents[i] is Behaviour b && b.mEnableNotified) ForceDisable(b);
        List<Transform> children = go.transform.mChildren;
        for (int i = 0; i < children.Count; i++) DisableSubtree(children[i].gameObject);
    }

    static void ForceDisable(Behaviour b)
    {
        // Set by hand because RefreshEnabled would find the behaviour enabled on an active object
        // and do nothing.
        b.mEnableNotified = false;
        RoutineScheduler.StopAll(b);
        try { b.InvokeOnDisable(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    static void TearDown(GameObject go)
    {
        // Marked first, so a teardown hook that tries to add a component to this object gets an
        // exception. Children finish before the object's own components.
        go.mDestroyed = true;
        List<Transform> children = go.transform.mChildren;
        for (int i = 0; i < children.Count; i++) TearDown(children[i].gameObject);
        for (int i = 0; i < go.mComponents.Count; i++) FinishComponent(go.mComponents[i]);
    }

    static void DestroyComponentNow(Component c)
    {
        if (c.mDestroyed) return;
        if (c is Behaviour b && b.mEnableNotified) ForceDisable(b);
        FinishComponent(c);
        // Only a component destroyed alone is taken off its object's list.
        c.gameObject.mComponents.Remove(c);
    }

    static void FinishComponent(Component c)
    {
        if (c.mDestroyed) return;
        c.mDestroyed = true;
        if (c is Behaviour b)
        {
            // Repeated for behaviours that were not running and so skipped ForceDisable, yet may
            // still own routines. Delayed calls are cancelled only here, so they outlast a mere
            // deactivation.
            RoutineScheduler.StopAll(b);
            RoutineScheduler.CancelInvokes(b);
            int index = sBehaviours.IndexOf(b);
            if (index >= 0) { sBehaviours[index] = null!; sRemovedBehaviours++; }
        }
        // A component that never woke gets no OnDestroy, which keeps the two hooks paired.
        if (c.mAwoken)
        {
            try { c.InvokeOnDestroy(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    static void CompactBehaviours()
    {
        if (sRemovedBehaviours == 0) return;
        sBehaviours.RemoveAll(b => b == null);
        sRemovedBehaviours = 0;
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
