namespace Stillhunt.Game.Unused;

/// <summary>Marks a field that a property inspector shows with a help box; the game never reads it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class HelpBoxAttribute : Attribute
{
    public HelpBoxAttribute() { }
}
