namespace Torvane.Engine.Scenes;

/// <summary>An asynchronous scene load: progress 0..0.9 while building, held at 0.9 while activation is not allowed, 1 when done.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, bool additive)
    {
        SceneName = name;
        Additive = additive;
    }

    public string SceneName { get; }
    public bool Additive { get; }

    public float Progress { get; internal set; }

    /// <summary>When false, the load waits at 0.9 with its roots inactive.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public LoadedScene? Scene { get; internal set; }

    public event Action<SceneLoad>? Completed;

    internal IEnumerator<float>? Steps;
    internal bool Failed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
