namespace Torvane.Services.Backend.Wire;

/// <summary>An error: its code and text.</summary>
public sealed record ErrorBody(int Code, string Message);
