using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Game.Vosk;

/// <summary>A floating sign whose pivot always faces the rendering camera.</summary>
public class VOSK_SIGN : Behaviour
{
    public Transform? ref_PIVOT;
    public TextMesh? ref_TEXT;

    protected override void Update()
    {
        var camera = Camera.Main;
        if (ref_PIVOT.IsAlive() && camera.IsAlive()) ref_PIVOT.LookAt(camera.Transform);
    }

    public void SET_TEXT(string text)
    {
        if (ref_TEXT.IsAlive()) ref_TEXT.Text = text;
    }
}
