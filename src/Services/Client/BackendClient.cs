/*
 * Sends requests to the backend on worker tasks and brings each answer back to the main thread.
 * Send takes the token and counts the request, ExchangeAsync does the HTTP work and turns the
 * failures it expects into a BackendError, and the dispatcher later runs Finish, which counts down
 * and calls ok or fail. The session state is read on the calling thread, before the work moves to
 * the background, so a request keeps the token it started with.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Torvane.Services.Backend;
using Torvane.Services.Backend.Wire;

namespace Torvane.Services.Client;

/// <summary>
/// The game's client of the backend API. Every call returns at once; its success or error callback runs later on
/// the main thread through the <see cref="BackendDispatcher"/>. Replies over 1 MiB are refused, and every reply is
/// checked before a callback sees it. The session token stays inside the client.
/// </summary>
public sealed partial class BackendClient : IBackendClient, IDisposable
{
    /// <summary>Largest reply read, in bytes.</summary>
    public const int MaxReplyBytes = 1024 * 1024;

    private readonly Func<CancellationToken, Task<Uri>> _address;
    private readonly BackendDispatcher _dispatcher;
    private readonly HttpClient _http;
    /// <summary>
    /// Cancelled by Dispose; its token ends the address wait, the send and the body read of
    /// requests still running.
    /// </summary>
    private readonly CancellationTokenSource _closing = new();
    private string? _sessionToken;

    /// <param name="address">The backend's base address; awaited before every request (the embedded host may still be starting).</param>
    public BackendClient(Func<CancellationToken, Task<Uri>> address, BackendDispatcher dispatcher, string titleId, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        _address = address;
        _dispatcher = dispatcher;
        TitleId = titleId;
        // A handler passed in stays the caller's to dispose; disposing this client leaves it open.
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.Timeout = timeout ?? TimeSpan.FromSeconds(20);
        _http.MaxResponseContentBufferSize = MaxReplyBytes;
    }

    public string TitleId { get; }

    /// <summary>The signed-in player, or null.</summary>
    public string? PlayerId { get; private set; }

    public bool SignedIn => _sessionToken is not null;

    /// <summary>Requests sent whose answer has not reached the main thread yet.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    private int _inFlight;

    /// <summary>Forgets the session and the player.</summary>
    public void ForgetCredentials()
    {
        // Token and player are cleared together so that SignedIn and PlayerId agree. Requests
        // already started still carry the token they captured.
        _sessionToken = null;
        PlayerId = null;
    }

    public void Dispose()
    {
        // Cancelling comes first so that running requests end as cancelled. One that reaches
        // _closing.Token after the disposal gets an ObjectDisposedException, which ExchangeAsync
        // also reports as an unreachable backend.
        _closing.Cancel();
        _http.Dispose();
        _closing.Dispose();
    }

    /// <summary>
    /// The body is serialized on the worker task, after this method has returned, so the caller
    /// must not change the object once it is passed in. The check returns null for a good reply, or
    /// a short text saying what is wrong with it.
    /// </summary>
    private void Send<T>(HttpMethod method, string path, object? body, bool signedIn, Func<T, string?> check, Action<T> ok, Action<BackendError> fail) where T : class
    {
        var token = _sessionToken;
        if (signedIn && token is null)
        {
            // The refusal takes the same path as a real answer, so fail runs from the dispatcher
            // and the count goes up here to match the decrement in Finish.
            Interlocked.Increment(ref _inFlight);
            _dispatcher.Post(() => Finish(() => fail(new BackendError(BackendErrorCode.NotSignedIn, "Not signed in."))));
            return;
        }
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(async () =>
        {
            var (result, error) = await ExchangeAsync(method, path, body, signedIn ? token : null, check);
            _dispatcher.Post(() => Finish(() =>
            {
                // Exactly one of the two is set: ExchangeAsync returns a reply only when no
                // problem was found, and an error in every other case.
                if (result is not null) ok(result);
                else fail(error!);
            }));
        });
    }

    private void Finish(Action answer)
    {
        // Counted down before the callback, so the callback no longer sees its own request in
        // InFlight and an exception it throws cannot leave the count too high.
        Interlocked.Decrement(ref _inFlight);
        answer();
    }

    private async Task<(T?, BackendError?)> ExchangeAsync<T>(HttpMethod method, string path, object? body, string? token, Func<T, string?> check) where T : class
    {
        try
        {
            var ct = _closing.Token;
            // The wait has its own limit, equal to the HTTP timeout (20 seconds by default),
            // because the HttpClient timer starts only with SendAsync. Giving up ends this wait,
            // not the work behind the address, so a later request may find it ready.
            var baseAddress = await _address(ct).WaitAsync(_http.Timeout, ct);
            // The path is resolved against the base address, so a base with a path of its own must
            // end in a slash or its last segment is replaced.
            using var request = new HttpRequestMessage(method, new Uri(baseAddress, path));
            if (token is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            if (body is not null)
            {
                request.Content = new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(body, body.GetType(), ServicesJson.Options));
                request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
            }
            // Returns once the headers are in, leaving the body unread, so that ReadBoundedAsync
            // can stop an oversized reply before it is held in memory.
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct);
            var bytes = await ReadBoundedAsync(response, ct);
            if (bytes is null) return (null, new BackendError(BackendErrorCode.TooLarge, $"The backend's reply is larger than {MaxReplyBytes} bytes.", (int)response.StatusCode));
            if (!response.IsSuccessStatusCode) return (null, ReadError(bytes, response.StatusCode));
            var reply = JsonSerializer.Deserialize<T>(bytes, ServicesJson.Options);
            // A body holding just the JSON literal null deserializes to null; it is reported as
            // empty and never passed to check.
            var problem = reply is null ? "empty" : check(reply);
            return problem is null ? (reply, null) : (null, Malformed(problem, response.StatusCode));
        }
        catch (JsonException)
        {
            // ReadError catches its own JsonException, so an unreadable error body keeps its real
            // status and does not end up here.
            return (null, Malformed("not the expected JSON", HttpStatusCode.OK));
        }
        catch (Exception e) when (e is HttpRequestException or TimeoutException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            // HttpClient reports its timeout as a TaskCanceledException, the same type that
            // cancelling through Dispose can raise; the state of _closing tells the two apart.
            var why = e is TimeoutException or TaskCanceledException && !_closing.IsCancellationRequested ? "did not answer in time" : "cannot be reached";
            return (null, new BackendError(BackendErrorCode.ServiceUnavailable, "The backend " + why + "."));
        }
    }

    private static async Task<byte[]?> ReadBoundedAsync(HttpResponseMessage response, CancellationToken ct)
    {
        // A reply without a Content-Length gives null, which compares as false, so its size is
        // checked while reading instead.
        if (response.Content.Headers.ContentLength > MaxReplyBytes) return null;
        await using var stream = await response.Content.ReadAsStreamAsync(ct);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, ct)) > 0)
        {
            // Tested before the write, so the buffer never passes the limit: 64 full chunks of
            // 16,384 bytes make exactly 1,048,576 and are accepted, one more byte returns null.
            if (buffer.Length + read > MaxReplyBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private static BackendError ReadError(byte[] bytes, HttpStatusCode status)
    {
        try
        {
            var reply = JsonSerializer.Deserialize<ErrorReply>(bytes, ServicesJson.Options);
            // The backend's own code and text are used only if the code is a defined one and the
            // message is present and at most 500 characters long.
            if (reply?.Error is { } e && Enum.IsDefined(typeof(BackendErrorCode), e.Code) && e.Message is { Length: <= 500 } message)
            {
                return new BackendError((BackendErrorCode)e.Code, message, (int)status);
            }
        }
        catch (JsonException)
        {
        }
        // Fallback for a body that gave no usable error: a 429 with an HTML page becomes
        // TooManyRequests, a 502 becomes ServiceUnavailable with "The backend answered 502."
        return new BackendError(status == HttpStatusCode.TooManyRequests ? BackendErrorCode.TooManyRequests : BackendErrorCode.ServiceUnavailable,
            "The backend answered " + (int)status + ".", (int)status);
    }

    private static BackendError Malformed(string problem, HttpStatusCode status) =>
        new(BackendErrorCode.ServiceUnavailable, "The backend's reply was malformed (" + problem + ").", (int)status);
}
