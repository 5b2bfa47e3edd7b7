namespace Torvane.Services.Storage;

/// <summary>The outcome of a player-data merge.</summary>
public enum MergeResult
{
    Written,
    TooManyKeys,
    NoAccount,
}
