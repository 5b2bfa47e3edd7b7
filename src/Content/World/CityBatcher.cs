namespace Torvane.Content.World;

/// <summary>Keeps one assembler per material and starts a new one before a batch would pass the 16-bit index limit.</summary>
internal sealed class CityBatcher
{
    /// <summary>Largest vertex count of one batch; the renderer draws 16-bit indices.</summary>
    public const int MaxVertices = 64_000;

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
        var batches = new List<CityRenderBatch>();
        foreach (var (material, parts) in _byMaterial)
        {
            for (var i = 0; i < parts.Count; i++)
            {
                if (parts[i].VertexCount == 0) continue;
                batches.Add(new CityRenderBatch(material, parts[i].ToMesh(material.Name + " " + i)));
            }
        }
        return batches;
    }
}
