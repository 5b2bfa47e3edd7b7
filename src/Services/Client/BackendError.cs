using Torvane.Services.Backend;

namespace Torvane.Services.Client;

/// <summary>A failed backend request: the backend's code and text, or a local one when no usable answer came.</summary>
public sealed record BackendError(BackendErrorCode Code, string Message, int HttpStatus = 0)
{
    public override string ToString() => $"{(int)Code} {Message}";
}
