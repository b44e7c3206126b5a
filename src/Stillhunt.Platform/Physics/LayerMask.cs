namespace Stillhunt.Platform.Physics;

/// <summary>A set of physics layers as a bit mask (bit n is layer n), and the layer names.</summary>
public struct LayerMask
{
    static readonly string[] sNames = CreateNames();

    /// <summary>A mask of the given bits.</summary>
    public LayerMask(int value) => this.value = value;

    /// <summary>The bits of the mask: bit n set means layer n is in it.</summary>
    public int value { get; set; }

    /// <summary>The mask's bits, as every query takes them.</summary>
    public static implicit operator int(LayerMask mask) => mask.value;

    /// <summary>A mask of the given bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName)
    {
        for (int i = 0; i < sNames.Length; i++)
            if (sNames[i].Length > 0 && sNames[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? sNames[layer] : "";

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <inheritdoc/>
    public override string ToString() => $"LayerMask({value})";

    static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Target";
        names[9] = "Wood";
        names[10] = "Obstacle";
        names[11] = "Block";
        names[12] = "Trap";
        return names;
    }
}
