using Torvane.Engine.Rendering;

namespace Torvane.Content.World;

/// <summary>
/// One static mesh in world coordinates (under 65,000 vertices) drawn with one material; detail batches hold a cell's
/// small faces and are culled nearer than the rest.
/// </summary>
public sealed record CityRenderBatch(CityMaterial Material, Mesh Mesh, bool Detail);
