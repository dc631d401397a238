using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the physics code ahead of the first step, on a worker: that step runs most of the
/// physics library and the engine's side of it for the first time, and compiling them on the main
/// thread held one frame of the start for a tenth of a second. Only compiles: nothing runs, so the
/// library's state is never touched from the worker. With <c>startWorkerPool</c> it first starts
/// the library's worker pool, which the main thread's first step would otherwise start: a dozen
/// threads, each start waiting for its thread to run, which under load took a frame's budget.
/// </summary>
internal static class PhysicsCodeWarmUp
{
    private static int started;

    // Set once the pool was started here (or its start failed); waited for only when a start was asked.
    private static readonly ManualResetEventSlim WorkerPoolStarted = new(false);
    private static bool startsWorkerPool;

    /// <summary>Starts the compilation once per process, in the background, after the library's worker pool when asked.</summary>
    public static void Start(bool startWorkerPool)
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        Volatile.Write(ref startsWorkerPool, startWorkerPool);
        var worker = new Thread(() => Run(startWorkerPool)) { IsBackground = true, Name = "Physics code warm-up", Priority = ThreadPriority.BelowNormal };
        try
        {
            worker.Start();
        }
        catch
        {
            // The main thread then starts the pool itself, as it would have anyway.
            WorkerPoolStarted.Set();
            throw;
        }
    }

    /// <summary>
    /// Waits until the worker has started the library's worker pool, when it was asked to: the pool
    /// must not be created from two threads at once. Returns at once otherwise.
    /// </summary>
    public static void WaitForWorkerPool()
    {
        if (Volatile.Read(ref startsWorkerPool)) WorkerPoolStarted.Wait();
    }

    private static void Run(bool startWorkerPool)
    {
        if (startWorkerPool) StartWorkerPool();
        try
        {
            Prepare(typeof(Jitter2.World).Assembly, static t => !IsUnused(t.Namespace));
            Prepare(typeof(PhysicsWorld).Assembly, static t => t.Namespace == typeof(PhysicsWorld).Namespace && IsPhysics(t));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Reflection that fails here only leaves the code to be compiled when first run.
        }
    }

    private static void StartWorkerPool()
    {
        try
        {
            // Parked until the first step resumes them, so they take no processor meanwhile.
            Jitter2.Parallelization.ThreadPool.Instance.PauseWorkers();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The first step starts the pool (and reports a failure) as it would have anyway.
        }
        finally
        {
            WorkerPoolStarted.Set();
        }
    }

    // Soft bodies and joints the engine never makes: compiling them would only cost memory.
    private static bool IsUnused(string? ns) =>
        ns != null && (ns.StartsWith("Jitter2.SoftBodies", StringComparison.Ordinal) || ns.StartsWith("Jitter2.Dynamics.Constraints", StringComparison.Ordinal));

    // The engine's own physics side: the world, its trackers, filter and queue, the components.
    private static bool IsPhysics(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t == typeof(PhysicsWorld) || t == typeof(ContactTracker) || t == typeof(OverlapTracker) || t == typeof(PairTable)
                || t == typeof(LayerFilter) || t == typeof(PhysicsEventQueue) || t == typeof(JitterConvert) || typeof(Collider).IsAssignableFrom(t) || t == typeof(Body))
                return true;
        return false;
    }

    private static void Prepare(Assembly assembly, Func<Type, bool> include)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type == null || type.ContainsGenericParameters || !include(type)) continue;
            foreach (var method in type.GetMethods(all)) TryPrepare(method);
            foreach (var constructor in type.GetConstructors(all)) TryPrepare(constructor);
        }
    }

    private static void TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A method the runtime will not compile ahead (for whatever reason: this runs on a worker,
            // where an escaping exception would end the process) is compiled when first called, as
            // it would be anyway.
        }
    }
}
