using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using EColor = Torvane.Engine.Color;
using EMesh = Torvane.Engine.Rendering.Mesh;
using InputMouseButton = Torvane.Engine.Input.MouseButton;

namespace Torvane.Engine.Backend;

/// <summary>
/// The window backend: polls Raylib's devices into <see cref="Runtime.Input"/> and draws the scene's cameras,
/// meshes and lights. World coordinates are left-handed; Z is mirrored only here, on the way to Raylib.
/// </summary>
public sealed class RaylibBackend : EngineSystem
{
    private readonly Dictionary<EMesh, (Raylib_cs.Mesh Gpu, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private Shader _lit;
    private Raylib_cs.Material _material;
    private bool _ready;
    private string? _screenshotPath;
    private int _locSunDir, _locSunColor, _locSkyAmbient, _locGroundAmbient, _locFogColor, _locFogRange, _locCameraPos;

    public override int Order => 1000;

    /// <summary>Scene-wide lighting and fog used by the renderer.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Drawn after the 3D scene, inside the frame (the UI canvas registers here).</summary>
    public List<Action> OverlayDrawers { get; } = [];

    /// <summary>Saves the next rendered frame as a PNG.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    protected internal override void OnCreated()
    {
        _lit = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _locSunDir = Raylib.GetShaderLocation(_lit, "sunDir");
        _locSunColor = Raylib.GetShaderLocation(_lit, "sunColor");
        _locSkyAmbient = Raylib.GetShaderLocation(_lit, "skyAmbient");
        _locGroundAmbient = Raylib.GetShaderLocation(_lit, "groundAmbient");
        _locFogColor = Raylib.GetShaderLocation(_lit, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_lit, "fogRange");
        _locCameraPos = Raylib.GetShaderLocation(_lit, "cameraPos");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit;
        _ready = true;
    }

    protected internal override void OnInput()
    {
        var input = Runtime.Input;
        input.BeginPoll();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None) input.SetKey(key, Raylib.IsKeyDown((KeyboardKey)(int)key));
        }
        input.MousePosition = Raylib.GetMousePosition();
        input.MouseWheel = Raylib.GetMouseWheelMove();
        input.SetMouseButton(InputMouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.SetMouseButton(InputMouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(InputMouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (input.GamepadConnected)
        {
            foreach (var b in Enum.GetValues<Input.GamepadButton>())
            {
                if (b != Input.GamepadButton.Unknown) input.SetGamepadButton(b, Raylib.IsGamepadButtonDown(0, (Raylib_cs.GamepadButton)(int)b));
            }
            for (var a = 0; a < 6; a++)
            {
                var v = Raylib.GetGamepadAxisMovement(0, (Raylib_cs.GamepadAxis)a);
                // Triggers rest at −1 on this backend; the engine reports them in 0..1.
                if (a >= 4) v = (v + 1f) * 0.5f;
                input.SetAxis((Input.GamepadAxis)a, v);
            }
        }
        var text = new System.Text.StringBuilder();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) text.Append(char.ConvertFromUtf32(c));
        input.TypedText = text.ToString();
        var touches = new List<TouchPoint>();
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++) touches.Add(new TouchPoint(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i), TouchPhase.Moved));
        input.SetTouches(touches);
    }

    protected internal override void OnRender()
    {
        if (!_ready) return;
        DrawCalls = 0;
        var camera = Rendering.Camera.Main;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(camera?.Clear == CameraClear.SolidColor ? camera.BackgroundColor : Settings.SkyHorizon));
        if (camera is not null)
        {
            if (camera.Clear == CameraClear.Sky) DrawSkyGradient();
            Draw3D(camera);
        }
        foreach (var draw in OverlayDrawers) draw();
        if (_screenshotPath is not null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, _screenshotPath);
            Raylib.UnloadImage(image);
            Runtime.Log.Info("Screenshot written to '" + _screenshotPath + "'.");
            _screenshotPath = null;
        }
        Raylib.EndDrawing();
    }

    private void DrawSkyGradient()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, w, h / 2, ToRaylib(Settings.SkyTop), ToRaylib(Settings.SkyHorizon));
    }

    private void Draw3D(Rendering.Camera camera)
    {
        var t = camera.Transform;
        var cam = new Camera3D
        {
            Position = ToRaylib(t.Position),
            Target = ToRaylib(t.Position + t.Forward),
            Up = ToRaylib(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Light? sun = null;
        foreach (var l in GameObject.FindObjectsByType<Light>())
        {
            if (l.Enabled && l.Type == LightType.Directional) { sun = l; break; }
        }
        var sunDir = sun is null ? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)) : sun.Transform.Forward;
        var sunColor = sun is null ? EColor.White : sun.Color * sun.Intensity;
        SetVec3(_locSunDir, ToRaylib(-sunDir));
        SetVec3(_locSunColor, new Vector3(sunColor.R, sunColor.G, sunColor.B));
        SetVec3(_locSkyAmbient, new Vector3(Settings.AmbientSky.R, Settings.AmbientSky.G, Settings.AmbientSky.B));
        SetVec3(_locGroundAmbient, new Vector3(Settings.AmbientGround.R, Settings.AmbientGround.G, Settings.AmbientGround.B));
        SetVec3(_locFogColor, new Vector3(Settings.FogColor.R, Settings.FogColor.G, Settings.FogColor.B));
        var range = Settings.Fog ? new Vector2(Settings.FogStart, Settings.FogEnd) : new Vector2(1e8f, 1e9f);
        Raylib.SetShaderValue(_lit, _locFogRange, range, ShaderUniformDataType.Vec2);
        SetVec3(_locCameraPos, cam.Position);
        Raylib.BeginMode3D(cam);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        foreach (var r in GameObject.FindObjectsByType<MeshRenderer>())
        {
            if (!r.Enabled || r.Mesh is null || r.Mesh.Triangles.Length == 0) continue;
            if ((camera.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var gpu = Upload(r.Mesh);
            var color = (r.SharedMaterial ?? s_defaultMaterial).Color;
            unsafe
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
            }
            var model = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix * s_mirrorZ);
            Raylib.DrawMesh(gpu, _material, model);
            DrawCalls++;
        }
        Raylib.EndMode3D();
    }

    private static readonly Rendering.Material s_defaultMaterial = new();

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_lit, loc, v, ShaderUniformDataType.Vec3);

    private static Raylib_cs.Color ToRaylib(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    private unsafe Raylib_cs.Mesh Upload(EMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var cached) && cached.Version == mesh.Version) return cached.Gpu;
        if (_meshes.Remove(mesh, out var old)) Raylib.UnloadMesh(old.Gpu);
        var n = mesh.Vertices.Length;
        var gpu = new Raylib_cs.Mesh(n, mesh.Triangles.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocIndices();
        var normals = mesh.Normals.Length == n ? mesh.Normals : null;
        var colors = mesh.Colors.Length == n ? mesh.Colors : null;
        for (var i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            gpu.Vertices[(i * 3) + 0] = v.X;
            gpu.Vertices[(i * 3) + 1] = v.Y;
            gpu.Vertices[(i * 3) + 2] = v.Z;
            var nn = normals?[i] ?? Vector3.UnitY;
            gpu.Normals[(i * 3) + 0] = nn.X;
            gpu.Normals[(i * 3) + 1] = nn.Y;
            gpu.Normals[(i * 3) + 2] = nn.Z;
            var (r, g, b, a) = (colors?[i] ?? EColor.White).ToBytes();
            gpu.Colors[(i * 4) + 0] = r;
            gpu.Colors[(i * 4) + 1] = g;
            gpu.Colors[(i * 4) + 2] = b;
            gpu.Colors[(i * 4) + 3] = a;
        }
        // The Z mirror turns our clockwise front faces into clockwise ones on screen; GL culls those, so flip each triangle.
        for (var i = 0; i + 2 < mesh.Triangles.Length; i += 3)
        {
            gpu.Indices[i] = (ushort)mesh.Triangles[i];
            gpu.Indices[i + 1] = (ushort)mesh.Triangles[i + 2];
            gpu.Indices[i + 2] = (ushort)mesh.Triangles[i + 1];
        }
        Raylib.UploadMesh(ref gpu, false);
        _meshes[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    protected internal override void OnShutdown()
    {
        if (!_ready) return;
        foreach (var (_, (gpu, _)) in _meshes) Raylib.UnloadMesh(gpu);
        _meshes.Clear();
        Raylib.UnloadShader(_lit);
        _ready = false;
    }
}
