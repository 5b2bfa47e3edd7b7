namespace Torvane.Services.Tests.Kit;

/// <summary>Tests that boot the game run one at a time: the game has static roots.</summary>
[CollectionDefinition("Booted game", DisableParallelization = true)]
public sealed class BootedGameCollection;
