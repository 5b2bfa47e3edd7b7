using System.Collections.Concurrent;
using Torvane.Engine;

namespace Torvane.Services.Client;

/// <summary>
/// Hands the answers of background requests to the main thread: they run at the start of the next frame, before
/// input actions and game logic, so game code never sees another thread.
/// </summary>
public sealed class BackendDispatcher : EngineSystem
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private volatile bool _closed;

    /// <summary>Among the game services, in the input phase: answers arrive before the frame's game logic.</summary>
    public override SystemOrder Order => SystemOrder.Default;

    /// <summary>Answers waiting for the main thread.</summary>
    public int Pending => _queue.Count;

    /// <summary>Queues an answer (any thread); dropped once the runtime has shut down.</summary>
    public void Post(Action action)
    {
        if (!_closed) _queue.Enqueue(action);
    }

    /// <summary>Runs the answers queued so far, on the calling thread; an answer that throws is logged and the rest go on.</summary>
    public int RunPending()
    {
        var count = _queue.Count;
        var ran = 0;
        while (ran < count && _queue.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                (Runtime?.Log ?? Log.Current).Error($"A backend answer failed: {e.GetType().Name}: {e.Message}");
            }
        }
        return ran;
    }

    protected override void OnInput() => RunPending();

    protected override void OnShutdown()
    {
        _closed = true;
        _queue.Clear();
    }
}
