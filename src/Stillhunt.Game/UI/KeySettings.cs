using Stillhunt.Platform.Input;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Game.UI;

/// <summary>
/// The player's keys, kept in the preferences store as key names ("Keys.Run": "Space"): loaded
/// into the engine's bindings at start and saved whenever one is rebound. A stored name that is
/// no key, a reserved key or one another action already has leaves that action its default.
/// </summary>
public static class KeySettings
{
    static readonly string[] sPrefKeys = ["Keys.Run", "Keys.Left", "Keys.Right", "Keys.Pause"];

    /// <summary>The preference that holds <paramref name="action"/>'s key.</summary>
    public static string PrefKey(InputAction action) => sPrefKeys[(int)action];

    /// <summary>Sets the engine's bindings from the stored keys; a set that cannot be bound is logged once and the defaults stay.</summary>
    public static void Load(InputBindings bindings)
    {
        bindings.ResetToDefaults();
        Span<KeyCode> keys = stackalloc KeyCode[InputBindings.ActionCount];
        bool stored = false;
        for (int i = 0; i < InputBindings.ActionCount; i++)
        {
            var action = (InputAction)i;
            string name = PlayerPrefs.GetString(PrefKey(action), "");
            keys[i] = bindings[action];
            if (name.Length == 0) continue;
            stored = true;
            // Only a key's own name: enum parsing would also take numbers and lists of names.
            if (Enum.TryParse(name, ignoreCase: false, out KeyCode key) && Enum.IsDefined(key) && key.ToString() == name) keys[i] = key;
            else keys[i] = KeyCode.None;
        }
        if (stored && !bindings.TrySetAll(keys))
            Platform.Logging.Debug.LogWarning("Preferences: the stored keys (\"Keys.Run\", \"Keys.Left\", \"Keys.Right\", \"Keys.Pause\") are not a set that can be bound; the default keys are used.");
    }

    /// <summary>Stores every action's key.</summary>
    public static void Save(InputBindings bindings)
    {
        for (int i = 0; i < InputBindings.ActionCount; i++)
            PlayerPrefs.SetString(PrefKey((InputAction)i), bindings[(InputAction)i].ToString());
    }
}
