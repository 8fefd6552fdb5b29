namespace Overtake.Testing;

/// <summary>
/// What an allocation test class of either test project checks of the count itself, before any of its
/// windows is trusted: the class derives from this, so the check runs in its project's own settings.
/// </summary>
public abstract class AllocationCountChecks
{
    // The count of a window that allocates nothing stays 0 while another thread churns the heap and
    // asks for full collections: in a process with background collections it rose by up to 8 KB now and then.
    [Fact]
    public void Collections_on_another_thread_add_nothing_to_a_count()
    {
        var heap = new object[20_000];
        for (int i = 0; i < heap.Length; i++) heap[i] = new byte[64 + i % 200];
        bool stop = false;
        var churn = new Thread(() =>
        {
            var random = new Random(1);
            while (!Volatile.Read(ref stop))
            {
                for (int i = 0; i < 2000; i++) heap[random.Next(heap.Length)] = new byte[64 + random.Next(200)];
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                Thread.Sleep(1);
            }
        }) { IsBackground = true };
        churn.Start();
        var values = new int[1000];
        int counted = 0, collections = GC.CollectionCount(2);
        for (int round = 0; round < 150; round++)
        {
            // A partly used allocation buffer, as any warmed-up drive leaves one.
            GC.KeepAlive(new byte[50 + round * 37 % 3000]);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long sum = 0;
            for (int k = 0; k < 2000; k++) sum += Sum(values);
            if (GC.GetAllocatedBytesForCurrentThread() != before) counted++;
            GC.KeepAlive(sum);
        }
        Volatile.Write(ref stop, true);
        churn.Join();
        Assert.True(GC.CollectionCount(2) > collections + 10, "the other thread's collections ran meanwhile");
        Assert.Equal(0, counted);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static long Sum(int[] values)
    {
        long s = 0;
        for (int i = 0; i < values.Length; i++) s += values[i] * i;
        return s;
    }
}
