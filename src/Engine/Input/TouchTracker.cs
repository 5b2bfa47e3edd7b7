using System.Numerics;

namespace Torvane.Engine.Input;

/// <summary>
/// Turns the platform's list of current touches (id and position, no phase) into touch points with phases, by id
/// from one poll to the next: a new id began, a known id moved (or stayed), an id that is gone ended at its last position.
/// </summary>
public sealed class TouchTracker
{
    private readonly Dictionary<int, Vector2> _last = [];
    private readonly Dictionary<int, Vector2> _now = [];
    private readonly List<TouchPoint> _points = [];

    /// <summary>The touch points of this poll: the current touches in platform order, then the ended ones.</summary>
    public IReadOnlyList<TouchPoint> Update(IReadOnlyList<(int Id, Vector2 Position)> current)
    {
        _points.Clear();
        _now.Clear();
        foreach (var (id, position) in current)
        {
            if (!_now.TryAdd(id, position)) continue;
            var phase = !_last.TryGetValue(id, out var before) ? TouchPhase.Began
                : before == position ? TouchPhase.Stationary
                : TouchPhase.Moved;
            _points.Add(new TouchPoint(id, position, phase));
        }
        foreach (var (id, position) in _last)
        {
            if (!_now.ContainsKey(id)) _points.Add(new TouchPoint(id, position, TouchPhase.Ended));
        }
        _last.Clear();
        foreach (var (id, position) in _now) _last[id] = position;
        return _points;
    }
}
