using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Framework;

/// <summary>
/// The tire-mark renderer of a surface: one strip mesh that every car's wheels on that surface write into. Points and
/// segments live in rings that overwrite the oldest once full; the oldest share of the segments fades in. The mesh
/// uploads after all per-frame updates, at most once a frame and only when something changed.
/// </summary>
public class CHEM_VP_TRAIL : Behaviour
{
    /// <summary>Name of the layer the renderer draws on.</summary>
    public const string LAYER = "VFX";

    public int maxMarks = 1024;
    public float minDistance = 0.1f;
    public float groundOffset = 0.02f;
    public float textureOffsetY = 0.05f;
    public float fadeOutRange = 0.5f;
    public Material? material;
    public Transform? m_transform;
    public int m_markCount;
    public int m_markArraySize;
    public MarkPoint[] m_markPoints = [];
    public CHEM_BIAS m_pressureRatioBias = new();
    public bool m_segmentsUpdated;
    public int m_segmentCount;
    public int m_segmentArraySize;
    public Mesh? m_mesh;
    public Vector3[] m_vertices = [];
    public Vector3[] m_normals = [];
    public Vector4[] m_tangents = [];
    public Color[] m_colors = [];
    public Vector2[] m_uvs = [];
    public int[] m_triangles = [];
    public Vector2[] m_values = [];

    /// <summary>The renderer that draws the strips (found or added at preparation).</summary>
    public MeshRenderer? VAR_renderer;

    /// <summary>Prepares the renderer and allocates every array once.</summary>
    public virtual void load_metadata()
    {
        m_transform = Transform;
        VAR_renderer = GetComponent<MeshRenderer>();
        if (VAR_renderer is null)
        {
            VAR_renderer = AddComponent<MeshRenderer>();
            VAR_renderer.CastShadows = false;
            VAR_renderer.SharedMaterial = material;
        }
        var layer = Layers.NameToLayer(LAYER);
        if (layer >= 0) GameObject.Layer = layer;

        if (maxMarks <= 9) maxMarks = 10;
        m_markArraySize = 2 * maxMarks;
        m_segmentArraySize = maxMarks;
        m_markPoints = new MarkPoint[m_markArraySize];
        for (var i = 0; i < m_markPoints.Length; i++) m_markPoints[i] = new MarkPoint();
        var v = 4 * maxMarks;
        m_vertices = new Vector3[v];
        m_normals = new Vector3[v];
        m_tangents = new Vector4[v];
        m_colors = new Color[v];
        m_uvs = new Vector2[v];
        m_triangles = new int[6 * maxMarks];
        m_values = new Vector2[maxMarks];
        m_markCount = 0;
        m_segmentCount = 0;
        m_segmentsUpdated = false;
        WRITE_UVS();
        for (var s = 0; s < maxMarks; s++)
        {
            var i = 4 * s;
            var t = 6 * s;
            m_triangles[t] = i;
            m_triangles[t + 1] = i + 2;
            m_triangles[t + 2] = i + 1;
            m_triangles[t + 3] = i + 2;
            m_triangles[t + 4] = i + 3;
            m_triangles[t + 5] = i + 1;
        }
        m_mesh = new Mesh { Name = "Marks " + Name };
        m_mesh.MarkDynamic();
        m_mesh.SetVertices(m_vertices);
        m_mesh.SetNormals(m_normals);
        m_mesh.SetTangents(m_tangents);
        m_mesh.SetColors(m_colors);
        m_mesh.SetUv(m_uvs);
        m_mesh.SetTriangles(m_triangles);
        m_mesh.RecalculateBounds();
        VAR_renderer.Mesh = m_mesh;
    }

    /// <summary>
    /// Adds a point to the strip that ended at <paramref name="lastIndex"/> (−1 opens a new one) and returns the index
    /// to pass next time; −1 when no mark was made. A point nearer than <see cref="minDistance"/> to the last one is
    /// not added and the last index comes back.
    /// </summary>
    public int AddMark(int lastIndex, Vector3 pos, Vector3 normal, float pressureRatio, float skidRatio, float width, float pressureBoost)
    {
        if (!IsActiveAndEnabled || m_markPoints.Length == 0) return -1;
        var intensity = m_pressureRatioBias.GET(pressureRatio, 0.5f + (0.5f * pressureBoost)) * skidRatio;
        if (!(intensity > 0f)) return -1;
        if (intensity > 1f) intensity = 1f;
        var frame = m_transform.IsAlive() ? m_transform : Transform;
        var q = frame.InverseTransformPoint(pos) + (normal * groundOffset);
        if (!float.IsFinite(q.X + q.Y + q.Z)) return -1;

        MarkPoint? last = null;
        if (lastIndex >= 0)
        {
            last = m_markPoints[lastIndex % m_markArraySize];
            if (Vector3.Distance(q, last.pos) < minDistance) return lastIndex;
        }

        var current = m_markPoints[m_markCount % m_markArraySize];
        current.pos = q;
        current.normal = normal;
        current.intensity = intensity;
        current.lastIndex = lastIndex;

        if (last is not null && m_markCount - m_markArraySize < lastIndex)
        {
            var d = q - last.pos;
            var cross = Vector3.Cross(d, normal);
            var length = cross.Length();
            var t = length > 1e-5f ? cross / length : Vector3.Zero;
            var half = t * (width * 0.5f);
            current.tangent = new Vector4(t, 1f);
            current.posl = q + half;
            current.posr = q - half;
            if (last.lastIndex < 0)
            {
                last.tangent = current.tangent;
                last.posl = current.posl;
                last.posr = current.posr;
            }
            ADD_SEGMENT(last, current);
        }
        return m_markCount++;
    }

    private void ADD_SEGMENT(MarkPoint first, MarkPoint second)
    {
        var s = m_segmentCount % m_segmentArraySize;
        var v = 4 * s;
        m_vertices[v] = first.posl;
        m_vertices[v + 1] = first.posr;
        m_vertices[v + 2] = second.posl;
        m_vertices[v + 3] = second.posr;
        m_normals[v] = first.normal;
        m_normals[v + 1] = first.normal;
        m_normals[v + 2] = second.normal;
        m_normals[v + 3] = second.normal;
        m_tangents[v] = first.tangent;
        m_tangents[v + 1] = first.tangent;
        m_tangents[v + 2] = second.tangent;
        m_tangents[v + 3] = second.tangent;
        // The lit shader multiplies the vertex colour in, so the colour stays white and the material tints the marks.
        m_colors[v] = new Color(1f, 1f, 1f, first.intensity);
        m_colors[v + 1] = new Color(1f, 1f, 1f, first.intensity);
        m_colors[v + 2] = new Color(1f, 1f, 1f, second.intensity);
        m_colors[v + 3] = new Color(1f, 1f, 1f, second.intensity);
        m_values[s] = new Vector2(first.intensity, second.intensity);
        if (m_segmentCount == 0)
        {
            // Unused slots collapse onto the first vertex, so the bounds hold only real marks.
            for (var i = 4; i < m_vertices.Length; i++) m_vertices[i] = m_vertices[0];
        }
        m_segmentCount++;
        m_segmentsUpdated = true;
    }

    protected override void LateUpdate() => UPLOAD();

    /// <summary>When flagged: fades the oldest share of the segments in and hands the arrays to the mesh.</summary>
    public void UPLOAD()
    {
        if (!m_segmentsUpdated || m_mesh is null) return;
        m_segmentsUpdated = false;
        var n = (int)(fadeOutRange * m_segmentArraySize);
        if (n >= 1)
        {
            var e = m_segmentCount - m_segmentArraySize;
            var segment = Math.Max(e, 0);
            for (var k = Math.Max(-e, 0); k < n; k++, segment++)
            {
                var c = segment % m_segmentArraySize;
                var v = 4 * c;
                var a = k / (float)n * m_values[c].X;
                var b = (1f / n) + (k / (float)n * m_values[c].Y);
                m_colors[v] = new Color(1f, 1f, 1f, a);
                m_colors[v + 1] = m_colors[v];
                m_colors[v + 2] = new Color(1f, 1f, 1f, b);
                m_colors[v + 3] = m_colors[v + 2];
            }
        }
        m_mesh.SetVertices(m_vertices);
        m_mesh.SetNormals(m_normals);
        m_mesh.SetTangents(m_tangents);
        m_mesh.SetColors(m_colors);
        m_mesh.RecalculateBounds();
    }

    /// <summary>Removes every mark (only while active and enabled).</summary>
    public void Clear()
    {
        if (!IsActiveAndEnabled || m_mesh is null) return;
        m_markCount = 0;
        m_segmentCount = 0;
        Array.Fill(m_vertices, Vector3.Zero);
        m_mesh.SetVertices(m_vertices);
        m_segmentsUpdated = true;
    }

    /// <summary>A new texture inset: rewrites the texture coordinates and flags the mesh.</summary>
    public void EDITOR_SET_textureOffsetY(float value)
    {
        textureOffsetY = value;
        if (m_uvs.Length == 0 || m_mesh is null) return;
        WRITE_UVS();
        m_mesh.SetUv(m_uvs);
        m_segmentsUpdated = true;
    }

    private void WRITE_UVS()
    {
        for (var s = 0; s < m_uvs.Length / 4; s++)
        {
            var v = 4 * s;
            m_uvs[v] = new Vector2(0f, textureOffsetY);
            m_uvs[v + 1] = new Vector2(1f, textureOffsetY);
            m_uvs[v + 2] = new Vector2(0f, 1f - textureOffsetY);
            m_uvs[v + 3] = new Vector2(1f, 1f - textureOffsetY);
        }
    }
}
