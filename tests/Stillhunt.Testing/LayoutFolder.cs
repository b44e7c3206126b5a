using Stillhunt.Game.Content.Stages;

namespace Stillhunt.Testing;

/// <summary>
/// A copy of the shipped stage layouts in a folder of its own, which a game run given it reads
/// (<see cref="GameRun"/>); a test writes over the files it needs otherwise.
/// </summary>
public sealed class LayoutFolder : IDisposable
{
    public LayoutFolder()
    {
        Path = TempFolder.NewPath("layouts");
        Directory.CreateDirectory(Path);
        foreach (string shipped in Directory.GetFiles(StageLayoutReader.DefaultFolder, "*.json"))
            File.Copy(shipped, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(shipped)));
    }

    public string Path { get; }

    /// <summary>The path of a layout file of the folder ("Scene_02_1.json").</summary>
    public string this[string file] => System.IO.Path.Combine(Path, file);

    /// <summary>Writes <paramref name="json"/> as the layout of <paramref name="scene"/>.</summary>
    public void Write(string scene, string json)
    {
        string path = this[scene + ".json"];
        File.Delete(path);
        File.WriteAllText(path, json);
    }

    public void Dispose()
    {
        TempFolder.Delete(Path);
    }
}
