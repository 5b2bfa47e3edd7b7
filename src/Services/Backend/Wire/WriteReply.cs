namespace Torvane.Services.Backend.Wire;

/// <summary>A finished write and how many keys it wrote.</summary>
public sealed record WriteReply(int Written);
