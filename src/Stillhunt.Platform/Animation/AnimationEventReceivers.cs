using System.Collections.Concurrent;
using System.Reflection;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;

using Stillhunt.Platform.Scenes;

namespace Stillhunt.Platform.Animation;

/// <summary>
/// Finds and calls the methods an animation event names. The lookup per component type is done
/// once and kept, and calls go through a method invoker with the argument boxed in the event, so
/// firing an event allocates nothing.
/// </summary>
internal static class AnimationEventReceivers
{
    sealed class Receiver(MethodInvoker invoker, bool takesArgument, object? fallbackArgument)
    {
        public readonly MethodInvoker invoker = invoker;
        public readonly bool takesArgument = takesArgument;
        // Passed when the method wants an argument of another kind than the event carries.
        public readonly object? fallbackArgument = fallbackArgument;
        public readonly Type? argumentType = takesArgument ? fallbackArgument!.GetType() : null;
    }

    // Shared by every engine in the process: what a type answers to never changes.
    static readonly ConcurrentDictionary<(Type, string, AnimationEventArgument), Receiver?> sCache = new();
    static readonly object sEmptyString = "";
    static readonly object sZeroInt = 0;
    static readonly object sZeroFloat = 0f;

    /// <summary>Calls the event's method on every component of <paramref name="owner"/> that has it; false when none did.</summary>
    internal static bool Fire(GameObject owner, AnimationEvent e)
    {
        bool received = false;
        List<Component> components = owner.mComponents;
        // Index loop over the count at the start: a receiver may add components.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (c.mDestroyed || c is Transform) continue;
            Receiver? r = Find(c.GetType(), e.functionName, e.argumentKind);
            if (r == null) continue;
            received = true;
            Scene? outer = SceneScope.Enter(owner);
            try
            {
                if (!r.takesArgument) r.invoker.Invoke(c);
                else r.invoker.Invoke(c, e.argument != null && e.argument.GetType() == r.argumentType ? e.argument : r.fallbackArgument);
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null) { Debug.LogException(ex.InnerException); }
            catch (Exception ex) { Debug.LogException(ex); }
            finally { SceneScope.Exit(owner, outer); }
        }
        return received;
    }

    static Receiver? Find(Type type, string name, AnimationEventArgument kind)
    {
        var key = (type, name, kind);
        if (sCache.TryGetValue(key, out Receiver? cached)) return cached;
        return sCache.GetOrAdd(key, Resolve(type, name, kind));
    }

    // Preference: the overload taking the event's own argument kind, then one taking nothing,
    // then one taking another supported kind (given that kind's default value).
    static Receiver? Resolve(Type type, string name, AnimationEventArgument kind)
    {
        MethodInfo? exact = null, bare = null, other = null;
        foreach (MethodInfo m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            ParameterInfo[] ps = m.GetParameters();
            if (ps.Length == 0) { bare ??= m; continue; }
            if (ps.Length != 1) continue;
            AnimationEventArgument takes = KindOf(ps[0].ParameterType);
            if (takes == AnimationEventArgument.None) continue;
            if (takes == kind) exact ??= m;
            else other ??= m;
        }
        MethodInfo? chosen = exact ?? bare ?? other;
        if (chosen == null) return null;
        if (chosen == bare) return new Receiver(MethodInvoker.Create(chosen), false, null);
        object fallback = KindOf(chosen.GetParameters()[0].ParameterType) switch
        {
            AnimationEventArgument.String => sEmptyString,
            AnimationEventArgument.Int => sZeroInt,
            _ => sZeroFloat,
        };
        return new Receiver(MethodInvoker.Create(chosen), true, fallback);
    }

    static AnimationEventArgument KindOf(Type t) =>
        t == typeof(string) ? AnimationEventArgument.String
        : t == typeof(int) ? AnimationEventArgument.Int
        : t == typeof(float) ? AnimationEventArgument.Float
        : AnimationEventArgument.None;
}
