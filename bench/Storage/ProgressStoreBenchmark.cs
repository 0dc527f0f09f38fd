using System.Diagnostics;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Bench.Storage;

/// <summary>What a progress read costs (every frame) and what a committed save costs (on a button press): saves per
/// second and the longest single save, which is the worst pause a save gives the main thread.</summary>
internal sealed class ProgressStoreBenchmark : IBenchmark
{
    private const int Reads = 5_000_000;
    private const int Writes = 2_000;

    public string Name => "progress-store";

    public void Run()
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory("scorpion-clan-bench-");
        try
        {
            using var store = new SqliteProgressStore(folder.FullName, new Log());
            store.Set("level", 3);
            store.Set("coins", 100);

            _ = Read(store, 10_000);
            var clock = Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            int sink = Read(store, Reads);
            clock.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"progress-store.read_ns: {clock.Elapsed.TotalNanoseconds / Reads:F1}");
            Console.WriteLine($"progress-store.read_bytes_allocated: {allocated}");

            // Each save is timed on its own: the longest one is the worst hitch a button press can cause.
            for (int i = 0; i < 20; i++)
            {
                store.Set("level", i);
            }

            long longest = 0;
            long total = 0;
            for (int i = 0; i < Writes; i++)
            {
                long start = Stopwatch.GetTimestamp();
                store.Set("coins", i + 1000);
                long took = Stopwatch.GetTimestamp() - start;
                total += took;
                longest = Math.Max(longest, took);
            }

            Console.WriteLine($"progress-store.saves_per_second: {Writes / Stopwatch.GetElapsedTime(0, total).TotalSeconds:F0}");
            Console.WriteLine($"progress-store.committed_write_ms: {Stopwatch.GetElapsedTime(0, total).TotalMilliseconds / Writes:F3}");
            Console.WriteLine($"progress-store.longest_save_ms: {Stopwatch.GetElapsedTime(0, longest).TotalMilliseconds:F3}");

            // Saves in bursts with pauses between, as play makes them: the log must not keep growing.
            for (int i = 0; i < 2000; i++)
            {
                store.Set("coins", i);
                if (i % 100 == 99)
                {
                    Thread.Sleep(100);
                }
            }

            var log = new FileInfo(store.FilePath + "-wal");
            Console.WriteLine($"progress-store.log_kib_after_spaced_saves: {(log.Exists ? log.Length / 1024 : 0)}");
            Console.WriteLine($"progress-store.checksum: {sink}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Read(SqliteProgressStore store, int count)
    {
        int sink = 0;
        for (int i = 0; i < count; i++)
        {
            sink += store.Get("level") + store.Get("coins");
        }

        return sink;
    }
}
