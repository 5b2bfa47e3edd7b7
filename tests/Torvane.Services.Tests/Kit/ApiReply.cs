using System.Text.Json;

namespace Torvane.Services.Tests.Kit;

/// <summary>One answer of the API: its status and JSON body.</summary>
public sealed record ApiReply(int Status, JsonElement Body)
{
    /// <summary>The error code, or 0 for a success.</summary>
    public int Code => Body.ValueKind == JsonValueKind.Object && Body.TryGetProperty("error", out var e) ? e.GetProperty("code").GetInt32() : 0;

    public string Text(string property) => Body.GetProperty(property).GetString()!;

    public override string ToString() => $"{Status} {Body}";
}
