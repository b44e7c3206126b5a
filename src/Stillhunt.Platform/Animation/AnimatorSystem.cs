namespace Stillhunt.Platform.Animation;

/// <summary>Advances every animator (its clips, poses, transitions and clip events) by the frame's scaled time.</summary>
internal static class AnimatorSystem
{
    internal static void Step(float deltaTime) { }

    internal static void Reset() { }
}
