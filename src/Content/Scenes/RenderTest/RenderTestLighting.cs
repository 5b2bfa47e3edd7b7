using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Game.Framework;

namespace Torvane.Content.Scenes.RenderTest;

/// <summary>The render test's lighting presets: L loads the next one into the lightbox (the scene starts with its own light).</summary>
public sealed class RenderTestLighting : Behaviour
{
    public KZ_LIGHTBOX? Lightbox;
    public List<KZ_LIGHTBOX_DATA> Presets = [];

    /// <summary>Index of the preset loaded last, −1 before the first.</summary>
    public int Shown = -1;

    protected override void Start()
    {
        if (Lightbox.IsAlive()) Lightbox.load_metadata();
    }

    protected override void Update()
    {
        if (Runtime.Current.Input.WasPressed(Key.L) && Presets.Count > 0) Show((Shown + 1) % Presets.Count);
    }

    /// <summary>Loads preset <paramref name="index"/>.</summary>
    public void Show(int index)
    {
        if (!Lightbox.IsAlive() || index < 0 || index >= Presets.Count) return;
        Shown = index;
        Lightbox.LOAD(Presets[index]);
    }
}
