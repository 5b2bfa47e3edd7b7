namespace Torvane.Engine.Cameras;

/// <summary>Runs every enabled <see cref="CameraBrain"/> after all LateUpdates, over the live virtual cameras.</summary>
public sealed class CameraBrainSystem : EngineSystem
{
    public override SystemOrder Order => SystemOrder.CameraBrains;

    private readonly List<CameraBrain> _brains = [];
    private readonly List<VirtualCamera> _cameras = [];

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
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    protected internal override void OnAfterLateUpdate()
    {
        if (_brains.Count == 0) return;
        var time = Runtime.Time;
        var size = Runtime.Input.ScreenSize;
        var aspect = size.Y > 0f ? size.X / size.Y : 16f / 9f;
        var cameras = _cameras.ToArray();
        foreach (var brain in _brains.ToArray())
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
