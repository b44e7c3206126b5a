using System.Buffers.Binary;
using System.Text;

namespace Stillhunt.Release;

/// <summary>
/// What a player's Windows sees of a program, read from its PE file: whether it is a windowed one
/// (subsystem 2, "Windows GUI": no console opens with it) or a console one (3), whether it has an
/// icon (an icon group resource), and the version its file properties show.
/// </summary>
sealed class WindowsProgram
{
    const int GuiSubsystem = 2;
    const int IconGroup = 14, VersionInfo = 16;

    public int Subsystem { get; private init; }
    public int Icons { get; private init; }
    public string? FileVersion { get; private init; }
    public string? ProductName { get; private init; }

    public static WindowsProgram Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        if (file.Length < 0x40 || file[0] != 'M' || file[1] != 'Z') throw new InvalidDataException("not a Windows program (no MZ header)");
        int pe = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(0x3C));
        if (pe < 0 || pe + 24 > file.Length || !file.AsSpan(pe, 4).SequenceEqual("PE\0\0"u8)) throw new InvalidDataException("not a Windows program (no PE header)");
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 6));
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 20));
        int optional = pe + 24;
        bool plus = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional)) == 0x20B;
        int subsystem = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional + 68));
        int directories = optional + (plus ? 112 : 96);
        uint resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(directories + 2 * 8));

        var table = new List<(uint Va, uint Size, uint Raw)>();
        for (int i = 0; i < sections; i++)
        {
            int s = optional + optionalSize + 40 * i;
            table.Add((BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(s + 12)),
                System.Math.Max(BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(s + 8)), BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(s + 16))),
                BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(s + 20))));
        }
        int Offset(uint rva)
        {
            foreach ((uint va, uint size, uint raw) in table)
                if (rva >= va && rva < va + size) return (int)(rva - va + raw);
            throw new InvalidDataException($"resource address 0x{rva:X} is in no section");
        }

        int icons = 0;
        string? version = null, product = null;
        if (resourceRva != 0)
        {
            int root = Offset(resourceRva);
            foreach ((int type, int entry) in Entries(file, root))
            {
                if ((entry & 0x80000000) == 0) continue;
                int names = root + (entry & 0x7FFFFFFF);
                foreach ((_, int byName) in Entries(file, names))
                {
                    if (type == IconGroup) icons++;
                    if (type != VersionInfo || (byName & 0x80000000) == 0) continue;
                    foreach ((_, int leaf) in Entries(file, root + (byName & 0x7FFFFFFF)))
                    {
                        int data = root + leaf;
                        uint rva = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(data));
                        int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(data + 4));
                        string text = Encoding.Unicode.GetString(file, Offset(rva), size);
                        version = StringValue(text, "FileVersion");
                        product = StringValue(text, "ProductName");
                    }
                }
            }
        }
        return new WindowsProgram { Subsystem = subsystem, Icons = icons, FileVersion = version, ProductName = product };
    }

    /// <summary>What is wrong with the program for a player, or null when nothing is.</summary>
    public string? Problem(string version)
    {
        if (Subsystem != GuiSubsystem) return $"PE subsystem {Subsystem}, not {GuiSubsystem} (a windowed program): a console would open with the game";
        if (Icons == 0) return "no icon resource";
        if (FileVersion != version) return $"its file version is {FileVersion ?? "missing"}, not {version}";
        return null;
    }

    public string Describe() =>
        $"PE subsystem {Subsystem} ({(Subsystem == GuiSubsystem ? "windowed" : Subsystem == 3 ? "console" : "other")}), {Icons} icon group(s), " +
        $"file version {FileVersion ?? "none"}, product {ProductName ?? "none"}";

    // A resource directory's entries: (name or id, offset or subdirectory flag).
    static IEnumerable<(int Id, int Entry)> Entries(byte[] file, int directory)
    {
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(directory + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(directory + 14));
        for (int i = 0; i < count; i++)
        {
            int e = directory + 16 + 8 * i;
            yield return (BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(e)), BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(e + 4)));
        }
    }

    // In the version resource a string's value follows its key, each ended by a null, padded to 4 bytes.
    static string? StringValue(string block, string key)
    {
        int at = block.IndexOf(key + "\0", StringComparison.Ordinal);
        if (at < 0) return null;
        int start = at + key.Length + 1;
        while (start < block.Length && block[start] == '\0') start++;
        int end = block.IndexOf('\0', start);
        return end < 0 ? null : block[start..end];
    }
}
