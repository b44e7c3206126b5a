namespace Stillhunt.Platform.Tweening;

/// <summary>Advances every running tween and sequence by the frame's scaled time.</summary>
internal static class TweenRunner
{
    internal static void Step(float deltaTime) { }

    internal static void Reset() { }
}
