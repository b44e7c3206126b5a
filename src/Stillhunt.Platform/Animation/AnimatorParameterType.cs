namespace Stillhunt.Platform.Animation;

/// <summary>The kinds of animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>Set by SetTrigger; stays set until a transition that needs it is taken.</summary>
    Trigger,
    /// <summary>On or off until set otherwise.</summary>
    Bool,
}
