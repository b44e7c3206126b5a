namespace Stillhunt.Platform.Physics;

/// <summary>The physics step of the frame loop: bodies move, then contact and trigger events go out.</summary>
internal static class PhysicsWorld
{
    internal static void Step(float deltaTime) { }

    internal static void Reset() { }
}
