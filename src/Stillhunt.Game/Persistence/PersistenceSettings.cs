using System.Text;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Game.Persistence;

/// <summary>
/// Settings of the save files. The save key is kept out of the code paths that use it so that a
/// build or a test can supply its own (each engine keeps its own); the default is the key every
/// save written so far uses.
/// </summary>
public static class PersistenceSettings
{
    /// <summary>The key every existing save file was written with.</summary>
    public const string DefaultSaveKey = "Qx4Tr9Lm";

    /// <summary>Environment variable that overrides the save key (8 ASCII characters).</summary>
    public const string SaveKeyVariable = "STILLHUNT_SAVE_KEY";

    // The key an engine settled on, kept in that engine.
    sealed class Chosen
    {
        internal string? Key;
    }

    /// <summary>
    /// The 8-character ASCII key of the save-file cipher in the current engine: set here, else
    /// from STILLHUNT_SAVE_KEY, else <see cref="DefaultSaveKey"/>. Files only load with the key
    /// they were written with. Outside any engine it is read from the environment each time.
    /// </summary>
    /// <exception cref="ArgumentException">The key set, or the variable's value, is not 8 ASCII characters.</exception>
    public static string SaveKey
    {
        get
        {
            Chosen? chosen = EngineContext.CurrentOrNull?.GetOrCreate<Chosen>();
            if (chosen?.Key is string key) return key;
            string? fromEnvironment = Environment.GetEnvironmentVariable(SaveKeyVariable);
            key = string.IsNullOrEmpty(fromEnvironment)
                ? DefaultSaveKey
                : Checked(fromEnvironment, "The environment variable " + SaveKeyVariable);
            if (chosen != null) chosen.Key = key;
            return key;
        }
        set => EngineContext.Current.GetOrCreate<Chosen>().Key = Checked(value, "The save key");
    }

    /// <summary>Forgets a key set in code, so the next read takes the environment or the default again.</summary>
    public static void ResetSaveKey()
    {
        if (EngineContext.CurrentOrNull?.Get<Chosen>() is { } chosen) chosen.Key = null;
    }

    /// <summary>The key's bytes as the cipher takes them (key and initialisation vector alike).</summary>
    internal static byte[] SaveKeyBytes() => Encoding.ASCII.GetBytes(SaveKey);

    static string Checked(string? key, string what)
    {
        // The value itself never goes into the message: it is a secret of the save format.
        // The message is the one line the program prints; a parameter name would add "(Parameter 'key')" to it.
#pragma warning disable MA0015
        if (key == null || key.Length != 8 || !Ascii.IsValid(key))
            throw new ArgumentException($"{what} must be exactly 8 ASCII characters (got {key?.Length ?? 0} characters).");
#pragma warning restore MA0015
        return key;
    }
}
