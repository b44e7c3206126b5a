using BenchmarkDotNet.Attributes;
using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;

namespace Stillhunt.Bench;

/// <summary>
/// One account setter (store the value, then the atomic save: encipher, write the temporary file,
/// flush it to disk, rename it over "Account.dat" keeping the backup), and one load of "Account.dat".
/// </summary>
[MemoryDiagnoser]
public class AccountSaveBench
{
    HeadlessHost mHost = null!;
    int mMoney;

    [GlobalSetup]
    public void Setup()
    {
        mHost = BenchHost.Boot(() => PersistenceManagers.AddTo(new GameObject("Managers")));
        mHost.Step();
        // A played account: a few skins owned, so the file is the size it has in play.
        Account.SetSkin(3, new List<int> { 0, 1, 2 });
    }

    [Benchmark(Description = "account setter: set + atomic flushed save")]
    public void SetMoney() => Account.SetMoney((mMoney++ % 100000).ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Benchmark(Description = "load Account.dat into the tree")]
    public void LoadAccount() => DataManager.mInstance.LoadDataItem(Account.GroupKey, Account.FileName);

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchHost.Release(mHost);
    }
}
