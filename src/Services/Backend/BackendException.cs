/*
 * Carries a refusal from the rules, handlers and helpers up to BackendApi.Run, which copies its
 * status, code and message into the reply; the message therefore reaches the client and must hold
 * nothing private.
 */
using System.Net;

namespace Torvane.Services.Backend;

/// <summary>A refused request: the API answers it with the code, the text and the HTTP status.</summary>
public sealed class BackendException(BackendErrorCode code, string message, HttpStatusCode status) : Exception(message)
{
    public BackendErrorCode Code { get; } = code;
    public HttpStatusCode Status { get; } = status;

    public static BackendException Invalid(string message) => new(BackendErrorCode.InvalidInput, message, HttpStatusCode.BadRequest);

    /// <summary>
    /// Shared by bad tokens, expired sessions and vanished accounts, so they look alike to the
    /// client.
    /// </summary>
    public static BackendException NotSignedIn() =>
        new(BackendErrorCode.NotSignedIn, "Not signed in, or the session has expired.", HttpStatusCode.Unauthorized);

    public static BackendException TooLarge(string message) => new(BackendErrorCode.TooLarge, message, HttpStatusCode.RequestEntityTooLarge);

    public static BackendException TooManyRequests() =>
        new(BackendErrorCode.TooManyRequests, "Too many requests; try again later.", HttpStatusCode.TooManyRequests);
}
