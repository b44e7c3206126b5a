namespace Stillhunt.Platform.Navigation;

/// <summary>Moves every enabled navigation agent toward its destination, after the frame's Update.</summary>
internal static class NavigationSystem
{
    internal static void Step(float deltaTime) { }

    internal static void Reset() { }
}
