namespace Stillhunt.Game.Content.Stages;

/// <summary>What a layout field holds; each type reads and checks its values in its own way.</summary>
public enum EntryFieldType
{
    /// <summary>A number, whole or not.</summary>
    Number,
    /// <summary>A whole number.</summary>
    WholeNumber,
    /// <summary>true or false.</summary>
    Flag,
    /// <summary>A text in double quotes, such as the name of another entry.</summary>
    Text,
    /// <summary>[x, y, z], or one number for all three.</summary>
    Vector,
}
