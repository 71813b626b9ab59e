namespace Peekbox.Bench;

/// <summary>A settled measurement: median and 99th percentile per call, bytes allocated per pass, calls run to warm up.</summary>
internal readonly record struct Settled(double MedianUs, double P99Us, long AllocBytes, int WarmupRuns);
