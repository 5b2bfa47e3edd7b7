using System.Numerics;
using Raylib_cs;
using EMesh = Torvane.Engine.Rendering.Mesh;

namespace Torvane.Engine.Backend;

/// <summary>
/// Uploads engine meshes when their version changes. Static meshes are split into chunks below 65,536 vertices;
/// dynamic ones keep one growable buffer updated in place. Triangles are re-wound for GL (engine fronts are
/// clockwise in a left-handed frame). Meshes unused for a while are released.
/// </summary>
internal sealed class GpuMeshCache
{
    private const int MaxChunkVertices = 65535;
    private readonly Dictionary<EMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EMesh> _stale = [];
    private int _frame;

    /// <summary>Uploads whose meshes dropped their arrays: kept until the mesh itself is gone.</summary>
    private readonly List<(WeakReference<EMesh> Mesh, GpuMesh Gpu)> _resident = [];

    /// <summary>Dropped bytes that make the cache give the memory back at once.</summary>
    private const long CollectAfterBytes = 8L << 20;

    /// <summary>Bytes of mesh arrays dropped since the last collection.</summary>
    private long _dropped;

    public void BeginFrame(int frame)
    {
        _frame = frame;
        if (frame % 600 != 0) return;
        for (var i = _resident.Count - 1; i >= 0; i--)
        {
            if (_resident[i].Mesh.TryGetTarget(out _)) continue;
            Release(_resident[i].Gpu);
            _resident.RemoveAt(i);
        }
        foreach (var (mesh, gpu) in _meshes)
        {
            if (frame - gpu.LastUsedFrame > 1800) _stale.Add(mesh);
        }
        foreach (var mesh in _stale)
        {
            Release(_meshes[mesh]);
            _meshes.Remove(mesh);
        }
        _stale.Clear();
    }

    public GpuMesh Get(EMesh mesh)
    {
        if (mesh.Resident is GpuMesh kept)
        {
            kept.LastUsedFrame = _frame;
            if (kept.Version == mesh.Version) return kept;
            // Edited after its arrays were dropped: upload the new ones.
            UploadStatic(mesh, kept);
            kept.Version = mesh.Version;
            Drop(mesh);
            return kept;
        }
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes[mesh] = gpu;
        }
        gpu.LastUsedFrame = _frame;
        if (gpu.Version != mesh.Version)
        {
            if (mesh.Dynamic) UploadDynamic(mesh, gpu);
            else UploadStatic(mesh, gpu);
            gpu.Version = mesh.Version;
            if (mesh.MayDropCpuCopy && gpu.Chunks.Count > 0)
            {
                _meshes.Remove(mesh);
                mesh.Resident = gpu;
                _resident.Add((new WeakReference<EMesh>(mesh), gpu));
                Drop(mesh);
            }
        }
        return gpu;
    }

    private void Drop(EMesh mesh)
    {
        _dropped += mesh.ArrayBytes;
        mesh.DropCpuCopy();
        if (_dropped < CollectAfterBytes) return;
        // The arrays are large objects and the steady frame allocates too little to start a collection that would
        // free them; the first frames of a city drop tens of megabytes while the driver fills its own copies, so the
        // memory goes back here rather than piling up to a peak.
        _dropped = 0;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    private static void Release(GpuMesh gpu)
    {
        foreach (var c in gpu.Chunks) Raylib.UnloadMesh(c);
        gpu.Chunks.Clear();
        gpu.VertexCapacity = 0;
        gpu.TriangleCapacity = 0;
        gpu.Triangles = 0;
    }

    // Upload scratch, reused: a dented car uploads its parts again. A large mesh's (the city's) is not kept.
    private Dictionary<int, int> _remap = [];
    private List<int> _chunkVerts = [];
    private List<int> _chunkTris = [];
    private const int KeptScratchVertices = 8192;

    private unsafe void UploadStatic(EMesh mesh, GpuMesh gpu)
    {
        Release(gpu);
        var verts = mesh.GetDeformedVertices();
        var norms = mesh.GetDeformedNormals();
        var n = verts.Length;
        var tris = mesh.Triangles;
        if (n == 0 || tris.Length < 3) return;
        // Chunk by triangles, remapping vertices into each chunk's own 16-bit range.
        var remap = _remap;
        var chunkVerts = _chunkVerts;
        var chunkTris = _chunkTris;
        remap.Clear();
        chunkVerts.Clear();
        chunkTris.Clear();
        void Flush()
        {
            if (chunkTris.Count == 0) return;
            var m = new Raylib_cs.Mesh(chunkVerts.Count, chunkTris.Count / 3);
            m.AllocVertices();
            m.AllocTexCoords();
            m.AllocNormals();
            m.AllocColors();
            m.AllocIndices();
            Fill(ref m, mesh, verts, norms, chunkVerts, chunkVerts.Count);
            for (var i = 0; i < chunkTris.Count; i += 3)
            {
                m.Indices[i] = (ushort)chunkTris[i];
                m.Indices[i + 1] = (ushort)chunkTris[i + 2];
                m.Indices[i + 2] = (ushort)chunkTris[i + 1];
            }
            Raylib.UploadMesh(ref m, false);
            // The GPU holds the data now; free the CPU side early (UnloadMesh tolerates null). The index
            // pointer stays: DrawMesh draws indexed only while it is set.
            Raylib.MemFree(m.Vertices);
            Raylib.MemFree(m.TexCoords);
            Raylib.MemFree(m.Normals);
            Raylib.MemFree(m.Colors);
            m.Vertices = null;
            m.TexCoords = null;
            m.Normals = null;
            m.Colors = null;
            gpu.Chunks.Add(m);
            gpu.Triangles += chunkTris.Count / 3;
            remap.Clear();
            chunkVerts.Clear();
            chunkTris.Clear();
        }
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            if ((uint)tris[t] >= (uint)n || (uint)tris[t + 1] >= (uint)n || (uint)tris[t + 2] >= (uint)n) continue;
            if (chunkVerts.Count + 3 > MaxChunkVertices) Flush();
            for (var k = 0; k < 3; k++)
            {
                var v = tris[t + k];
                if (!remap.TryGetValue(v, out var local))
                {
                    local = chunkVerts.Count;
                    remap[v] = local;
                    chunkVerts.Add(v);
                }
                chunkTris.Add(local);
            }
        }
        Flush();
        if (chunkVerts.Capacity <= KeptScratchVertices) return;
        _remap = [];
        _chunkVerts = [];
        _chunkTris = [];
    }

    private static unsafe void UploadDynamic(EMesh mesh, GpuMesh gpu)
    {
        var verts = mesh.GetDeformedVertices();
        var norms = mesh.GetDeformedNormals();
        var n = Math.Min(verts.Length, MaxChunkVertices);
        var tris = mesh.Triangles;
        var triCount = tris.Length / 3;
        if (n == 0 || triCount == 0)
        {
            gpu.Triangles = 0;
            return;
        }
        if (n > gpu.VertexCapacity || triCount > gpu.TriangleCapacity || gpu.Chunks.Count == 0)
        {
            Release(gpu);
            var vc = Math.Min(MaxChunkVertices, Math.Max(64, (int)BitOperations.RoundUpToPowerOf2((uint)n)));
            var tc = Math.Max(64, (int)BitOperations.RoundUpToPowerOf2((uint)triCount));
            var m = new Raylib_cs.Mesh(vc, tc);
            m.AllocVertices();
            m.AllocTexCoords();
            m.AllocNormals();
            m.AllocColors();
            m.AllocIndices();
            Raylib.UploadMesh(ref m, true);
            gpu.Chunks.Add(m);
            gpu.VertexCapacity = vc;
            gpu.TriangleCapacity = tc;
        }
        var c = gpu.Chunks[0];
        Fill(ref c, mesh, verts, norms, null, n);
        var written = 0;
        for (var t = 0; t < triCount; t++)
        {
            int a = tris[t * 3], b = tris[(t * 3) + 1], d = tris[(t * 3) + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)d >= (uint)n || (a == b && b == d)) continue;
            c.Indices[written * 3] = (ushort)a;
            c.Indices[(written * 3) + 1] = (ushort)d;
            c.Indices[(written * 3) + 2] = (ushort)b;
            written++;
        }
        Raylib.UpdateMeshBuffer(c, Raylib_cs.Mesh.VboIdIndexVertices, c.Vertices, n * 12, 0);
        Raylib.UpdateMeshBuffer(c, Raylib_cs.Mesh.VboIdIndexTexCoords, c.TexCoords, n * 8, 0);
        Raylib.UpdateMeshBuffer(c, Raylib_cs.Mesh.VboIdIndexNormals, c.Normals, n * 12, 0);
        Raylib.UpdateMeshBuffer(c, Raylib_cs.Mesh.VboIdIndexColors, c.Colors, n * 4, 0);
        Raylib.UpdateMeshBuffer(c, Raylib_cs.Mesh.VboIdIndexIndices, c.Indices, written * 6, 0);
        c.TriangleCount = written;
        gpu.Chunks[0] = c;
        gpu.Triangles = written;
    }

    /// <summary>Writes <paramref name="count"/> vertices: those listed in <paramref name="source"/>, or the first ones when null.</summary>
    private static unsafe void Fill(ref Raylib_cs.Mesh m, EMesh mesh, Vector3[] verts, Vector3[] norms, List<int>? source, int count)
    {
        var n = verts.Length;
        var hasNormals = norms.Length == n;
        var hasUv = mesh.Uv.Length == n;
        var hasColors = mesh.Colors.Length == n;
        for (var i = 0; i < count; i++)
        {
            var s = source is null ? i : source[i];
            var v = verts[s];
            m.Vertices[i * 3] = v.X;
            m.Vertices[(i * 3) + 1] = v.Y;
            m.Vertices[(i * 3) + 2] = v.Z;
            var nn = hasNormals ? norms[s] : Vector3.UnitY;
            m.Normals[i * 3] = nn.X;
            m.Normals[(i * 3) + 1] = nn.Y;
            m.Normals[(i * 3) + 2] = nn.Z;
            var uv = hasUv ? mesh.Uv[s] : Vector2.Zero;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[(i * 2) + 1] = uv.Y;
            var (r, g, b, a) = (hasColors ? mesh.Colors[s] : Color.White).ToBytes();
            m.Colors[i * 4] = r;
            m.Colors[(i * 4) + 1] = g;
            m.Colors[(i * 4) + 2] = b;
            m.Colors[(i * 4) + 3] = a;
        }
    }

    public void Clear()
    {
        foreach (var (_, gpu) in _meshes) Release(gpu);
        _meshes.Clear();
        foreach (var (weak, gpu) in _resident)
        {
            Release(gpu);
            if (weak.TryGetTarget(out var mesh)) mesh.Resident = null;
        }
        _resident.Clear();
    }
}
