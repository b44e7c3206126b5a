namespace Stillhunt.Platform.Animation;

/// <summary>A named trigger or bool of a controller.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, bool defaultValue, int index)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
        this.index = index;
    }

    /// <summary>The name the game sets it by.</summary>
    public string name { get; }
    /// <summary>Trigger or bool.</summary>
    public AnimatorParameterType type { get; }

    /// <summary>The value an animator starts with (always false for triggers).</summary>
    public bool defaultValue { get; }

    internal int index { get; }
}
