using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.World;

/// <summary>
/// Collects the city's faces per material, then cuts them into square cells so the renderer culls and sorts cell by
/// cell. Plain materials (no glow, not blended) share one batch per cell with their tint baked into the vertex
/// colours; within it, faces smaller than <see cref="DetailArea"/> go to a detail batch that is dropped at a shorter
/// distance, so far cells draw only their coarse shapes. Glowing materials keep their own batches (their night colour
/// is a material property) and count as detail; blended ones stay whole. No batch passes the 16-bit index limit.
/// </summary>
internal sealed class CityBatcher
{
    /// <summary>Largest vertex count of one batch; the renderer draws 16-bit indices.</summary>
    public const int MaxVertices = 64_000;

    /// <summary>Side of a batch cell in metres.</summary>
    public const float CellSize = 60f;

    /// <summary>Side of a glowing material's cell: its faces are few and small, so its cells are coarser.</summary>
    public const float GlowCellSize = 120f;

    /// <summary>Faces below this area (m²) are detail.</summary>
    public const float DetailArea = 1.5f;

    /// <summary>The material of the shared plain batches (white: the colours are in the vertices).</summary>
    public static readonly CityMaterial Plain = new("City", Color.White, CityMaterialFlags.VertexColors);

    private readonly List<(CityMaterial Material, List<MeshAssembler> Parts)> _byMaterial = [];

    /// <summary>An assembler of this material with room for <paramref name="vertices"/> more vertices.</summary>
    public MeshAssembler For(CityMaterial material, int vertices = 64)
    {
        var entry = _byMaterial.Find(e => ReferenceEquals(e.Material, material));
        if (entry.Parts is null)
        {
            entry = (material, [new MeshAssembler()]);
            _byMaterial.Add(entry);
        }
        var last = entry.Parts[^1];
        if (last.VertexCount + vertices <= MaxVertices) return last;
        last = new MeshAssembler();
        entry.Parts.Add(last);
        return last;
    }

    public List<CityRenderBatch> Finish()
    {
        // Insertion-ordered, so the same city gives the same batches in the same order.
        var cells = new Dictionary<(int Material, int X, int Z, bool Detail), (MeshAssembler Cell, int Serial)>();
        var seen = Array.Empty<int>();
        var copied = Array.Empty<int>();
        var serials = 0;
        var order = new List<(int Material, int X, int Z, bool Detail)>();
        var materials = new List<CityMaterial> { Plain };
        var batches = new List<CityRenderBatch>();
        foreach (var (material, parts) in _byMaterial)
        {
            var blended = material.Has(CityMaterialFlags.Transparent) || material.Has(CityMaterialFlags.Water);
            if (blended)
            {
                for (var i = 0; i < parts.Count; i++)
                {
                    if (parts[i].VertexCount > 0) batches.Add(new CityRenderBatch(material, parts[i].ToMesh(material.Name + " " + i), false));
                }
                continue;
            }
            var glows = material.Has(CityMaterialFlags.EmissiveAtNight);
            var target = 0;
            if (glows)
            {
                materials.Add(material);
                target = materials.Count - 1;
            }
            var tint = glows ? Color.White : material.Color;
            var size = glows ? GlowCellSize : CellSize;
            MeshAssembler? cell = null;
            var serial = -1;
            var lastKey = (-1, 0, 0, false);
            foreach (var part in parts)
            {
                // Where each source vertex went last (cell serial and index there); faces of a cell share their
                // corners as in the source.
                if (seen.Length < part.VertexCount)
                {
                    seen = new int[part.VertexCount];
                    copied = new int[part.VertexCount];
                }
                Array.Fill(seen, -1, 0, part.VertexCount);
                for (var t = 0; t + 2 < part.TriangleIndexCount; t += 3)
                {
                    int ia = part.TriangleIndex(t), ib = part.TriangleIndex(t + 1), ic = part.TriangleIndex(t + 2);
                    Vector3 a = part.VertexAt(ia), b = part.VertexAt(ib), c = part.VertexAt(ic);
                    var centre = (a + b + c) / 3f;
                    var area = Vector3.Cross(b - a, c - a).Length() * 0.5f;
                    var key = (target, (int)MathF.Floor(centre.X / size), (int)MathF.Floor(centre.Z / size), glows || area < DetailArea);
                    // Neighbouring faces mostly share a cell: skip the lookup then.
                    if (key != lastKey || cell is null)
                    {
                        if (cells.TryGetValue(key, out var found)) (cell, serial) = found;
                        else cell = null;
                        lastKey = key;
                    }
                    if (cell is null || cell.VertexCount + 3 > MaxVertices)
                    {
                        if (cell is null) order.Add(key);
                        else Flush(key, materials, cell, batches);
                        cell = new MeshAssembler();
                        serial = serials++;
                        cells[key] = (cell, serial);
                    }
                    cell.AddTriangle(Local(ia), Local(ib), Local(ic));
                }

                int Local(int source)
                {
                    if (seen[source] != serial)
                    {
                        seen[source] = serial;
                        copied[source] = cell!.CopyVertex(part, source, tint);
                    }
                    return copied[source];
                }
            }
        }
        foreach (var key in order) Flush(key, materials, cells[key].Cell, batches);
        return batches;
    }

    private static void Flush((int Material, int X, int Z, bool Detail) key, List<CityMaterial> materials, MeshAssembler cell, List<CityRenderBatch> batches)
    {
        if (cell.VertexCount == 0) return;
        var material = materials[key.Material];
        var name = $"{material.Name} {key.X},{key.Z}{(key.Detail ? " detail" : "")} {batches.Count}";
        batches.Add(new CityRenderBatch(material, cell.ToMesh(name), key.Detail));
    }
}
