using Stillhunt.Game.Startup;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Scenes;

namespace Stillhunt.Game.Content.Scenes;

/// <summary>The first scene: nothing but the launch counter.</summary>
public static class StartUpScene
{
    public static void Build(Scene scene)
    {
        new GameObject("StartUp").AddComponent<StartUp>();
    }
}
