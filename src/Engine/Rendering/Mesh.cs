using System.Numerics;

namespace Torvane.Engine.Rendering;

/// <summary>
/// A triangle mesh kept on the CPU (positions, normals, tangents, uvs, colours, indices, blend shapes); the renderer
/// uploads it when <see cref="Version"/> changes. Meshes above 65,535 vertices are split into chunks on upload.
/// </summary>
public sealed class Mesh
{
    private readonly List<BlendShape> _blendShapes = [];
    private Vector3[]? _deformedVertices;
    private Vector3[]? _deformedNormals;
    private int _deformedVersion = -1;

    public string Name = "Mesh";
    public Vector3[] Vertices = [];
    public Vector3[] Normals = [];

    /// <summary>Across-surface directions with w = ±1 (optional; strip meshes fill it).</summary>
    public Vector4[] Tangents = [];
    public Vector2[] Uv = [];

    /// <summary>Vertex colours, alpha included (empty: white).</summary>
    public Color[] Colors = [];

    /// <summary>Triangle indices, clockwise seen from the front (left-handed).</summary>
    public int[] Triangles = [];

    /// <summary>Changes every frame (strips, particles): the renderer keeps a growable buffer instead of re-creating it.</summary>
    public bool Dynamic;

    /// <summary>
    /// True (the default) keeps the arrays after upload. False for a static mesh that nothing reads back once built
    /// (the city's batches): the window backend drops the arrays when it uploads them and keeps its GPU copy while the
    /// mesh lives; <see cref="TriangleCount"/> and <see cref="Bounds"/> stay. Headless, nothing uploads and the arrays
    /// stay.
    /// </summary>
    public bool KeepCpuCopy = true;

    /// <summary>The window backend's upload of a mesh whose arrays it dropped.</summary>
    internal object? Resident;

    private int _droppedTriangles;
    private int _droppedVersion = -1;

    /// <summary>Bumped on every change so the renderer knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Local-space bounds, as of the last <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Triangles.Length > 0 || _droppedVersion != Version ? Triangles.Length / 3 : _droppedTriangles;

    /// <summary>Bytes the arrays take (what dropping them frees).</summary>
    internal long ArrayBytes => (Vertices.Length * 12L) + (Normals.Length * 12L) + (Tangents.Length * 16L) + (Uv.Length * 8L) + (Colors.Length * 16L) + (Triangles.Length * 4L);

    /// <summary>True when the arrays may go once uploaded: not kept, static and without blend shapes.</summary>
    internal bool MayDropCpuCopy => !KeepCpuCopy && !Dynamic && _blendShapes.Count == 0;

    /// <summary>Lets the arrays go after an upload; the version stays, so nothing uploads again.</summary>
    internal void DropCpuCopy()
    {
        _droppedTriangles = Triangles.Length / 3;
        _droppedVersion = Version;
        EmptyArrays();
        _deformedVertices = null;
        _deformedNormals = null;
    }

    private void EmptyArrays()
    {
        Vertices = [];
        Normals = [];
        Tangents = [];
        Uv = [];
        Colors = [];
        Triangles = [];
    }

    /// <summary>Marks the arrays changed (call after editing them).</summary>
    public void MarkChanged() => Version++;

    /// <summary>Same as <see cref="MarkChanged"/>: hands the edited arrays to the renderer at the next frame.</summary>
    public void UploadMeshData() => Version++;

    /// <summary>Marks the mesh as changing often (strip meshes, particles).</summary>
    public void MarkDynamic() => Dynamic = true;

    /// <summary>A deep copy: its own arrays and blend shapes, with the same weights, for one renderer to deform
    /// alone.</summary>
    public Mesh Copy()
    {
        var copy = new Mesh
        {
            Name = Name,
            Vertices = [.. Vertices],
            Normals = [.. Normals],
            Tangents = [.. Tangents],
            Uv = [.. Uv],
            Colors = [.. Colors],
            Triangles = [.. Triangles],
            Dynamic = Dynamic,
            Bounds = Bounds,
        };
        foreach (var shape in _blendShapes)
        {
            var added = copy.AddBlendShape(shape.Name, [.. shape.DeltaVertices], shape.DeltaNormals.Length > 0 ? [.. shape.DeltaNormals] : null);
            if (added is not null) added.Weight = shape.Weight;
        }
        return copy;
    }

    /// <summary>Empties every array and blend shape.</summary>
    public void Clear()
    {
        EmptyArrays();
        _blendShapes.Clear();
        Bounds = default;
        Version++;
    }

    /// <summary>A copy of the positions (local space, without blend shapes).</summary>
    public Vector3[] GetVertices() => [.. Vertices];

    public void SetVertices(Vector3[] vertices)
    {
        Vertices = vertices;
        Version++;
    }

    public void SetNormals(Vector3[] normals)
    {
        Normals = normals;
        Version++;
    }

    public void SetColors(Color[] colors)
    {
        Colors = colors;
        Version++;
    }

    public void SetUv(Vector2[] uv)
    {
        Uv = uv;
        Version++;
    }

    public void SetTangents(Vector4[] tangents)
    {
        Tangents = tangents;
        Version++;
    }

    /// <summary>Sets the indices; any index outside the vertex array is refused and logged (the old triangles stay).</summary>
    public void SetTriangles(int[] triangles)
    {
        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)Vertices.Length)
            {
                Runtime.CurrentOrNull?.Log.Warning($"Mesh '{Name}': triangle index {i} is outside its {Vertices.Length} vertices; triangles not changed.");
                return;
            }
        }
        Triangles = triangles;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in GetDeformedVertices())
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
        Version++;
    }

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (var i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
            // Clockwise winding in a left-handed frame: (b − a) × (c − a) points out of the front face.
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].NormalizedOrZero();
        Normals = n;
        Version++;
    }

    /// <summary>Blend shapes in the order they were added.</summary>
    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    public int BlendShapeCount => _blendShapes.Count;

    /// <summary>Adds a blend shape (offsets at weight 100); a delta array of the wrong length is refused and logged.</summary>
    public BlendShape? AddBlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
    {
        if (deltaVertices.Length != Vertices.Length || (deltaNormals is not null && deltaNormals.Length != Vertices.Length))
        {
            Runtime.CurrentOrNull?.Log.Warning($"Mesh '{Name}': blend shape '{name}' has {deltaVertices.Length} offsets for {Vertices.Length} vertices; not added.");
            return null;
        }
        var shape = new BlendShape(name, deltaVertices, deltaNormals);
        _blendShapes.Add(shape);
        Version++;
        return shape;
    }

    /// <summary>Index of a blend shape by name, −1 when missing.</summary>
    public int GetBlendShapeIndex(string name) => _blendShapes.FindIndex(s => s.Name == name);

    /// <summary>Weight of a blend shape in 0..100 (0 for an unknown index).</summary>
    public float GetBlendShapeWeight(int index) => (uint)index < (uint)_blendShapes.Count ? _blendShapes[index].Weight : 0f;

    /// <summary>Sets a blend-shape weight, clamped to 0..100; an unknown index does nothing.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)_blendShapes.Count || !float.IsFinite(weight)) return;
        weight = Math.Clamp(weight, 0f, 100f);
        if (_blendShapes[index].Weight == weight) return;
        _blendShapes[index].Weight = weight;
        Version++;
    }

    /// <summary>Positions with the blend shapes applied (the array itself when no shape has weight). Do not modify.</summary>
    public Vector3[] GetDeformedVertices()
    {
        Deform();
        return _deformedVertices ?? Vertices;
    }

    /// <summary>Normals with the blend shapes applied. Do not modify.</summary>
    public Vector3[] GetDeformedNormals()
    {
        Deform();
        return _deformedNormals ?? Normals;
    }

    private void Deform()
    {
        if (_deformedVersion == Version) return;
        _deformedVersion = Version;
        _deformedVertices = null;
        _deformedNormals = null;
        foreach (var shape in _blendShapes)
        {
            if (shape.Weight <= 0f || shape.DeltaVertices.Length != Vertices.Length) continue;
            var k = shape.Weight / 100f;
            _deformedVertices ??= [.. Vertices];
            for (var i = 0; i < _deformedVertices.Length; i++) _deformedVertices[i] += shape.DeltaVertices[i] * k;
            if (shape.DeltaNormals.Length == Normals.Length && Normals.Length > 0)
            {
                _deformedNormals ??= [.. Normals];
                for (var i = 0; i < _deformedNormals.Length; i++) _deformedNormals[i] += shape.DeltaNormals[i] * k;
            }
        }
        if (_deformedNormals is not null)
        {
            for (var i = 0; i < _deformedNormals.Length; i++) _deformedNormals[i] = _deformedNormals[i].NormalizedOrZero();
        }
    }
}
