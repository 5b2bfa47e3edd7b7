namespace Torvane.Engine.Rendering;

/// <summary>One level of detail: shown while the object fills at least this share of the screen height.</summary>
public sealed record Lod(float ScreenRelativeHeight, MeshRenderer[] Renderers);
