namespace Torvane.Engine.Audio;

/// <summary>The ears of the scene: 3D sources pan and fade relative to its pose. The first active one is used; none means the world origin.</summary>
public sealed class AudioListener : Behaviour
{
    internal override void OnAttached() => Runtime.CurrentOrNull?.GetSystem<AudioMixer>().AddListener(this);

    internal override void OnDetached() => Runtime.CurrentOrNull?.FindSystem<AudioMixer>()?.RemoveListener(this);
}
