using System.Text.Json;

namespace Torvane.Services;

/// <summary>The JSON shape shared by the backend and its client: camelCase names, shallow documents.</summary>
public static class ServicesJson
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web) { MaxDepth = 16 };
}
