namespace Torvane.Game.Tests;

/// <summary>Tests that run a runtime share static roots, so they run one at a time.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection;
