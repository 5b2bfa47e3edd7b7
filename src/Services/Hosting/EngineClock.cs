using Torvane.Engine.Platform;

namespace Torvane.Services.Hosting;

/// <summary>The embedded backend's clock: the engine's one wall-clock reader, so a test that sets it moves the backend too.</summary>
internal sealed class EngineClock : TimeProvider
{
    public static readonly EngineClock Instance = new();

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(SystemClock.UtcNow, DateTimeKind.Utc));
}
