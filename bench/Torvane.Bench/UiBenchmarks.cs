/*
 * Measures a headless UI frame with many images and labels, once with nothing changing and once
 * with each label given new text. It also holds QuietCanvas, the bare canvas on which the text
 * benches build. The difference between the two benches shows what it costs to lay out the changed
 * texts again.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.UI;

namespace Torvane.Bench;

public static partial class Benchmarks
{
    private static void RegisterUi()
    {
        BenchRunner.Register("ui.frame-500-elements", "< 2 ms per frame", () => new UiFrameBench(false));
        BenchRunner.Register("ui.frame-500-elements-text-changing", "< 2 ms per frame", () => new UiFrameBench(true));
    }

    /// <summary>A quiet headless host at 1920×1080 with one canvas.</summary>
    private static (HeadlessHost Host, GameObject Canvas) QuietCanvas()
    {
        // The caller owns the returned host and must dispose it. The host is made first, as the
        // objects created after it belong to its runtime.
        var host = new HeadlessHost();
        host.Runtime.Log.ToStandardError = false;
        // A fixed size, so the layout does not depend on the machine.
        host.Runtime.Input.ScreenSize = new Vector2(1920f, 1080f);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return (host, canvas);
    }

    /// <summary>A canvas with 250 rows (an image and a label each, 500 elements) in a vertical layout, one headless frame.</summary>
    private sealed class UiFrameBench(bool changeText) : IBenchmark
    {
        private HeadlessHost _host = null!;
        private readonly List<Text> _texts = [];
        private int _frame;

        public void Setup()
        {
            (_host, var canvasGo) = QuietCanvas();
            var column = new GameObject("Column", canvasGo.Transform);
            var crt = column.AddComponent<RectTransform>();
            crt.StretchToParent();
            // The rows go into a grid of cells and not into a single column: with the gaps, cells
            // follow each other every 184 units across and every 42 down.
            var layout = column.AddComponent<GridLayoutGroup>();
            layout.CellSize = new Vector2(180f, 40f);
            layout.Spacing = new Vector2(4f, 2f);
            for (var i = 0; i < 250; i++)
            {
                var row = new GameObject("Row " + i, column.Transform);
                row.AddComponent<RectTransform>();
                // The image and the label's text are the two elements counted per row, which makes
                // 500 for 250 rows.
                row.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.4f);
                var label = new GameObject("Label", row.Transform);
                label.AddComponent<RectTransform>().StretchToParent();
                var t = label.AddComponent<Text>();
                // Bold and colour tags give the still version rich text to lay out; the changing
                // version replaces it with plain text in its first run.
                t.Value = "<b>Row</b> " + i + " <color=#FFA000>ready</color>";
                t.FontSize = 20f;
                t.Alignment = TextAnchor.MiddleCenter;
                _texts.Add(t);
            }
            _host.Step(3);
        }

        public void RunOnce()
        {
            if (changeText)
            {
                // The counter gives a string that differs from the last one, so the texts cannot
                // be treated as unchanged. In the third run all 250 read "Score 3".
                _frame++;
                foreach (var t in _texts) t.Value = "Score " + _frame;
            }
            _host.Step();
        }

        public string Extra() => "   (" + _host.Runtime.GetSystem<UiSystem>().DrawList.Count + " draw commands)";

        public void Dispose() => _host.Dispose();
    }
}
