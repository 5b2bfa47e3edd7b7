namespace Torvane.Engine.UI;

/// <summary>
/// A full-screen pointer blocker shared by many holders: it is active while at least one holder holds it, so a
/// transition or a modal can stop taps on the screens below without knowing about the others.
/// </summary>
public sealed class InputBlocker : Behaviour
{
    /// <summary>Holders right now (never below 0).</summary>
    public int Count { get; private set; }

    public bool Blocking => Count > 0;

    /// <summary>Adds a holder; the blocker turns on.</summary>
    public void Hold()
    {
        Count++;
        Apply();
    }

    /// <summary>Removes a holder; the blocker turns off when the last one lets go. Extra releases are ignored.</summary>
    public void Release()
    {
        if (Count == 0)
        {
            Runtime.Current.Log.Warning("Input blocker '" + GameObject.Name + "' was released more often than held.");
            return;
        }
        Count--;
        Apply();
    }

    /// <summary>Drops every holder.</summary>
    public void Clear()
    {
        Count = 0;
        Apply();
    }

    private void Apply()
    {
        if (GameObject.ActiveSelf != Blocking) GameObject.SetActive(Blocking);
    }

    /// <summary>Builds a blocker that covers a canvas (on top of its other children), inactive until held.</summary>
    public static InputBlocker Create(Canvas canvas, string name = "Input Blocker")
    {
        var go = new GameObject(name, canvas.Transform);
        go.AddComponent<RectTransform>().StretchToParent();
        go.AddComponent<Image>().Color = Color.Clear;
        var blocker = go.AddComponent<InputBlocker>();
        go.SetActive(false);
        return blocker;
    }
}
