namespace Torvane.Vehicle.Tests;

/// <summary>Tests that boot a runtime run one at a time.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection;
