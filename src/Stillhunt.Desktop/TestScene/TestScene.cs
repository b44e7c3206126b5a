using Stillhunt.Platform.Scenes;

namespace Stillhunt.Desktop.TestScene;

/// <summary>
/// A small scene that shows each engine service at work, opened by <c>--test-scene</c>. Each
/// service adds its demo in a partial file of its own, so the demos stay apart.
/// </summary>
internal static partial class TestScene
{
    public const string Name = "TestScene";

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        BuildLane();
        BuildPhysicsDemo();
        BuildParticleDemo();
        BuildMeshDemo();
        BuildUiDemo();
        BuildCameraDemo();
        BuildServicesDemo();
        BuildAudioDemo();
    }

    static partial void BuildLane();
    static partial void BuildPhysicsDemo();
    static partial void BuildParticleDemo();
    static partial void BuildMeshDemo();
    static partial void BuildUiDemo();
    static partial void BuildCameraDemo();
    static partial void BuildServicesDemo();
    static partial void BuildAudioDemo();
}
