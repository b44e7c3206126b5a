/*
 * Carries the settings for a conditional field in a property inspector, and does nothing itself:
 * the constructors store their arguments, and the code that reads the attribute by reflection
 * applies them. Settings that no constructor takes are public fields, so they are given as named
 * arguments at the place of use, such as UseOrLogic = true after the field name.
 */
namespace Stillhunt.Game.Unused;

/// <summary>
/// Hides or greys out a field in a property inspector unless other fields (booleans, or objects
/// that are set) allow it. Only an inspector reads it; the game never does.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class ConditionalHideAttribute : Attribute
{
    public string ConditionalSourceField = "";
    public string ConditionalSourceField2 = "";
    /// <summary>
    /// Empty rather than null by default, so a reader can loop over both arrays when a single-field
    /// constructor was used.
    /// </summary>
    public string[] ConditionalSourceFields = Array.Empty<string>();
    public bool[] ConditionalSourceFieldInverseBools = Array.Empty<bool>();
    /// <summary>Hide the field outright instead of greying it out.</summary>
    public bool HideInInspector;
    public bool Inverse;
    public bool UseOrLogic;
    public bool InverseCondition1;
    public bool InverseCondition2;

    public ConditionalHideAttribute(string conditionalSourceField)
    {
        ConditionalSourceField = conditionalSourceField;
        HideInInspector = false;
        Inverse = false;
    }

    public ConditionalHideAttribute(string conditionalSourceField, bool hideInInspector)
    {
        ConditionalSourceField = conditionalSourceField;
        HideInInspector = hideInInspector;
        Inverse = false;
    }

    public ConditionalHideAttribute(string conditionalSourceField, bool hideInInspector, bool inverse)
    {
        ConditionalSourceField = conditionalSourceField;
        HideInInspector = hideInInspector;
        Inverse = inverse;
    }

    /// <summary>
    /// Names no source field; the condition has to come from the fields set as named arguments.
    /// </summary>
    public ConditionalHideAttribute(bool hideInInspector)
    {
        ConditionalSourceField = "";
        HideInInspector = hideInInspector;
        Inverse = false;
    }

    public ConditionalHideAttribute(string[] conditionalSourceFields, bool[] conditionalSourceFieldInverseBools, bool hideInInspector, bool inverse)
    {
        ConditionalSourceFields = conditionalSourceFields;
        ConditionalSourceFieldInverseBools = conditionalSourceFieldInverseBools;
        HideInInspector = hideInInspector;
        Inverse = inverse;
    }

    /// <summary>
    /// Leaves ConditionalSourceFieldInverseBools empty while ConditionalSourceFields may have
    /// entries, so a reader must check the length before indexing one by the other.
    /// </summary>
    public ConditionalHideAttribute(string[] conditionalSourceFields, bool hideInInspector, bool inverse)
    {
        ConditionalSourceFields = conditionalSourceFields;
        HideInInspector = hideInInspector;
        Inverse = inverse;
    }
}
