using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Platform.Scenes;

/// <summary>
/// The scene whose code is running: set around every callback the engine makes to a scene
/// object (its hooks, contacts and animation events) and around the steps of a tween that such
/// code started, and, while a scene is being built, that scene. Tweens remember it when they are
/// made, so that what a scene starts ends with it: once that scene is unloaded its tweens stop
/// without another step or callback. Routines and delayed calls end with the behaviour that
/// started them, which the unload destroys. Code that runs outside any scene's callbacks (the
/// host, tests) starts tweens bound to no scene, which run until they end.
/// </summary>
internal static class SceneScope
{
    /// <summary>The scene a tween made now belongs to, or null for none.</summary>
    internal static Scene? Current
    {
        get
        {
            EngineContext engine = EngineContext.Current;
            return engine.RunningScene ?? engine.Objects.BuildingScene;
        }
    }

    /// <summary>Enters the scope of <paramref name="scene"/>; returns the scope to restore with <see cref="Exit(Scene?)"/>.</summary>
    internal static Scene? Enter(Scene? scene)
    {
        EngineContext engine = EngineContext.Current;
        Scene? outer = engine.RunningScene;
        engine.RunningScene = scene;
        return outer;
    }

    internal static Scene? Enter(GameObject owner)
    {
        Scene? outer = owner.mEngine.RunningScene;
        owner.mEngine.RunningScene = owner.scene;
        return outer;
    }

    internal static void Exit(Scene? outer) => EngineContext.Current.RunningScene = outer;

    internal static void Exit(GameObject owner, Scene? outer) => owner.mEngine.RunningScene = outer;
}
