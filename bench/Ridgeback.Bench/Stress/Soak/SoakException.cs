namespace Ridgeback.Bench.Stress.Soak;

/// <summary>The soak could not go on: the program or the tools it drives the program with did not do what it needs.</summary>
internal sealed class SoakException(string message) : Exception(message);
