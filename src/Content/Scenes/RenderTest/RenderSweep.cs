using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Backend;
using Torvane.Engine.Painting;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.PostProcessing;
using Torvane.Game.Framework;

namespace Torvane.Content.Scenes.RenderTest;

/// <summary>
/// Steps the render test scene through fixed pictures and writes a screenshot of each into <see cref="Folder"/>:
/// noon and night, a baseline twice, each post effect on alone, motion blur off and on while the camera turns, and
/// anti-aliasing high and low, a painted decal on the vase in two colours, the chrome ball without and with a
/// reflection probe and its picture through the blender's GPU blend and copy, three consecutive frames of the tire-mark strip (rebuilt every frame) and one without it, each lighting
/// preset (the blender's probe A renders the dynamic one, probe B the static one) and the two probes' pictures blended
/// 0, halfway and 1 as the global reflection; then quits. Simulation time is frozen so only the setting changes.
/// </summary>
public sealed class RenderSweep : Behaviour
{
    /// <summary>Where the screenshots go (one PNG per step).</summary>
    public string Folder = ".";

    /// <summary>Frames each step runs before its screenshot.</summary>
    public int FramesPerStep = 6;

    private readonly List<(string Name, Action Setup, Action<int>? EachFrame, int Shots)> _steps = [];
    private int _step = -1;
    private int _frameInStep;
    private SkyRenderer? _sky;
    private RenderTestDriver? _driver;
    private Transform? _pivot;
    private float _baseYaw;

    protected override void Start()
    {
        Directory.CreateDirectory(Folder);
        _sky = GameObject.FindFirstObjectByType<SkyRenderer>();
        _driver = GameObject.FindFirstObjectByType<RenderTestDriver>();
        _pivot = _driver?.CameraPivot;
        if (_driver is not null)
        {
            _driver.Orbit = false;
            _driver.Paused = true;
        }
        _baseYaw = _pivot?.LocalEulerAngles.Y ?? 0f;
        Time.TimeScale = 0f;
        // The pictures are compared with each other: all at full scale, none moved by the frame-time governor.
        var quality = QualitySettings.Current;
        quality.Governor.Enabled = false;
        quality.RenderScale = 1f;
        var post = RenderSettings.Current.PostProcess;
        var invert = Texture2D.ColorLookup(16, c => new Color(1f - c.R, 1f - c.G, 1f - c.B));
        void Only(PostEffect? effect)
        {
            foreach (var e in post.Effects) e.Enabled = false;
            if (effect is not null) effect.Enabled = true;
        }
        void Noon() => SetHour(12.5f);
        _steps.Add(("noon", () => { Only(null); Noon(); }, null, 1));
        _steps.Add(("night", () => { Only(null); SetHour(0.5f); }, null, 1));
        _steps.Add(("base", () => { Only(null); Noon(); }, null, 1));
        _steps.Add(("base2", () => Only(null), null, 1));
        _steps.Add(("color", () =>
        {
            Only(post.ColorAdjustments);
            (post.ColorAdjustments.Exposure, post.ColorAdjustments.Saturation, post.ColorAdjustments.Contrast, post.ColorAdjustments.Hue) = (0.8f, -0.7f, 0.3f, 40f);
        }, null, 1));
        _steps.Add(("vignette", () =>
        {
            Only(post.Vignette);
            (post.Vignette.Intensity, post.Vignette.Smoothness) = (0.8f, 0.6f);
        }, null, 1));
        _steps.Add(("blur", () =>
        {
            Only(post.SharpenBlur);
            (post.SharpenBlur.Blur, post.SharpenBlur.Sharpness) = (1f, 0f);
        }, null, 1));
        _steps.Add(("sharpen", () =>
        {
            Only(post.SharpenBlur);
            (post.SharpenBlur.Blur, post.SharpenBlur.Sharpness) = (0f, 1f);
        }, null, 1));
        _steps.Add(("bloom", () =>
        {
            Only(post.Bloom);
            (post.Bloom.Intensity, post.Bloom.Threshold) = (1f, 0.6f);
        }, null, 1));
        _steps.Add(("lut", () =>
        {
            Only(post.ColorLookup);
            (post.ColorLookup.Texture, post.ColorLookup.Contribution) = (invert, 1f);
        }, null, 1));
        _steps.Add(("ao", () =>
        {
            Only(post.AmbientOcclusion);
            (post.AmbientOcclusion.Intensity, post.AmbientOcclusion.Radius) = (2f, 1f);
        }, null, 1));
        _steps.Add(("dof", () =>
        {
            Only(post.DepthOfField);
            (post.DepthOfField.FocusDistance, post.DepthOfField.FocusRange, post.DepthOfField.MaxBlur) = (6f, 10f, 1f);
        }, null, 1));
        _steps.Add(("motion-off", () => Only(null), Turn, 1));
        _steps.Add(("motion-on", () =>
        {
            Only(post.MotionBlur);
            (post.MotionBlur.Intensity, post.MotionBlur.Samples) = (1f, 12);
        }, Turn, 1));
        _steps.Add(("aa", () => { Only(null); SetAntiAliasing(3); }, null, 1));
        _steps.Add(("aa-low", () => SetAntiAliasing(1), null, 1));
        _steps.Add(("decal", () => { SetAntiAliasing(0); Decal(new Color(1f, 0.85f, 0.1f)); }, null, 1));
        _steps.Add(("decal2", () => Decal(new Color(0.9f, 0.1f, 0.9f)), null, 1));
        _steps.Add(("probe-off", () => { ClearDecal(); Mirror(); }, null, 1));
        _steps.Add(("probe", Probe, null, 1));
        _steps.Add(("probe-copy", CopyProbe, null, 1));
        _steps.Add(("strip", () => { Only(null); NoProbe(); }, null, 3));
        _steps.Add(("strip-hidden", () => SetMarks(false), null, 1));
        _steps.Add(("preset-dynamic", () => { SetMarks(true); Preset(0, probeA: true); }, null, 1));
        _steps.Add(("preset-static", () => Preset(1, probeA: false), null, 1));
        _steps.Add(("blend-0", () => { Preset(0, probeA: null); Blend(0f); }, null, 1));
        _steps.Add(("blend-half", () => Blend(0.5f), null, 1));
        _steps.Add(("blend-1", () => Blend(1f), null, 1));
    }

    /// <summary>Loads a lighting preset; probe A or B of the blender renders the scene under it (null: neither).</summary>
    private static void Preset(int index, bool? probeA)
    {
        GameObject.FindFirstObjectByType<RenderTestLighting>()?.Show(index);
        var blender = GameObject.FindFirstObjectByType<GlobalReflectionBlender>();
        if (probeA is { } a) (a ? blender?.probeA : blender?.probeB)?.RequestRender();
    }

    /// <summary>Shows the blender's two pictures mixed by <paramref name="factor"/> as the global reflection.</summary>
    private void Blend(float factor)
    {
        var blender = GameObject.FindFirstObjectByType<GlobalReflectionBlender>();
        if (blender is not { probeATexture: { } a, probeBTexture: { } b, blendedTexture: { } mix, blendedCubemap: { } map }) return;
        ShowBlend(blender, a, b, mix, map, factor);
    }

    /// <summary>Blends two pictures through the blender's GPU blend and copy into its cubemap and shows that as the global reflection.</summary>
    private static void ShowBlend(GlobalReflectionBlender blender, Texture a, Texture b, RenderTexture mix, Cubemap map, float factor)
    {
        blender.BlendCubemaps(a, b, mix, factor);
        blender.CopyRenderTextureToCubemap(mix, map);
        RenderSettings.Current.CustomReflectionMap = map;
    }

    private static void SetAntiAliasing(int level)
    {
        if (Camera.Main is { } cam) cam.AntiAliasing = level;
    }

    /// <summary>Paints a band of the colour over half of the vase's decal layer (uv u 0.35..0.85), leaving the rest bare.</summary>
    private void Decal(Color color)
    {
        var vase = GameObject.Find("Vase");
        if (vase is null) return;
        var layer = vase.GetComponent<PaintableTexture>() ?? vase.AddComponent<PaintableTexture>();
        layer.Size = 64;
        layer.Activate();
        for (var v = 0f; v <= 1f; v += 0.05f) layer.Paint(new Vector2(0.6f, v), 0.25f, color);
        WriteRegion("vase.txt", vase.Transform.Position + new Vector3(0f, 1f, 0f), 1.2f);
    }

    /// <summary>Writes the screen square around a world point (centre x, y and half size in pixels) for the tests.</summary>
    private void WriteRegion(string file, Vector3 centre, float radius)
    {
        if (Camera.Main is not { } cam) return;
        var c = cam.WorldToScreenPoint(centre);
        var edge = cam.WorldToScreenPoint(centre + (cam.Transform.Right * radius));
        File.WriteAllText(Path.Combine(Folder, file), $"{(int)c.X} {(int)c.Y} {(int)MathF.Abs(edge.X - c.X)}");
    }

    private static void ClearDecal()
    {
        var vase = GameObject.Find("Vase")?.GetComponent<MeshRenderer>();
        vase?.SharedMaterial?.SetTexture("_Decal", null);
    }

    /// <summary>A bright panel behind the main camera: only reflections can show it.</summary>
    private void Mirror()
    {
        if (GameObject.Find("Probe Panel") is not null) return;
        var panel = new GameObject("Probe Panel");
        var cam = Camera.Main;
        var at = cam is null ? new Vector3(0f, 3f, -40f) : cam.Transform.Position - (cam.Transform.Forward * 12f);
        panel.Transform.Position = at;
        if (cam is not null) panel.Transform.Rotation = cam.Transform.Rotation;
        var r = panel.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(60f, 30f, 0.5f));
        r.SharedMaterial = new Material("Panel", ShaderNames.Unlit) { Color = new Color(0.1f, 1f, 0.2f) };
        r.CastShadows = false;
        if (GameObject.Find("Chrome Ball") is { } ball) WriteRegion("ball.txt", ball.Transform.Position, 1f);
    }

    private static void Probe()
    {
        var ball = GameObject.Find("Chrome Ball");
        var go = new GameObject("Test Probe");
        go.Transform.Position = ball?.Transform.Position ?? Vector3.Zero;
        var probe = go.AddComponent<ReflectionProbe>();
        probe.Resolution = 64;
        RenderSettings.Current.CustomReflection = probe;
        probe.RequestRender();
    }

    /// <summary>The test probe's picture through the blender's blit and copy, as the global reflection: it should look the same.</summary>
    private static void CopyProbe()
    {
        var probe = GameObject.Find("Test Probe")?.GetComponent<ReflectionProbe>();
        var blender = GameObject.FindFirstObjectByType<GlobalReflectionBlender>();
        if (probe is null || blender is not { blendedTexture: { } mix, blendedCubemap: { } map }) return;
        ShowBlend(blender, probe.Texture, probe.Texture, mix, map, 0f);
    }

    private static void NoProbe()
    {
        RenderSettings.Current.CustomReflectionMap = null;
        var go = GameObject.Find("Test Probe");
        if (go is not null) Runtime.Current.DestroyImmediate(go);
        var panel = GameObject.Find("Probe Panel");
        if (panel is not null) Runtime.Current.DestroyImmediate(panel);
    }

    private void Turn(int frame)
    {
        if (_pivot is not null) _pivot.LocalEulerAngles = new Vector3(0f, _baseYaw + (frame * 2.5f), 0f);
    }

    private static void SetMarks(bool on)
    {
        var marks = GameObject.Find("Tire Marks")?.GetComponent<MeshRenderer>();
        if (marks is not null) marks.Enabled = on;
    }

    private void SetHour(float hour)
    {
        if (_sky is not null) _sky.Hour = hour;
    }

    protected override void Update()
    {
        if (_step < 0 || _frameInStep >= FramesPerStep + _steps[_step].Shots - 1)
        {
            _step++;
            _frameInStep = 0;
            if (_step >= _steps.Count)
            {
                Time.TimeScale = 1f;
                Runtime.Current.RequestQuit();
                return;
            }
            if (_pivot is not null) _pivot.LocalEulerAngles = new Vector3(0f, _baseYaw, 0f);
            _steps[_step].Setup();
        }
        var (name, _, each, shots) = _steps[_step];
        each?.Invoke(_frameInStep);
        var shotIndex = _frameInStep - (FramesPerStep - 1);
        if (shotIndex >= 0)
        {
            var file = shots == 1 ? name + ".png" : name + "-" + shotIndex + ".png";
            Runtime.Current.FindSystem<RaylibBackend>()?.RequestScreenshot(Path.GetFullPath(Path.Combine(Folder, file)));
        }
        _frameInStep++;
    }
}
