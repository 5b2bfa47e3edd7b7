namespace Torvane.Engine.Cameras;

/// <summary>Runs every enabled <see cref="CameraBrain"/> after all LateUpdates, over the live virtual cameras.</summary>
public sealed class CameraBrainSystem : EngineSystem
{
    public override SystemOrder Order => SystemOrder.CameraBrains;

    private readonly List<CameraBrain> _brains = [];
    private readonly List<VirtualCamera> _cameras = [];
    private readonly List<VirtualCamera> _cameraScratch = [];
    private readonly List<CameraBrain> _brainScratch = [];
    private readonly List<VirtualCamera> _known = [];

    /// <summary>Virtual cameras that are active and enabled, in activation order.</summary>
    public IReadOnlyList<VirtualCamera> LiveCameras => _cameras;

    public IReadOnlyList<CameraBrain> Brains => _brains;

    internal void Register(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);

    internal void Register(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
        if (!_known.Contains(camera)) _known.Add(camera);
    }

    internal void Forget(VirtualCamera camera) => _known.Remove(camera);

    /// <summary>Every camera that was ever live keeps its last view for blends; each brain its last output.</summary>
    protected internal override void OnOriginShift(System.Numerics.Vector3 delta)
    {
        foreach (var camera in _known) camera.ShiftOrigin(delta);
        foreach (var brain in _brains) brain.ShiftOrigin(delta);
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    protected internal override void OnAfterLateUpdate()
    {
        if (_brains.Count == 0) return;
        var time = Runtime.Time;
        var size = Runtime.Input.ScreenSize;
        var aspect = size.Y > 0f ? size.X / size.Y : 16f / 9f;
        // Snapshots in reused lists: a brain's step may (de)activate cameras or brains.
        _cameraScratch.Clear();
        _cameraScratch.AddRange(_cameras);
        _brainScratch.Clear();
        _brainScratch.AddRange(_brains);
        var cameras = _cameraScratch;
        foreach (var brain in _brainScratch)
        {
            if (!brain.IsActiveAndEnabled) continue;
            try
            {
                brain.Step(cameras, time.FrameCount, time.DeltaTime, aspect);
            }
            catch (Exception e)
            {
                Runtime.Log.Error($"Camera brain on '{brain.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
