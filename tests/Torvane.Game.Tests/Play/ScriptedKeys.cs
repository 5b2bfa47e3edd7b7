using Torvane.Engine;
using Torvane.Engine.Input;

namespace Torvane.Game.Tests.Play;

/// <summary>Holds scripted keys over the polled keyboard of a window game, before the actions read it.</summary>
internal sealed class ScriptedKeys : EngineSystem
{
    public readonly HashSet<Key> Keys = [];

    public override SystemOrder Order => SystemOrder.ScriptedInput;

    protected override void OnInput()
    {
        foreach (var key in Keys) Runtime.Input.SetKey(key, true);
    }

    /// <summary>Holds the key for two frames of <paramref name="run"/>, then lets it go for <paramref name="after"/> frames.</summary>
    public void Tap(Key key, Action<int> run, int after = 2)
    {
        Keys.Add(key);
        run(2);
        Keys.Remove(key);
        run(after);
    }
}
