namespace Glimmora.Bench.Window;

/// <summary>One unpaced frame's wall time and how it split into update, render and swap (milliseconds).</summary>
internal readonly record struct FrameSample(double TotalMs, double UpdateMs, double RenderMs, double SwapMs);
