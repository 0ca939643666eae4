using BenchmarkDotNet.Attributes;
using HollowSiege.Engine.Settings;

namespace HollowSiege.Bench.Settings;

/// <summary>
/// One read of the profile store: the file is asked whether another process wrote to it
/// (<c>PRAGMA data_version</c>) before the cached value is returned; and one read after another
/// connection wrote, which reads the table again.
/// </summary>
[MemoryDiagnoser]
public class SettingsReadBenchmark
{
    private string folder = "";
    private SqliteSettingsStore store = null!;
    private SqliteSettingsStore other = null!;
    private MemorySettingsStore memory = null!;
    private int n;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "hs-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, DataFolder.StoreFileName);
        store = new SqliteSettingsStore(path);
        other = new SqliteSettingsStore(path);
        memory = new MemorySettingsStore();
        for (int i = 0; i < 40; i++)
        {
            store.SetInt("Key" + i, i);
            memory.SetInt("Key" + i, i);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        other.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int MemoryRead() => memory.GetInt("Key7");

    [Benchmark]
    public int StoreRead() => store.GetInt("Key7");

    [Benchmark]
    public int StoreReadAfterAnotherWrite()
    {
        other.SetInt("TotalCoins", ++n);
        return store.GetInt("TotalCoins");
    }
}
