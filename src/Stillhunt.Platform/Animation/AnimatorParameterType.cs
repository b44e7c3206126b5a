namespace Stillhunt.Platform.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set by SetTrigger; stays set until a transition that needs it is taken.</summary>
    Trigger,
    Bool,
}
