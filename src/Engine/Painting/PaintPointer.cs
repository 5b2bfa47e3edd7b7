using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Painting;

/// <summary>
/// Paints under the pointer: every frame each touch (the mouse is touch 0) becomes a finger, and a finger that is
/// down casts a ray from the camera through its screen position onto the nearest activated paintable mesh.
/// </summary>
public class PaintPointer : Behaviour
{
    private readonly List<PaintFinger> _fingers = [];
    private readonly List<PaintTouch> _touches = [];

    /// <summary>Brush colour; alpha is the opacity.</summary>
    public Color PaintColor = new(1f, 0f, 0f, 1f);

    /// <summary>Brush radius in uv units.</summary>
    public float Radius = 0.03f;

    /// <summary>The camera the rays start from; null uses the main camera.</summary>
    public Camera? Camera;

    /// <summary>Screen pixels per reference pixel (screen height over 720), so offsets look alike on every window size.</summary>
    public float InputScale => Runtime.Current.Input.ScreenSize.Y > 0f ? Runtime.Current.Input.ScreenSize.Y / 720f : 1f;

    /// <summary>Fingers down now.</summary>
    public IReadOnlyList<PaintFinger> Fingers => _fingers;

    /// <summary>Where the last stroke landed (paintable object and uv), for tools and tests.</summary>
    public (PaintHitMesh? Target, Vector2 Uv) LastHit { get; private set; }

    /// <summary>Runs the pointers once per frame, after input is polled.</summary>
    protected override void Update() => UpdatePointers();

    /// <summary>One frame of the pointers: each touch to its finger, then to the hit pointers.</summary>
    protected virtual void UpdatePointers()
    {
        foreach (var touch in GetTouches())
        {
            var finger = GetFinger(touch.Index, touch.Position, out var down);
            HitPointers(finger, down, !touch.Down);
            if (!touch.Down) FreeFinger(finger);
        }
    }

    /// <summary>This frame's touches; the mouse counts as touch 0 while its left button is held and on the frame it is let go.</summary>
    protected IReadOnlyList<PaintTouch> GetTouches()
    {
        _touches.Clear();
        var input = Runtime.Current.Input;
        var height = input.ScreenSize.Y;
        foreach (var t in input.Touches)
        {
            _touches.Add(new PaintTouch(t.Id, new Vector2(t.Position.X, height - t.Position.Y), 1f, t.Phase != TouchPhase.Ended));
        }
        if (_touches.Count == 0 && (input.IsDown(MouseButton.Left) || input.WasReleased(MouseButton.Left)))
        {
            _touches.Add(new PaintTouch(0, new Vector2(input.MousePosition.X, height - input.MousePosition.Y), 1f, input.IsDown(MouseButton.Left)));
        }
        return _touches;
    }

    /// <summary>The finger of that index moved to <paramref name="position"/>; <paramref name="down"/> is true when it has just been put down.</summary>
    protected PaintFinger GetFinger(int index, Vector2 position, out bool down)
    {
        foreach (var f in _fingers)
        {
            if (f.Index != index) continue;
            f.Position = position;
            f.Age++;
            down = false;
            return f;
        }
        var finger = new PaintFinger { Index = index, Position = position };
        _fingers.Add(finger);
        down = true;
        return finger;
    }

    /// <summary>Paints under the finger unless the touch has ended.</summary>
    protected void HitPointers(PaintFinger finger, bool down, bool ended)
    {
        if (ended) return;
        if (!RaycastScreen(finger.Position, out var target, out var uv)) return;
        foreach (var texture in target.GameObject.GetComponents<PaintableTexture>()) texture.Paint(uv, Radius, PaintColor);
        LastHit = (target, uv);
    }

    protected void FreeFinger(PaintFinger finger) => _fingers.Remove(finger);

    /// <summary>The nearest activated paintable mesh under a screen position (pixels from the bottom-left) and the uv hit.</summary>
    public bool RaycastScreen(Vector2 screen, out PaintHitMesh target, out Vector2 uv)
    {
        target = null!;
        uv = default;
        var camera = Camera.IsAlive() ? Camera : Camera.Main;
        var size = Runtime.Current.Input.ScreenSize;
        if (camera is null || size.X <= 0f || size.Y <= 0f) return false;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var x = ((2f * screen.X / size.X) - 1f) * tan * (size.X / size.Y);
        var y = ((2f * screen.Y / size.Y) - 1f) * tan;
        var t = camera.Transform;
        var direction = t.Forward + (t.Right * x) + (t.Up * y);
        var best = float.MaxValue;
        foreach (var hitMesh in GameObject.FindObjectsByType<PaintHitMesh>())
        {
            if (!hitMesh.GameObject.ActiveInHierarchy) continue;
            var paintable = hitMesh.GetComponent<PaintableMesh>();
            if (paintable is null || !paintable.Activated) continue;
            if (!hitMesh.Raycast(t.Position, direction, out var distance, out var hitUv) || distance >= best) continue;
            best = distance;
            target = hitMesh;
            uv = hitUv;
        }
        return best < float.MaxValue;
    }
}
