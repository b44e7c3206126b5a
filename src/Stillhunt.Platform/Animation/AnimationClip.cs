using System.Numerics;

namespace Stillhunt.Platform.Animation;

/// <summary>
/// A named motion of a given length: channels that pose the parts of a model (found by path under
/// the animator's object, "" being that object itself) as functions of clip time, float channels
/// that feed setters (a panel's alpha, a scale), and events at given times. Built fluently:
/// <code>
/// new AnimationClip("Walk", 0.8f, loop: true)
///     .Rotate("LegFL", Vector3.UnitX, Wave.Sine(30f, 0.8f))
///     .Move("Body", Vector3.UnitY, Curve.Smooth(0f, 0f, 0.4f, 0.05f, 0.8f, 0f))
///     .Event(0.4f, "FootStep");
/// </code>
/// A clip is a definition: one clip can serve many animators (float setters excepted, which are
/// tied to whatever they write).
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<ClipChannel> mChannels = new();
    internal readonly List<AnimationEvent> mEvents = new();

    /// <summary>A clip of <paramref name="length"/> seconds; a loop needs a length above 0.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length >= 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip \"{name}\" needs a length of 0 seconds or more.");
        if (loop && length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), length, $"Looping clip \"{name}\" needs a length above 0.");
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>The clip's name, as log lines give it.</summary>
    public string name { get; }

    /// <summary>Length in seconds.</summary>
    public float length { get; }

    /// <summary>Whether the clip starts over at its end (else it holds its last pose).</summary>
    public bool loop { get; }

    /// <summary>The clip's events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => mEvents;

    /// <summary>Turns a part by Euler degrees (x pitch, y yaw, z roll) on top of its rest rotation.</summary>
    public AnimationClip Rotate(string path, Func<float, Vector3> eulerDegrees) => Add(ChannelKind.Rotate, path, eulerDegrees);

    /// <summary>Turns a part about <paramref name="axis"/> (weights of the Euler angles) by a curve of degrees.</summary>
    public AnimationClip Rotate(string path, Vector3 axis, Curve degrees) => Rotate(path, axis, degrees.Evaluate);

    /// <summary>Turns a part about <paramref name="axis"/> (weights of the Euler angles) by a function of degrees, such as a <see cref="Wave"/>.</summary>
    public AnimationClip Rotate(string path, Vector3 axis, Func<float, float> degrees) => Add(ChannelKind.Rotate, path, t => axis * degrees(t));

    /// <summary>Offsets a part from its rest local position.</summary>
    public AnimationClip Move(string path, Func<float, Vector3> offset) => Add(ChannelKind.Move, path, offset);

    /// <summary>Offsets a part along <paramref name="direction"/> (local axes) by a curve.</summary>
    public AnimationClip Move(string path, Vector3 direction, Curve amount) => Move(path, direction, amount.Evaluate);

    /// <summary>Offsets a part along <paramref name="direction"/> (local axes) by a function of time.</summary>
    public AnimationClip Move(string path, Vector3 direction, Func<float, float> amount) => Add(ChannelKind.Move, path, t => direction * amount(t));

    /// <summary>Scales a part: the factors multiply its rest local scale.</summary>
    public AnimationClip Scale(string path, Func<float, Vector3> factor) => Add(ChannelKind.Scale, path, factor);

    /// <summary>Scales a part uniformly by a curve of factors on its rest scale.</summary>
    public AnimationClip Scale(string path, Curve factor) => Scale(path, factor.Evaluate);

    /// <summary>Scales a part uniformly by a function of time (factors on its rest scale).</summary>
    public AnimationClip Scale(string path, Func<float, float> factor) => Add(ChannelKind.Scale, path, t => new Vector3(factor(t)));

    /// <summary>
    /// Feeds a float to <paramref name="setter"/> each frame the clip plays. Cross-fades blend two
    /// clips' values for the same setter when both clips were given the same delegate instance.
    /// </summary>
    public AnimationClip Float(Action<float> setter, Func<float, float> value)
    {
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(value);
        mChannels.Add(new ClipChannel { kind = ChannelKind.Float, scalar = value, setter = setter });
        return this;
    }

    /// <summary>Feeds a keyframed float to <paramref name="setter"/> each frame the clip plays.</summary>
    public AnimationClip Float(Action<float> setter, Curve curve) => Float(setter, curve.Evaluate);

    /// <summary>Calls the public method <paramref name="functionName"/> (no argument) at <paramref name="time"/> seconds.</summary>
    public AnimationClip Event(float time, string functionName) => AddEvent(time, functionName, AnimationEventArgument.None, null);

    /// <summary>Calls <paramref name="functionName"/> with a string at <paramref name="time"/> seconds.</summary>
    public AnimationClip Event(float time, string functionName, string argument) => AddEvent(time, functionName, AnimationEventArgument.String, argument);

    /// <summary>Calls <paramref name="functionName"/> with an int at <paramref name="time"/> seconds.</summary>
    public AnimationClip Event(float time, string functionName, int argument) => AddEvent(time, functionName, AnimationEventArgument.Int, argument);

    /// <summary>Calls <paramref name="functionName"/> with a float at <paramref name="time"/> seconds.</summary>
    public AnimationClip Event(float time, string functionName, float argument) => AddEvent(time, functionName, AnimationEventArgument.Float, argument);

    /// <summary>Calls <paramref name="functionName"/> when the clip reaches its end.</summary>
    public AnimationClip EventAtEnd(string functionName) => Event(length, functionName);

    AnimationClip Add(ChannelKind kind, string path, Func<float, Vector3> function)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(function);
        mChannels.Add(new ClipChannel { kind = kind, path = path, vector = function });
        return this;
    }

    AnimationClip AddEvent(float time, string functionName, AnimationEventArgument kind, object? argument)
    {
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException($"An event of clip \"{name}\" needs a method name.", nameof(functionName));
        if (!(time >= 0f && time <= length))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event \"{functionName}\" of clip \"{name}\" must lie within the clip (0 to {length} s).");
        var e = new AnimationEvent(time, functionName, kind, argument);
        // Kept in time order (stable for equal times) so one pass fires them in order.
        int at = mEvents.Count;
        while (at > 0 && mEvents[at - 1].time > time) at--;
        mEvents.Insert(at, e);
        return this;
    }

    /// <inheritdoc/>
    public override string ToString() => name;
}
