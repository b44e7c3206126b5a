using System.Text.Json;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Storage;

namespace Stillhunt.Game.Persistence;

/// <summary>
/// The build's configuration: version, build code, and the keys and unit identifiers of the ad and
/// analytics services. It is the data file content/IDAsset.json beside the program, read once at
/// start-up (<see cref="LoadBuildAsset"/>); components that need it hold it in their mIDAsset field.
/// </summary>
public class IDAsset
{
    /// <summary>The build's file, relative to the program's folder.</summary>
    public const string BuildAssetPath = "content/IDAsset.json";

    public string mVersion = "1.0.0";
    public string mCode = "1024";
    public string mAndroidID = "";
    public string mIOSID = "";
    public string mAFKey = "";
    public string mMaxKey = "";
    public string mAndroidBannerID = "";
    public string mAndroidInterID = "";
    public string mAndroidRWID = "";
    public string mIOSBannerID = "";
    public string mIOSInterID = "";
    public string mIOSRWID = "";

    /// <summary>
    /// The build's version as every place shows it, "1.0.0.1024": the version and the build code.
    /// The program's file properties and <c>--version</c> carry the same, read from this file when
    /// the program is built.
    /// </summary>
    public string VersionText => mVersion.Trim() + "." + mCode.Trim();

    static readonly JsonSerializerOptions sOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        // A misspelt field name would otherwise leave its default in place without a word.
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    // The build's asset as the current engine loaded it, and where a test pointed it instead.
    sealed class Loaded
    {
        internal IDAsset? Asset;
        internal string? PathOverride;
    }

    // Outside any engine (a command line being answered) the file is read afresh each time.
    static Loaded BuildSlot => EngineContext.CurrentOrNull?.GetOrCreate<Loaded>() ?? new Loaded();

    /// <summary>The build's asset, loaded by the first call of <see cref="LoadBuildAsset"/> in the current engine.</summary>
    public static IDAsset Build => BuildSlot.Asset ?? LoadBuildAsset();

    /// <summary>
    /// Reads content/IDAsset.json beside the program, once per engine; later calls return the same
    /// asset. A build without the file runs with the defaults (no ads, no attribution) and logs it.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is malformed; the message names it and the line and position of the fault.</exception>
    public static IDAsset LoadBuildAsset()
    {
        Loaded slot = BuildSlot;
        if (slot.Asset != null) return slot.Asset;
        string path = slot.PathOverride ?? Path.Combine(AppContext.BaseDirectory, BuildAssetPath);
        if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget == null)
        {
            Debug.LogWarning($"{BuildAssetPath} is not beside the program; running with the default configuration (no ads, no attribution).");
            return slot.Asset = new IDAsset();
        }
        return slot.Asset = Load(path);
    }

    /// <summary>Reads an asset file: a JSON object of text fields named as the fields here; missing fields keep their defaults.</summary>
    /// <exception cref="InvalidDataException">The file is malformed; the message names it and the line and position of the fault.</exception>
    public static IDAsset Load(string path)
    {
        byte[]? read;
        try
        {
            read = RegularFile.Read(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new InvalidDataException($"{path} cannot be read ({e.Message}).", e);
        }
        byte[] bytes = read ?? throw new InvalidDataException($"{path} cannot be read (it is not there).");
        IDAsset? asset;
        try
        {
            asset = JsonSerializer.Deserialize<IDAsset>(bytes, sOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(
                $"{path} is malformed at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {Reason(e)}", e);
        }
        if (asset == null) throw new InvalidDataException($"{path} is malformed at line 1, position 1: it holds null instead of an object.");
        string? missing = asset.NullField();
        if (missing != null) throw new InvalidDataException($"{path} is malformed: \"{missing}\" is null; it must be a text.");
        return asset;
    }

    // A configuration of a dozen short texts; a file this big is not one.
    const long MaxFileBytes = 1 << 20;

    /// <summary>Where the current engine reads the build's file from instead, when set (tests give the program a broken one).</summary>
    internal static string? BuildAssetPathOverride
    {
        get => BuildSlot.PathOverride;
        set => BuildSlot.PathOverride = value;
    }

    /// <summary>Forgets the current engine's loaded build asset (tests load their own).</summary>
    internal static void ResetBuild() => BuildSlot.Asset = null;

    string? NullField()
    {
        foreach (System.Reflection.FieldInfo field in typeof(IDAsset).GetFields())
            if (field.FieldType == typeof(string) && !field.IsLiteral && !field.IsStatic && field.GetValue(this) == null) return field.Name;
        return null;
    }

    // The serializer ends its messages with the path and position, which the caller already shows.
    static string Reason(JsonException e)
    {
        string message = e.Message;
        int tail = message.IndexOf(" Path: ", StringComparison.Ordinal);
        string reason = tail > 0 ? message[..tail] : message;
        return e.Path is { Length: > 1 } jsonPath ? $"{reason} ({jsonPath})" : reason;
    }
}
