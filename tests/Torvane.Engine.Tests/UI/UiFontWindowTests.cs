/*
 * Opens a real window, draws one line of text in each of four font styles over a grey backdrop,
 * captures the result to a PNG and measures the colours in it. The scene stacks the styles as four
 * equal rows, and the loop after the capture samples the middle of each row by the same index. The
 * test is skipped where there is no display, and its temporary folder is removed whether or not it
 * passes.
 */
using System.Numerics;
using Torvane.Engine.Hosts;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Testing;

namespace Torvane.Engine.Tests.UI;

/// <summary>UI text of each face is drawn as glyph shapes from the fonts' one-channel atlases (not boxes, not nothing).</summary>
[Collection("Runtime")]
public sealed class UiFontWindowTests
{
    [SkippableFact]
    public void Text_in_every_style_draws_as_glyphs()
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-fonts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "fonts.png");
        FontStyle[] styles = [FontStyle.Normal, FontStyle.Bold, FontStyle.Italic, FontStyle.BoldItalic];
        try
        {
            // The host uses the temporary folder as its data folder, so its using block ends
            // before the finally block deletes that folder.
            using (var host = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = dir }, new WindowHostOptions { Width = 640, Height = 360, FixedFrameTime = 1f / 60f }))
            {
                host.Open();
                host.Runtime.Scenes.Catalog.Register(new ActionScene("fonts", () =>
                {
                    var canvas = new GameObject("Canvas");
                    canvas.AddComponent<RectTransform>();
                    canvas.AddComponent<Canvas>();
                    var back = new GameObject("Back", canvas.Transform).AddComponent<RectTransform>();
                    back.AnchorMin = Vector2.Zero;
                    back.AnchorMax = Vector2.One;
                    back.SizeDelta = Vector2.Zero;
                    back.GameObject.AddComponent<Image>().Color = new Color(0.4f, 0.4f, 0.4f);
                    for (var i = 0; i < styles.Length; i++)
                    {
                        var row = new GameObject("Row " + i, canvas.Transform).AddComponent<RectTransform>();
                        // Anchor Y grows upwards, so row 0 spans 0.75 to 1 and lies at the top.
                        // With a zero SizeDelta the row is exactly its anchor rectangle, 90 pixels
                        // high in this window.
                        row.AnchorMin = new Vector2(0f, 1f - ((i + 1) / 4f));
                        row.AnchorMax = new Vector2(1f, 1f - (i / 4f));
                        row.SizeDelta = Vector2.Zero;
                        var text = row.GameObject.AddComponent<Text>();
                        text.Value = "WMWMWM";
                        text.FontSize = 48f;
                        text.FontStyle = styles[i];
                        text.Alignment = TextAnchor.MiddleCenter;
                        text.Color = Color.White;
                    }
                }));
                host.Runtime.MakeCurrent();
                Assert.NotNull(host.Runtime.Scenes.LoadScene("fonts"));
                host.Step(2);
                host.Capture(shot);
            }
            for (var i = 0; i < styles.Length; i++)
            {
                // The letters cover part of their row's middle band on the grey: a face drawn as opaque quads paints
                // the space around its letters black, a face with no alpha shows no letters.
                float x0 = 0.35f, y0 = (i + 0.35f) / 4f, x1 = 0.65f, y1 = (i + 0.65f) / 4f;
                // Picture Y grows downwards, so row 0 is sampled from 0.0875 to 0.1625, the middle
                // 30% of the top quarter. The grey backdrop lies between the two colour limits and
                // counts as neither white nor black.
                var lit = ImagePixels.Fraction(shot, (r, g, b) => r > 200 && g > 200 && b > 200, x0, y0, x1, y1);
                var dark = ImagePixels.Fraction(shot, (r, g, b) => r < 60 && g < 60 && b < 60, x0, y0, x1, y1);
                // The upper limit on white matters as much as the lower one: a solid white block
                // would pass a test that only asked for enough lit pixels.
                Assert.True(lit is > 0.12 and < 0.8 && dark < 0.02, $"{styles[i]} text: {lit:P0} of its band white, {dark:P0} black");
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
