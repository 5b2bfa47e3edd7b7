/*
 * Turns particles, billboards and world text into quads and draws them into the current camera's
 * target. DrawParticles and DrawBillboards gather world-space centres, sizes and colours,
 * BuildQuads spreads them along the camera's axes, and DrawDynamic fetches the GPU mesh and draws
 * it. Text instead shares one unit quad that a matrix scales and places. Meshes are kept between
 * frames, one per particle system or billboard material, but refilled for each camera, so a build
 * must be followed by its draw before the next camera. RenderCamera runs all this after
 * SetFrameUniforms, whose lights and stamp Bind and LightMask read, and with depth writes off.
 */
using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;
using EMaterial = Torvane.Engine.Rendering.Material;
using EMesh = Torvane.Engine.Rendering.Mesh;

namespace Torvane.Engine.Backend;

// Particles, billboards, dynamic meshes and world text, drawn after the renderers.
public sealed partial class RaylibBackend
{
    /// <summary>
    /// Compares b with a, so larger squared distances come first and nearer quads blend over
    /// farther ones.
    /// </summary>
    private static readonly Comparison<(Vector3 Pos, float Size, float Rot, Color Col, float Dist)> s_farFirst = static (a, b) => b.Dist.CompareTo(a.Dist);
    private readonly List<(Vector3 Pos, float Size, float Rot, Color Col, float Dist)> _quadOrder = [];
    private readonly List<ParticleSystem> _deadParticles = [];
    /// <summary>
    /// Keyed by object identity: two materials with equal settings still get separate groups and
    /// separate meshes.
    /// </summary>
    private readonly Dictionary<EMaterial, List<(Vector3, float, float, Color, float)>> _billboardGroups = new(ReferenceEqualityComparer.Instance);
    private EMaterial? _textMaterial;

    private void DrawParticles(Rendering.Camera camera)
    {
        var rot = camera.ViewRotation;
        // The camera's own axes in world space; quads built along them face the view without a
        // matrix per quad.
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var eye = camera.Transform.Position;
        var order = _quadOrder;
        foreach (var ps in _system.ParticleSystems)
        {
            // The layer is wrapped to 0-31 before it becomes a bit, so layer 33 tests the same
            // mask bit as layer 1.
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled || (camera.CullingMask & (1 << (ps.GameObject.Layer & 31))) == 0) continue;
            order.Clear();
            foreach (ref readonly var p in ps.Live)
            {
                var pos = ps.WorldPositionOf(p);
                // Squared distance is enough for ordering and saves a square root per particle.
                order.Add((pos, ps.SizeOf(p), p.Rotation, ps.ColorOf(p), Vector3.DistanceSquared(pos, eye)));
            }
            // Additive blending gives the same sum in any order, so only the other modes pay for
            // the sort.
            if (ps.Material.Mode != RenderMode.Additive) order.Sort(s_farFirst);
            if (!_particleMeshes.TryGetValue(ps, out var mesh))
            {
                mesh = new EMesh { Name = "Particles", Dynamic = true };
                _particleMeshes[ps] = mesh;
            }
            BuildQuads(mesh, order, right, up);
            DrawDynamic(mesh, ps.Material);
            _system.Stats.Particles += ps.ParticleCount;
        }
        // Drops the mesh entries of dead particle systems on every 300th frame, so the dictionary
        // does not keep them reachable. The dead are gathered first and removed after the
        // enumeration, and the list is emptied again so that it holds no reference to them either.
        if (Runtime.Time.FrameCount % 300 == 0)
        {
            _deadParticles.Clear();
            foreach (var (ps, _) in _particleMeshes)
            {
                if (!ps.IsAlive()) _deadParticles.Add(ps);
            }
            foreach (var dead in _deadParticles) _particleMeshes.Remove(dead);
            _deadParticles.Clear();
        }
    }

    private void DrawBillboards(Rendering.Camera camera)
    {
        if (_system.Billboards.Count == 0) return;
        var rot = camera.ViewRotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var frustum = camera.Frustum;
        var groups = _billboardGroups;
        // The lists are emptied but stay in the dictionary, which reuses their storage; a material
        // without billboards in this view is then skipped by its zero count.
        foreach (var (_, list) in groups) list.Clear();
        foreach (var b in _system.Billboards)
        {
            if (!b.Enabled || !b.GameObject.ActiveInHierarchy || (camera.CullingMask & (1 << (b.GameObject.Layer & 31))) == 0) continue;
            var pos = b.Transform.Position;
            // Quads are square with the larger side: a size of 2 by 1 is drawn as 2 by 2.
            var size = MathF.Max(b.Size.X, b.Size.Y);
            if (!frustum.Intersects(new Bounds(pos, new Vector3(size)))) continue;
            if (!groups.TryGetValue(b.Material, out var list)) groups[b.Material] = list = [];
            // The distance stays 0 because this path never sorts; quads keep the order of the
            // system's billboard list within their material.
            list.Add((pos, size, b.Rotation, b.Color, 0f));
        }
        foreach (var (material, list) in groups)
        {
            if (list.Count == 0) continue;
            if (!_billboardMeshes.TryGetValue(material, out var mesh))
            {
                mesh = new EMesh { Name = "Billboards", Dynamic = true };
                _billboardMeshes[material] = mesh;
            }
            BuildQuads(mesh, list, right, up);
            DrawDynamic(mesh, material);
        }
    }

    /// <summary>
    /// Camera-facing quads, wound clockwise as the camera sees them. The mesh's arrays grow in powers of two and are
    /// refilled in place; quads past the count are left degenerate, so the upload skips them.
    /// </summary>
    private static void BuildQuads(EMesh mesh, List<(Vector3 Pos, float Size, float Rot, Color Col, float Dist)> quads, Vector3 right, Vector3 up)
    {
        // At most 16000 quads give 64000 vertices, which 16-bit indices can still address; entries
        // past the limit are not drawn.
        var n = Math.Min(quads.Count, 16000);
        // Counted in quads: 100 quads round up to 128, which means 512 vertices and 768 indices.
        // With room for 512 quads held, 100 quads keep the arrays (128 * 4 is not below 512),
        // while 60 quads need 64 and reallocate.
        var capacity = n == 0 ? 0 : Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)n));
        var held = mesh.Vertices.Length / 4;
        // Grown at once, shrunk only far below: a count that wavers across a power of two keeps its arrays.
        if (capacity > held || capacity * 4 < held)
        {
            mesh.Vertices = new Vector3[capacity * 4];
            mesh.Uv = new Vector2[capacity * 4];
            mesh.Colors = new Color[capacity * 4];
            mesh.Normals = new Vector3[capacity * 4];
            mesh.Triangles = new int[capacity * 6];
        }
        var v = mesh.Vertices;
        var uv = mesh.Uv;
        var col = mesh.Colors;
        var nrm = mesh.Normals;
        var tri = mesh.Triangles;
        var facing = Vector3.Cross(up, right);
        for (var i = 0; i < n; i++)
        {
            var (p, size, deg, c, _) = quads[i];
            var h = size * 0.5f;
            var a = deg * QuaternionEx.Deg2Rad;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            // Rotates the two half-axes within the quad's plane. At 90 degrees r becomes up * h
            // and u becomes -right * h, so the lower left corner moves to the lower right:
            // positive angles turn counterclockwise on screen.
            var r = ((right * ca) + (up * sa)) * h;
            var u = ((up * ca) - (right * sa)) * h;
            var k = i * 4;
            v[k] = p - r - u;
            v[k + 1] = p - r + u;
            v[k + 2] = p + r + u;
            v[k + 3] = p + r - u;
            // V runs downward: the bottom corners take 1 and the top corners 0, so the first row
            // of the texture is at the top.
            uv[k] = new Vector2(0, 1);
            uv[k + 1] = new Vector2(0, 0);
            uv[k + 2] = new Vector2(1, 0);
            uv[k + 3] = new Vector2(1, 1);
            col[k] = col[k + 1] = col[k + 2] = col[k + 3] = c;
            nrm[k] = nrm[k + 1] = nrm[k + 2] = nrm[k + 3] = -facing;
            var t = i * 6;
            tri[t] = k;
            tri[t + 1] = k + 1;
            tri[t + 2] = k + 2;
            tri[t + 3] = k;
            tri[t + 4] = k + 2;
            tri[t + 5] = k + 3;
        }
        // Erases indices left by a larger earlier fill; going from 10 quads to 4 would otherwise
        // still draw the 6 old ones.
        Array.Clear(tri, n * 6, tri.Length - (n * 6));
        // The arrays are refilled in place, so their references alone cannot show that the
        // contents are new.
        mesh.MarkChanged();
    }

    private void DrawDynamic(EMesh mesh, EMaterial m)
    {
        var gpu = _meshes.Get(mesh);
        if (gpu.Chunks.Count == 0 || gpu.Triangles == 0) return;
        var kind = KindOf(m);
        // Only lit materials look for lights, and the whole mesh shares one mask taken from its
        // bounds, not one per quad.
        var mask = kind == ShaderKind.Lit ? LightMask(mesh.Bounds) : 0;
        var scene = Pick(kind, Features(m, mask, receiveShadows: true));
        Bind(scene);
        ApplyMaterial(scene.Shader, m);
        SetLights(scene, mask);
        // This draw wrote its own material values into the variant, so DrawRenderer must not
        // assume that its last material is still applied.
        _lastMaterial = null;
        var material = scene.Material;
        unsafe
        {
            material.Maps[0].Color = GpuTextureCache.ToRaylib(m.Color);
            material.Maps[0].Texture = _textures.Get(m.MainTexture);
        }
        Raylib.BeginBlendMode(m.Mode == RenderMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.DisableBackfaceCulling();
        foreach (var c in gpu.Chunks)
        {
            // The vertices are already in world space, hence the identity matrix.
            Raylib.DrawMesh(c, material, Matrix4x4.Identity);
            _system.Stats.DrawCalls++;
            _system.Stats.Triangles += c.TriangleCount;
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    private void DrawTexts(Rendering.Camera camera)
    {
        if (_system.Texts.Count == 0) return;
        // A unit quad centred on the origin, built on first use and shared by all texts; its size
        // and place come only from the matrix.
        _textQuad ??= new EMesh
        {
            Name = "TextQuad",
            Vertices = [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        var gpu = _meshes.Get(_textQuad);
        var frustum = camera.Frustum;
        var unlit = _unlit.Get(0);
        Bind(unlit);
        _textMaterial ??= new EMaterial("Text", ShaderNames.Unlit) { Mode = RenderMode.Transparent };
        ApplyMaterial(unlit.Shader, _textMaterial);
        _lastMaterial = null;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var t in _system.Texts)
        {
            if (!t.Enabled || string.IsNullOrEmpty(t.Text) || !t.GameObject.ActiveInHierarchy || (camera.CullingMask & (1 << (t.GameObject.Layer & 31))) == 0) continue;
            var pos = t.Transform.Position;
            var lines = t.Text.AsSpan().Count('\n') + 1;
            // The height covers all lines: "A\nB" with a line height of 0.5 is 1 unit tall.
            var height = MathF.Max(0.01f, t.LineHeight) * lines;
            // The width is known only once the texture exists, so the test uses a generous box
            // derived from the height. Testing before the texture is requested spares that work
            // for texts out of view.
            if (!frustum.Intersects(new Bounds(pos, new Vector3(height * 20f)))) continue;
            var tex = _textures.Text(t);
            // Keeps the texture's proportions: 256 by 64 pixels at height 1 gives width 4.
            var width = height * tex.Width / MathF.Max(1, tex.Height);
            // Shifts the quad so that the anchor point lands on the transform's position. Anchor
            // (0, 0) puts the top left corner there, (0.5, 0.5) the centre and (1, 1) the bottom
            // right, so anchor Y counts downward.
            var local = Matrix4x4.CreateScale(width, height, 1f) * Matrix4x4.CreateTranslation((0.5f - t.Anchor.X) * width, (t.Anchor.Y - 0.5f) * height, 0f);
            // A camera-facing text keeps its scale and position but takes the camera's rotation in
            // place of its own.
            var place = t.FaceCamera ? Matrix4x4.CreateScale(t.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(camera.ViewRotation) * Matrix4x4.CreateTranslation(pos) : t.Transform.LocalToWorldMatrix;
            unsafe
            {
                unlit.Material.Maps[0].Color = Raylib_cs.Color.White;
                unlit.Material.Maps[0].Texture = tex;
            }
            Rlgl.DisableBackfaceCulling();
            // System.Numerics multiplies row vectors, so local applies before place; the transpose
            // turns the result into the layout Raylib expects.
            Raylib.DrawMesh(gpu.Chunks[0], unlit.Material, Matrix4x4.Transpose(local * place));
            Rlgl.EnableBackfaceCulling();
            _system.Stats.DrawCalls++;
            _system.Stats.Triangles += 2;
        }
        Raylib.EndBlendMode();
    }
}
