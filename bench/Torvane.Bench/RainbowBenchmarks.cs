/*
 * Measures a headless UI frame in which the colours of a long text change while its string does
 * not. Setup builds the scene on the shared QuietCanvas and plays a few frames, RunOnce then steps
 * the host once, and Extra reads from the animator how much text was really coloured.
 */
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.UI;
using Torvane.Game.Framework;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterRainbow() =>
        BenchRunner.Register("ui.rainbow-500-characters", "< 0.2 ms per frame", () => new RainbowBench());

    /// <summary>One text of 500 characters under the rainbow wave, one headless frame (layout cached, colours anew).</summary>
    private sealed class RainbowBench : IBenchmark
    {
        private HeadlessHost _host = null!;
        private TextAnimator _animator = null!;

        // Long enough a warm-up that the per-character path runs as fully compiled code.
        public int Warmup => 2000;

        public void Setup()
        {
            (_host, var canvasGo) = QuietCanvas();
            var go = new GameObject("Title", canvasGo.Transform);
            go.AddComponent<RectTransform>().StretchToParent();
            _animator = go.AddComponent<TextAnimator>();
            // The binding's Tag has to match the tag in the text's markup below, or the effect
            // would have no characters to work on.
            _animator.Effects.Add(new TextEffectBinding
            {
                Tag = "rainbow",
                Effect = new NewRainbow { colorGradient = Gradient.Even(Color.Red, Color.Yellow, Color.Green, Color.Cyan, Color.Blue, Color.Magenta, Color.Red) },
            });
            var text = go.AddComponent<Text>();
            text.FontSize = 18f;
            // The phrase is 16 characters long with its trailing space, so 32 copies give 512 and
            // the range cuts them to exactly 500. The tags are added after the cut and so stay
            // whole.
            text.Value = "<rainbow f=1.2>" + string.Concat(Enumerable.Repeat("TORVANE WIDGETS ", 32))[..500] + "</rainbow>";
            _host.Step(3);
        }

        public void RunOnce() => _host.Step();

        /// <summary>
        /// Four vertex colours count as one character, so 2,000 colours would print as 500.
        /// </summary>
        public string Extra() => "   (" + (_animator.VertexColors.Length / 4) + " characters coloured)";

        public void Dispose() => _host.Dispose();
    }
}
