namespace Stillhunt.Platform.Input;

/// <summary>What came of asking <see cref="InputBindings.TryBind"/> for a key.</summary>
public enum BindOutcome
{
    /// <summary>The action now answers to the key.</summary>
    Bound,
    /// <summary>The key does something fixed (menus, screenshots, full screen) and cannot be bound.</summary>
    Reserved,
    /// <summary>Another action already answers to the key; nothing changed.</summary>
    Taken,
}
