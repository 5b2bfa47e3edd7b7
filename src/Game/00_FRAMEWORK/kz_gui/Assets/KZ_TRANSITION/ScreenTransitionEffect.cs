using Torvane.Engine;
using Torvane.Engine.Tweens;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>
/// The screen-transition effect: full-screen filled images that sweep in one after another to cover the screen, or
/// sweep out when the current profile is inverted. Runs on unscaled time so a paused game still changes screens.
/// </summary>
public sealed class ScreenTransitionEffect : Behaviour
{
    /// <summary>The profile the next <see cref="Play"/> runs.</summary>
    public ScreenTransitionProfile? Profile;

    /// <summary>The cover layers, back to front.</summary>
    public List<Image> Layers = [];

    private float _elapsed;

    /// <summary>True from <see cref="Play"/> until the profile's duration has passed.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Starts the current profile from its beginning.</summary>
    public void Play()
    {
        _elapsed = 0f;
        IsPlaying = true;
        Apply(0f);
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        _elapsed += Time.UnscaledDeltaTime;
        var duration = Profile?.Duration ?? 0f;
        var k = duration <= 0f ? 1f : Math.Clamp(_elapsed / duration, 0f, 1f);
        Apply(k);
        if (k >= 1f) IsPlaying = false;
    }

    private void Apply(float k)
    {
        var invert = Profile?.Invert ?? false;
        var stagger = Math.Clamp(Profile?.Stagger ?? 0f, 0f, 0.9f);
        var n = Layers.Count;
        for (var i = 0; i < n; i++)
        {
            var layer = Layers[i];
            if (!layer.IsAlive()) continue;
            // Covering, the back layer leads; uncovering, the front layer leaves first.
            var order = invert ? n - 1 - i : i;
            var start = n <= 1 ? 0f : stagger * order / (n - 1);
            var local = Math.Clamp((k - start) / (1f - start), 0f, 1f);
            var eased = Easing.Evaluate(Ease.InOutCubic, local);
            layer.Type = ImageType.Filled;
            layer.FillMethod = FillMethod.Horizontal;
            layer.FillOrigin = invert ? 1 : 0;
            layer.FillAmount = invert ? 1f - eased : eased;
        }
    }
}
