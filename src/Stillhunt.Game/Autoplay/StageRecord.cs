using System.Text.Json;

namespace Stillhunt.Game.Autoplay;

/// <summary>One decided stage as the player that plays itself saw it: one line of a report.</summary>
public sealed record StageRecord
{
    public required string Scene { get; init; }

    /// <summary>The account's level and stage the stage was played at (its scene alone does not say it from level 7 on).</summary>
    public int Level { get; init; }
    public int Stage { get; init; }
    public required string Policy { get; init; }
    public required bool Won { get; init; }

    /// <summary>From the press of the start button to the result screen, in game seconds.</summary>
    public required float Seconds { get; init; }

    /// <summary>Trap hits by kind ("rock", "swamp_big", ...).</summary>
    public required IReadOnlyDictionary<string, int> TrapHits { get; init; }

    /// <summary>Times the prey looked back.</summary>
    public required int LookBacks { get; init; }

    /// <summary>Tries of this stage lost just before this one (0 on a first try).</summary>
    public required int Retries { get; init; }

    /// <summary>Gold picked up on the course.</summary>
    public required int Gold { get; init; }

    /// <summary>Times the player stood still with the run in hand (for a look-back, a feint it was taken in by, or a trap it waited before).</summary>
    public int Stops { get; init; }

    /// <summary>Feints the prey made while the player ran.</summary>
    public int Feints { get; init; }

    /// <summary>Feints the player froze for.</summary>
    public int FeintFreezes { get; init; }

    /// <summary>Look-backs the player ran on through behind cover.</summary>
    public int CoveredLookBacks { get; init; }

    public string Outcome => Won ? "won" : "lost";

    public int TotalTrapHits => TrapHits.Values.Sum();

    /// <summary>The record as one line of JSON, fields in the report's order.</summary>
    public string ToJsonLine()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("scene", Scene);
            w.WriteNumber("level", Level);
            w.WriteNumber("stage", Stage);
            w.WriteString("policy", Policy);
            w.WriteString("outcome", Outcome);
            w.WriteNumber("seconds", MathF.Round(Seconds, 2));
            w.WriteStartObject("trapHits");
            foreach ((string kind, int count) in TrapHits.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(kind, count);
            w.WriteEndObject();
            w.WriteNumber("lookBacks", LookBacks);
            w.WriteNumber("retries", Retries);
            w.WriteNumber("gold", Gold);
            w.WriteNumber("stops", Stops);
            w.WriteNumber("feints", Feints);
            w.WriteNumber("feintFreezes", FeintFreezes);
            w.WriteNumber("coveredLookBacks", CoveredLookBacks);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a line written by <see cref="ToJsonLine"/>.</summary>
    public static StageRecord FromJsonLine(string line)
    {
        using JsonDocument doc = JsonDocument.Parse(line);
        JsonElement e = doc.RootElement;
        var hits = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (JsonProperty p in e.GetProperty("trapHits").EnumerateObject()) hits[p.Name] = p.Value.GetInt32();
        return new StageRecord
        {
            Scene = e.GetProperty("scene").GetString()!,
            Level = e.TryGetProperty("level", out JsonElement level) ? level.GetInt32() : 0,
            Stage = e.TryGetProperty("stage", out JsonElement stage) ? stage.GetInt32() : 0,
            Policy = e.GetProperty("policy").GetString()!,
            Won = e.GetProperty("outcome").GetString() == "won",
            Seconds = e.GetProperty("seconds").GetSingle(),
            TrapHits = hits,
            LookBacks = e.GetProperty("lookBacks").GetInt32(),
            Retries = e.GetProperty("retries").GetInt32(),
            Gold = e.GetProperty("gold").GetInt32(),
            Stops = e.TryGetProperty("stops", out JsonElement stops) ? stops.GetInt32() : 0,
            Feints = e.TryGetProperty("feints", out JsonElement feints) ? feints.GetInt32() : 0,
            FeintFreezes = e.TryGetProperty("feintFreezes", out JsonElement frozen) ? frozen.GetInt32() : 0,
            CoveredLookBacks = e.TryGetProperty("coveredLookBacks", out JsonElement covered) ? covered.GetInt32() : 0,
        };
    }
}
