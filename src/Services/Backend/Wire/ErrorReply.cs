namespace Torvane.Services.Backend.Wire;

/// <summary>The body of every refused request.</summary>
public sealed record ErrorReply(ErrorBody Error);
