/*
 * Loads the build's own asset and small hand-written variants of it, to pin down caching, defaults
 * and the errors for malformed JSON. The variants go through TempFile, which puts each in a
 * temporary folder and removes it afterwards.
 */
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Game.Tests.Persistence;

public class IDAssetTests
{
    [Fact]
    public void TheBuildsFile_IsBesideTheProgram_AndLoadsOnce()
    {
        using var engine = new EngineContext(headless: true);
        IDAsset build = IDAsset.LoadBuildAsset();
        Assert.Same(build, IDAsset.Build);
        Assert.Equal("1.0.0", build.mVersion);
        Assert.Equal("1024", build.mCode);
        Assert.NotEqual("", build.mMaxKey.Trim());
    }

    [Fact]
    public void MissingFields_KeepTheirDefaults()
    {
        using var file = new TempFile("{ \"mCode\": \"2048\" }");
        IDAsset asset = IDAsset.Load(file.Path);
        Assert.Equal(("1.0.0", "2048", "", ""), (asset.mVersion, asset.mCode, asset.mMaxKey, asset.mAFKey));
    }

    [Theory]
    [InlineData("{\n  \"mVersion\": \"1.0.0\",\n  \"mCode\": 1024\n}", "line 3, position")]
    [InlineData("{\n  \"mVersion\": \"1.0.0\"\n  \"mCode\": \"1\"\n}", "line 3, position")]
    [InlineData("{\n  \"mVerison\": \"1.0.0\"\n}", "line 2, position")]
    [InlineData("[]", "line 1, position")]
    [InlineData("{ \"mMaxKey\": null }", "\"mMaxKey\"")]
    public void AMalformedFile_StopsWithItsNameAndThePlaceOfTheFault(string json, string where)
    {
        using var file = new TempFile(json);
        var e = Assert.Throws<InvalidDataException>(() => IDAsset.Load(file.Path));
        Assert.Contains(file.Path, e.Message);
        Assert.Contains(where, e.Message);
    }

    sealed class TempFile : IDisposable
    {
        public TempFile(string text)
        {
            Path = System.IO.Path.Combine(TempFolder.Make("asset"), "IDAsset.json");
            File.WriteAllText(Path, text);
        }

        public string Path { get; }
        /// <summary>
        /// Deletes the folder made in the constructor, and the file with it.
        /// </summary>
        public void Dispose() => TempFolder.Delete(System.IO.Path.GetDirectoryName(Path)!);
    }
}
