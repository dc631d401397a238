using System.Collections.Concurrent;
using Engine;

namespace Glimmora.Services;

/// <summary>
/// Makes the samples of a set of clips once each, either all at once on the caller's thread (and
/// the thread pool) or one after another, in a set order, on a worker thread of its own. Finished
/// samples are kept for the life of the process and touch no engine: whoever listens hands them to
/// its engine's main thread.
/// </summary>
public sealed class SoundSynthesis
{
    private readonly IReadOnlyList<string> order;
    private readonly Func<string, ClipSamples> recipe;
    private readonly ConcurrentDictionary<string, Lazy<ClipSamples>> clips = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, ClipSamples> finished = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> failures = new(StringComparer.Ordinal);
    private readonly List<Action<string>> listeners = new();
    private readonly object gate = new();
    private Thread? worker;

    /// <summary>A synthesis of the clips named in <paramref name="order"/>, each made by <paramref name="recipe"/>.</summary>
    public SoundSynthesis(IReadOnlyList<string> order, Func<string, ClipSamples> recipe)
    {
        this.order = order ?? throw new ArgumentNullException(nameof(order));
        this.recipe = recipe ?? throw new ArgumentNullException(nameof(recipe));
    }

    /// <summary>Every clip name, in the order the background synthesis makes them.</summary>
    public IReadOnlyList<string> Names => order;

    /// <summary>True once the background synthesis was started.</summary>
    public bool IsRunningInBackground => Volatile.Read(ref worker) != null;

    /// <summary>
    /// Starts making every clip on a worker thread, in <see cref="Names"/> order, unless that already
    /// started. Each finished clip (or failure) is announced to the listeners on that thread.
    /// </summary>
    public void StartInBackground()
    {
        lock (gate)
        {
            if (worker != null) return;
            worker = new Thread(SynthesizeInOrder) { IsBackground = true, Name = "Sound synthesis" };
            worker.Start();
        }
    }

    /// <summary>
    /// Makes every clip not made yet, on this thread and the thread pool, and returns when all are
    /// done (a clip the worker is making is waited for, not made twice).
    /// </summary>
    public void BuildAllNow() => Parallel.ForEach(order, name => TryBuild(name, out _, out _));

    /// <summary>
    /// The finished samples of <paramref name="name"/>, or false while they are not made yet, or when
    /// they failed (<paramref name="failure"/> then says why).
    /// </summary>
    public bool TryGetFinished(string name, out ClipSamples? samples, out string? failure)
    {
        failures.TryGetValue(name, out failure);
        return finished.TryGetValue(name, out samples);
    }

    /// <summary>
    /// Calls <paramref name="finished"/> with each clip's name as it is finished (or fails), on the
    /// worker thread. Clips finished before the call are not announced: read them with
    /// <see cref="TryGetFinished"/> after subscribing. Disposing the result ends the calls.
    /// </summary>
    public IDisposable Subscribe(Action<string> finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        lock (gate) listeners.Add(finished);
        return new Subscription(this, finished);
    }

    private void Unsubscribe(Action<string> finished)
    {
        lock (gate) listeners.Remove(finished);
    }

    /// <summary>Scratch memory a clip may leave behind before the worker has it collected.</summary>
    private const long CollectAfterBytes = 2 << 20;

    private void SynthesizeInOrder()
    {
        foreach (var name in order)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            TryBuild(name, out _, out _);
            // A recipe leaves megabytes of large scratch arrays that the collector would otherwise
            // let pile up across the next recipes, swelling the process while the game starts. A
            // background collection returns them without stopping the main thread for long.
            if (GC.GetAllocatedBytesForCurrentThread() - before > CollectAfterBytes)
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            Action<string>[] current;
            lock (gate) current = listeners.ToArray();
            foreach (var listener in current) listener(name);
        }
    }

    private bool TryBuild(string name, out ClipSamples? samples, out string? failure)
    {
        var lazy = clips.GetOrAdd(name, n => new Lazy<ClipSamples>(() => recipe(n), LazyThreadSafetyMode.ExecutionAndPublication));
        try
        {
            samples = lazy.Value;
            failure = null;
            finished.TryAdd(name, samples);
            return true;
        }
        catch (Exception e)
        {
            samples = null;
            failure = e.Message;
            failures.TryAdd(name, failure);
            return false;
        }
    }

    private sealed class Subscription(SoundSynthesis owner, Action<string> finished) : IDisposable
    {
        private int disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) == 0) owner.Unsubscribe(finished);
        }
    }
}
