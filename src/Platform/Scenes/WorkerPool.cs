namespace ScorpionClan.Platform.Scenes;

/// <summary>A few threads kept for the whole run that share numbered work items out with the calling thread.</summary>
/// <remarks>One caller at a time (<see cref="TryRun"/> says no to a second, which then does the work itself).
/// Nothing is allocated per run: the work is a delegate the caller keeps, and each thread waits on its own semaphore.
/// A thread woken for a run that has not started by the time the caller ran out of items is called off (it goes
/// back to sleep when it wakes), so the caller never waits for a thread to be scheduled; it waits only for items a
/// thread is still working on, so no thread is at work when the next run begins. After a run a thread keeps looking
/// for the next one a short while before it sleeps.</remarks>
internal sealed class WorkerPool
{
    // A thread's state: idle, woken for the current run, or at work in it.
    private const int Idle = 0;
    private const int Woken = 1;
    private const int Working = 2;

    // Spins a thread makes looking for the next run before it waits on its semaphore (each but the first few yields).
    private const int SpinsBeforeSleep = 2000;

    private readonly SemaphoreSlim[] wake;
    private readonly int[] states;
    private Action<int>? work;
    private int count;
    private int next;
    private int busy;

    private WorkerPool(int threads)
    {
        wake = new SemaphoreSlim[threads];
        states = new int[threads];
        for (var i = 0; i < threads; i++)
        {
            var index = i;
            wake[i] = new SemaphoreSlim(0);
            new Thread(() => Serve(index)) { IsBackground = true, Name = $"Worker {i + 1}" }.Start();
        }
    }

    /// <summary>Most threads the shared pool keeps: past that, waking them costs more than they save.</summary>
    public const int MaxThreads = 3;

    private static readonly Lazy<WorkerPool> SharedPool = new(() => new WorkerPool(Math.Clamp(Environment.ProcessorCount - 1, 0, MaxThreads)));

    /// <summary>The process's pool: made on first use, one thread fewer than the cores, up to <see cref="MaxThreads"/>.</summary>
    public static WorkerPool Shared => SharedPool.Value;

    /// <summary>The threads besides the caller's.</summary>
    public int Threads => wake.Length;

    /// <summary>Runs <paramref name="body"/> for every item from 0 to <paramref name="items"/> − 1, each once, on
    /// this thread and the pool's, and returns when all are done; false (nothing run) when another caller has the
    /// pool. <paramref name="body"/> must not throw.</summary>
    public bool TryRun(int items, Action<int> body)
    {
        if (Interlocked.CompareExchange(ref busy, 1, 0) != 0)
        {
            return false;
        }

        work = body;
        count = items;
        next = 0;
        var helpers = Math.Min(wake.Length, items - 1);
        for (var i = 0; i < helpers; i++)
        {
            Volatile.Write(ref states[i], Woken);
            wake[i].Release();
        }

        Drain();
        for (var i = 0; i < helpers; i++)
        {
            // Not started yet: called off. At work: its last item is nearly done.
            if (Interlocked.CompareExchange(ref states[i], Idle, Woken) == Working)
            {
                var spin = default(SpinWait);
                while (Volatile.Read(ref states[i]) != Idle)
                {
                    spin.SpinOnce(sleep1Threshold: -1);
                }
            }
        }

        work = null;
        Volatile.Write(ref busy, 0);
        return true;
    }

    private void Drain()
    {
        int item;
        while ((item = Interlocked.Increment(ref next) - 1) < count)
        {
            work!(item);
        }
    }

    private void Serve(int index)
    {
        while (true)
        {
            // A frame has a few runs, apart by the physics world's step or less: a thread that looks for the next
            // one a little while (about half a millisecond) before it sleeps is there when it starts, instead of a
            // wake-up later; between frames of a window, a sixtieth of a second apart, it sleeps.
            var spin = default(SpinWait);
            for (var i = 0; i < SpinsBeforeSleep && Volatile.Read(ref states[index]) != Woken; i++)
            {
                spin.SpinOnce(sleep1Threshold: -1);
            }

            wake[index].Wait();
            if (Interlocked.CompareExchange(ref states[index], Working, Woken) == Woken)
            {
                Drain();
                Volatile.Write(ref states[index], Idle);
            }
        }
    }
}
