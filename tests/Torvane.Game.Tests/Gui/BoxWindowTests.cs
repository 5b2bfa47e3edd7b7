/*
 * Runs the game in a real window and judges it by screenshots, so it is skipped where there is no
 * display. The welcome box must give a varied picture, and a click over free roam must visibly
 * change the pixels around it. The click comes from a scripted engine system that the test
 * switches on and off through one shared field between frames.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Gui;

[Collection("Runtime")]
public sealed class BoxWindowTests(ITestOutputHelper output)
{
    /// <summary>Holds the mouse for the frames it is set, before the UI reads it (the window backend would poll it).</summary>
    private sealed class ScriptedMouse : EngineSystem
    {
        public Vector2? Pointer;

        public override SystemOrder Order => SystemOrder.ScriptedInput;

        protected override void OnInput()
        {
            // Null only stops the writing and releases nothing, so the test lifts the button
            // itself after clearing Pointer.
            if (Pointer is not { } p) return;
            Runtime.Input.MousePosition = p;
            Runtime.Input.SetMouseButton(MouseButton.Left, true);
        }
    }

    [SkippableFact]
    public void The_welcome_box_the_rating_dialog_and_a_clicks_sparks_over_free_roam()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("box", output);
        var runtime = game.Runtime;
        var mouse = runtime.GetSystem<ScriptedMouse>();
        void Run(int frames) => game.Run(frames);
        string Shot(string name) => game.Shot(name);
        var welcome = Shot("welcome");
        var welcomeStats = ImageStats.Read(welcome);
        Assert.True(welcomeStats.DistinctColors > 200 && welcomeStats.LumaStdDev > 15, "flat picture of the welcome box");

        var gui = game.Gui;
        var modal = gui.GetComponentInChildren<KZ_UI_MODAL>(true)!;
        modal.MODAL_RATE();
        modal.COMMAND("STAR_3");
        Run(5);
        Shot("rating");

        modal.COMMAND("RATE_CANCEL");
        game.CloseWelcome();
        var before = Shot("before-click");
        var point = new Vector2(700f, 150f);
        mouse.Pointer = point;
        Run(1);
        mouse.Pointer = null;
        runtime.Input.SetMouseButton(MouseButton.Left, false);
        Run(3);
        var sparks = Shot("sparks");
        // A 120-pixel square centred on the click: for (700, 150) it starts at (640, 90).
        var region = ((int)point.X - 60, (int)point.Y - 60, 120, 120);
        var changed = ImageStats.MeanAbsoluteDifference(before, sparks, region);
        // The scene keeps running between the two shots, so a same-sized square away from the
        // click measures the ordinary change; the sparks must exceed three times that.
        var elsewhere = ImageStats.MeanAbsoluteDifference(before, sparks, (300, 300, 120, 120));
        Assert.True(changed > 2 && changed > 3 * elsewhere, $"the click's region changed by {changed:F1}, a region away from it by {elsewhere:F1}");
    }
}
