namespace Glimmora.Bench.Window;

/// <summary>One unpaced frame's wall time, how it split into update, render and swap (milliseconds), the bytes it allocated on the main thread, and the part of the update the physics steps took.</summary>
internal readonly record struct FrameSample(double TotalMs, double UpdateMs, double RenderMs, double SwapMs, long AllocatedBytes, double PhysicsMs = 0);
