namespace Rickshaw.Bench;

/// <summary>A measurement that could not be taken (a script step failed, the level never ended); its row says why.</summary>
internal sealed class BenchFailure(string message) : Exception(message);
