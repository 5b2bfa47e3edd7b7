using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Backend;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.PostProcessing;

namespace Torvane.Content.Scenes.RenderTest;

/// <summary>
/// Steps the render test scene through fixed pictures and writes a screenshot of each into <see cref="Folder"/>:
/// noon and night, a baseline twice, each post effect on alone, motion blur off and on while the camera turns, and
/// three consecutive frames of the tire-mark strip (rebuilt every frame) and one without it; then quits. Simulation time is frozen so only the setting changes.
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
        _steps.Add(("strip", () => Only(null), null, 3));
        _steps.Add(("strip-hidden", () => SetMarks(false), null, 1));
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
