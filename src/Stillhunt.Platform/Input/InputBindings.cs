namespace Stillhunt.Platform.Input;

/// <summary>
/// Which key does each <see cref="InputAction"/>. Each action has one key of the player's choice
/// and one fixed key that always does it too: Up runs, the Left and Right arrows steer, Escape
/// pauses (the arrows and Escape also work the screens, so they are never given away). The
/// gamepad's buttons are fixed: A or the right trigger runs, the stick or the d-pad steers, Start pauses.
/// </summary>
public sealed class InputBindings
{
    static readonly KeyCode[] sDefaults = [KeyCode.Space, KeyCode.A, KeyCode.D, KeyCode.P];
    static readonly KeyCode[] sFixed = [KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Escape];

    readonly KeyCode[] mKeys = (KeyCode[])sDefaults.Clone();

    /// <summary>How many actions there are.</summary>
    public const int ActionCount = 4;

    /// <summary>The key of the player's choice for <paramref name="action"/>.</summary>
    public KeyCode this[InputAction action] => mKeys[(int)action];

    /// <summary>The key <paramref name="action"/> has until the player picks another: Space, A, D and P.</summary>
    public static KeyCode Default(InputAction action) => sDefaults[(int)action];

    /// <summary>The key that always does <paramref name="action"/> besides the chosen one.</summary>
    public static KeyCode Fixed(InputAction action) => sFixed[(int)action];

    /// <summary>
    /// Keys no action can take: the fixed keys, Enter and Tab (they work the screens), F9, F11 and
    /// F12 (screenshots and full screen), and None.
    /// </summary>
    public static bool IsReserved(KeyCode key) => key is KeyCode.None or KeyCode.Count
        or KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.LeftArrow or KeyCode.RightArrow
        or KeyCode.Escape or KeyCode.Return or KeyCode.Tab or KeyCode.F9 or KeyCode.F11 or KeyCode.F12;

    /// <summary>The action whose chosen key is <paramref name="key"/>, if any.</summary>
    public bool TryFindAction(KeyCode key, out InputAction action)
    {
        for (int i = 0; i < ActionCount; i++)
        {
            if (mKeys[i] != key) continue;
            action = (InputAction)i;
            return true;
        }
        action = default;
        return false;
    }

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/>, unless the key is reserved or
    /// another action has it (<paramref name="takenBy"/> then says which); binding an action to the
    /// key it has already is <see cref="BindOutcome.Bound"/>.
    /// </summary>
    public BindOutcome TryBind(InputAction action, KeyCode key, out InputAction takenBy)
    {
        takenBy = action;
        if (IsReserved(key)) return BindOutcome.Reserved;
        if (TryFindAction(key, out InputAction other) && other != action)
        {
            takenBy = other;
            return BindOutcome.Taken;
        }
        mKeys[(int)action] = key;
        return BindOutcome.Bound;
    }

    /// <summary>
    /// Gives every action its key at once (in <see cref="InputAction"/> order), as a saved set is put
    /// back; refuses the whole set, changing nothing, if a key is reserved or two are the same.
    /// </summary>
    public bool TrySetAll(ReadOnlySpan<KeyCode> keys)
    {
        if (keys.Length != ActionCount) return false;
        for (int i = 0; i < ActionCount; i++)
        {
            if (IsReserved(keys[i]) || !Enum.IsDefined(keys[i])) return false;
            for (int j = 0; j < i; j++)
                if (keys[j] == keys[i]) return false;
        }
        keys.CopyTo(mKeys);
        return true;
    }

    /// <summary>Every action back to its default key.</summary>
    public void ResetToDefaults() => Array.Copy(sDefaults, mKeys, ActionCount);

    /// <summary>Whether <paramref name="action"/>'s chosen or fixed key is held in <paramref name="keys"/>.</summary>
    internal bool Held(InputAction action, bool[] keys) =>
        keys[(int)mKeys[(int)action]] || keys[(int)sFixed[(int)action]];
}
