using System.Numerics;
using Stillhunt.Game.Content.Stages;
using Stillhunt.Game.Traps;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Rendering;

namespace Stillhunt.Game.Content.Prefabs.Traps;

/// <summary>
/// A jagged dark gap across the whole lane, its far lip raised: run at it for half a second or
/// more and the animal leaps over; arrive slower and it falls in. A log rolling into it drops too.
/// </summary>
public static class FissureTrap
{
    /// <summary>The fields a fissure's entry may set beyond those of every entry.</summary>
    public static readonly EntryField[] Fields =
    {
        EntryField.Vector("landing", new Vector3(0f, 0f, 3.2f), "where a jump lands, from the fissure's place in its own axes", -20f, 20f),
        EntryField.Text("log", "", "name of the log entry this fissure drops and puts back (the log's entry comes first); none when empty"),
        EntryField.Number("mWoodCD", 1f, "seconds from the log's drop to its return to its start", 0.1f, 60f),
    };

    static readonly Color Gap = Color.FromHex("#0E0A08");

    /// <summary>Builds the gap across the lane where the entry stands (a trap entry of kind "fissure").</summary>
    public static Trap_Flssure Build(StageContext context, StageEntry entry)
    {
        GameObject trap = TrapPrefab.Place(context, entry, "Fissure");
        // On the logs' layer: it meets the logs it drops as well as the player.
        trap.layer = LayerMask.NameToLayer(TrapPrefab.LogLayer);
        Vector3 size = entry.Size;
        float width = 6.4f * size.X, depth = 1.5f * size.Z;
        TrapPrefab.Trigger(trap, new Vector3(width, 1.5f, depth), new Vector3(0f, 0.75f, 0f));

        Color lip = Color.Lerp(context.Palette.Rock, Gap, 0.25f);
        StageObjects.Part(trap, PrimitiveType.Cube, Gap, new Vector3(0f, -2f + 0.015f, 0f), new Vector3(width, 4f, depth), shadow: false);
        // Jagged lips: teeth of rock along both edges, the far ones taller.
        for (int i = 0; i < 9; i++)
        {
            float x = (i / 8f - 0.5f) * width;
            float near = 0.12f + (i * 37 % 5) * 0.04f, far = 0.35f + (i * 53 % 4) * 0.08f;
            StageObjects.Part(trap, PrimitiveType.Cube, lip, new Vector3(x, near / 2f - 0.05f, -depth / 2f - 0.1f), new Vector3(0.8f, near, 0.35f), shadow: false)
                .transform.localRotation = Rotation.Euler(0f, (i % 3 - 1) * 18f, 0f);
            StageObjects.Part(trap, PrimitiveType.Cube, Color.Lerp(lip, Color.white, 0.1f), new Vector3(x, far / 2f - 0.05f, depth / 2f + 0.15f), new Vector3(0.85f, far, 0.45f), shadow: false)
                .transform.localRotation = Rotation.Euler((i % 2) * 8f, (i % 3 - 1) * -15f, 0f);
        }

        var landing = new GameObject("Landing");
        landing.transform.SetParent(trap.transform, false);
        landing.transform.localPosition = entry.GetVector("landing");

        Trap_Flssure fissure = trap.AddComponent<Trap_Flssure>();
        fissure.mEndPoint = landing;
        fissure.mWoodCD = entry.GetFloat("mWoodCD");
        string logName = entry.GetString("log");
        if (logName.Length == 0) return fissure;
        GameObject log = context.Find(logName)
            ?? throw new FormatException($"{entry.Source}: \"log\" names \"{logName}\", which no earlier entry is called.");
        fissure.mTrap_Wood = log.GetComponent<Trap_Wood>()
            ?? throw new FormatException($"{entry.Source}: \"log\" names \"{logName}\", which is not a log.");
        fissure.mWoodStartPos = LogTrap.StartOf(log);
        return fissure;
    }
}
