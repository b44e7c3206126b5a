namespace Stillhunt.Platform.Animation;

/// <summary>
/// A call placed at a time of a clip: the public method named <see cref="functionName"/> is called
/// on every component of the animator's object that has one, with no argument or with the one
/// string, int or float argument the event carries.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string functionName, AnimationEventArgument argumentKind, object? argument)
    {
        this.time = time;
        this.functionName = functionName;
        this.argumentKind = argumentKind;
        this.argument = argument;
    }

    /// <summary>Clip time in seconds.</summary>
    public float time { get; }

    /// <summary>The name of the public method called.</summary>
    public string functionName { get; }

    /// <summary>What kind of argument the event carries.</summary>
    public AnimationEventArgument argumentKind { get; }

    /// <summary>The boxed argument (boxed once, here, so firing allocates nothing); null without one.</summary>
    public object? argument { get; }
}
