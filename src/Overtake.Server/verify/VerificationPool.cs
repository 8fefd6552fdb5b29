using System.Threading.Channels;
using Overtake.Game;

namespace Overtake.Server;

/// <summary>
/// Drives uploaded runs again on a fixed number of worker threads, fed by a bounded queue: a run
/// that finds the queue full is turned away at once (the caller answers 429) rather than waiting.
/// Each worker runs one verification at a time on its own thread, where the game keeps its single
/// instances.
/// </summary>
public sealed class VerificationPool : IDisposable
{
    sealed record Job(Replay Replay, TaskCompletionSource<VerifyResult> Done);

    readonly Channel<Job> _queue;
    readonly Thread[] _workers;
    readonly string _version;

    public VerificationPool(int workers, int capacity, string version)
    {
        _version = version;
        Workers = Math.Max(1, workers);
        Capacity = Math.Max(1, capacity);
        _queue = Channel.CreateBounded<Job>(new BoundedChannelOptions(Capacity) { FullMode = BoundedChannelFullMode.Wait, SingleReader = false });
        _workers = new Thread[Workers];
        for (int i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = "verify-" + i };
            _workers[i].Start();
        }
    }

    public int Workers { get; }

    /// <summary>Runs waiting for a worker now.</summary>
    public int Queued => _queue.Reader.Count;
    public int Capacity { get; }

    /// <summary>Set while every worker is held (tests fill the queue behind it).</summary>
    internal ManualResetEventSlim Open { get; } = new(true);

    /// <summary>Queues a run; null when the queue is full.</summary>
    public Task<VerifyResult>? TryVerify(Replay replay)
    {
        var job = new Job(replay, new TaskCompletionSource<VerifyResult>(TaskCreationOptions.RunContinuationsAsynchronously));
        return _queue.Writer.TryWrite(job) ? job.Done.Task : null;
    }

    void Work()
    {
        var reader = _queue.Reader;
        while (true)
        {
            Job job;
            try
            {
                if (!reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult()) return;
                Open.Wait();
                if (!reader.TryRead(out job!)) continue;
            }
            catch (ObjectDisposedException) { return; }
            try { job.Done.TrySetResult(ReplayVerifier.Verify(job.Replay, _version)); }
            catch (Exception e) { job.Done.TrySetException(e); }
        }
    }

    public void Dispose()
    {
        _queue.Writer.TryComplete();
        Open.Set();
    }
}
