/*
 * Raises events in two stages: Invoke passes the authored bindings to InvokeAuthored in the base
 * class, then calls the run-time delegates itself. The delegate list stays null until the first
 * AddListener. A delegate that throws is logged, and the ones after it still run.
 */
namespace Torvane.Engine;

/// <summary>An event without an argument. Authored listeners run first, then run-time ones.</summary>
[Serializable]
public sealed class GameEvent : GameEventBase
{
    /// <summary>
    /// Instantiation leaves [NonSerialized] fields as the constructor does, so a cloned event
    /// starts without run-time listeners, while its Authored list is copied.
    /// </summary>
    [NonSerialized]
    private List<Action>? _listeners;

    public void AddListener(Action listener) => (_listeners ??= []).Add(listener);

    /// <summary>
    /// Removes one entry per call: a listener added twice needs two removals, and an unknown one is
    /// ignored.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    /// <summary>Removes the run-time listeners only.</summary>
    public void RemoveAllListeners() => _listeners?.Clear();

    public int ListenerCount => _listeners?.Count ?? 0;

    public void Invoke()
    {
        InvokeAuthored(null, false);
        if (_listeners is null) return;
        // The snapshot lets listeners add or remove others while running; such changes count from
        // the next Invoke.
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Error($"Event listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}

/// <summary>An event with an argument. Authored listeners run first, then run-time ones.</summary>
[Serializable]
public sealed class GameEvent<T> : GameEventBase
{
    [NonSerialized]
    private List<Action<T>>? _listeners;

    public void AddListener(Action<T> listener) => (_listeners ??= []).Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    public int ListenerCount => _listeners?.Count ?? 0;

    /// <summary>Binds a method that receives the event's argument.</summary>
    public void BindDynamic(EngineObject target, string method) =>
        Authored.Add(new AuthoredListener { Target = target, Method = method, UseEventArgument = true });

    public void Invoke(T value)
    {
        // True lets listeners with UseEventArgument receive the value instead of their stored
        // argument.
        InvokeAuthored(value, true);
        if (_listeners is null) return;
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Log.Error($"Event listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
