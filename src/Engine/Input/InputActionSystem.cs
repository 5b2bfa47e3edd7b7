using System.Numerics;

namespace Torvane.Engine.Input;

/// <summary>
/// Evaluates the enabled actions of every tracked asset once per frame in the input phase, after the window backend
/// has polled the devices, and lets tests and scripts press actions by name ("Car/Gas").
/// </summary>
public sealed class InputActionSystem : EngineSystem, IInputActionDriver
{
    private readonly List<InputActionAsset> _assets = [];
    private readonly List<InputActionAsset> _assetScratch = [];
    private Vector2 _lastMouse;
    private bool _hasMouse;
    private readonly Vector2[] _touchLast = new Vector2[10];
    private readonly Vector2[] _touchDelta = new Vector2[10];
    private int _lastTouchCount;
    private readonly Vector2[] _touchStart = new Vector2[10];

    private static readonly Dictionary<string, Func<IReadOnlyList<TouchSample>, float>> s_composites = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Registers a touch composite by name; its reader gets the touches of the composite's parts in order.</summary>
    public static void RegisterComposite(string name, Func<IReadOnlyList<TouchSample>, float> read)
    {
        lock (s_composites) s_composites[name] = read;
    }

    internal static Func<IReadOnlyList<TouchSample>, float>? FindComposite(string name)
    {
        lock (s_composites) return s_composites.TryGetValue(name, out var r) ? r : null;
    }

    /// <summary>Touch <paramref name="i"/> with the position it began at; an absent touch reads as ended at the origin.</summary>
    public TouchSample TouchSampleOf(int i)
    {
        var touches = Runtime.Input.Touches;
        if (i < 0 || i >= touches.Count || i >= _touchStart.Length) return new TouchSample(Vector2.Zero, Vector2.Zero, TouchPhase.Ended);
        return new TouchSample(_touchStart[i], touches[i].Position, touches[i].Phase);
    }

    /// <summary>After the backend's device poll.</summary>
    public override SystemOrder Order => SystemOrder.InputActions;

    /// <summary>Pointer movement this frame in pixels, y upward.</summary>
    public Vector2 MouseDelta { get; private set; }

    public IReadOnlyList<InputActionAsset> Assets => _assets;

    /// <summary>Starts evaluating an asset's enabled maps (enabling a map does this).</summary>
    public void Track(InputActionAsset asset)
    {
        if (!_assets.Contains(asset)) _assets.Add(asset);
    }

    public void Untrack(InputActionAsset asset) => _assets.Remove(asset);

    /// <summary>The first tracked action with that path ("Map/Action" or a bare name).</summary>
    public InputAction? FindAction(string path)
    {
        foreach (var a in _assets)
        {
            var found = a.FindAction(path);
            if (found is not null) return found;
        }
        return null;
    }

    public bool Press(string action)
    {
        var a = FindAction(action);
        if (a is null) return false;
        a.Forced = string.Equals(a.ExpectedControlType, "Vector2", StringComparison.OrdinalIgnoreCase) ? new Vector2(0f, 1f) : Vector2.UnitX;
        return true;
    }

    public bool Release(string action)
    {
        var a = FindAction(action);
        if (a is null) return false;
        a.Forced = null;
        return true;
    }

    internal Vector2 TouchPosition(int i) => i < Runtime.Input.Touches.Count ? Runtime.Input.Touches[i].Position : Vector2.Zero;

    internal Vector2 TouchDelta(int i) => i < _touchDelta.Length ? _touchDelta[i] : Vector2.Zero;

    protected internal override void OnInput()
    {
        var input = Runtime.Input;
        var m = input.MousePosition;
        MouseDelta = _hasMouse ? new Vector2(m.X - _lastMouse.X, _lastMouse.Y - m.Y) : Vector2.Zero;
        _lastMouse = m;
        _hasMouse = true;
        var touches = input.Touches;
        for (var i = 0; i < _touchDelta.Length; i++)
        {
            if (i < touches.Count)
            {
                var p = touches[i].Position;
                if (i >= _lastTouchCount || touches[i].Phase == TouchPhase.Began) _touchStart[i] = p;
                _touchDelta[i] = i < _lastTouchCount ? new Vector2(p.X - _touchLast[i].X, _touchLast[i].Y - p.Y) : Vector2.Zero;
                _touchLast[i] = p;
            }
            else
            {
                _touchDelta[i] = Vector2.Zero;
            }
        }
        _lastTouchCount = touches.Count;
        var now = Runtime.Time.UnscaledTime;
        _assetScratch.Clear();
        _assetScratch.AddRange(_assets);
        foreach (var asset in _assetScratch)
        {
            foreach (var map in asset.Maps)
            {
                if (!map.Enabled) continue;
                foreach (var a in map.Actions) a.Update(this, now);
            }
        }
    }
}
