/*
 * Opens the modify shop in a real window and judges it by screenshots and by positions projected
 * onto the screen. One run passes through three views: the viewer hidden, the viewer open, and the
 * suspension sliders. Later views are measured against earlier shots, so their order matters. The
 * frames run between steps give the transition, the camera and the panels time to move before a
 * shot is taken.
 */
using Torvane.Engine;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Modify;

/// <summary>The modify shop in a real window: the car on the pad, framed left of the open part viewer.</summary>
[Collection("Runtime")]
public sealed class ModifyWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_shop_frames_the_car_left_of_the_open_part_viewer()
    {
        // Comes before the window is created, so a machine without a display skips the test.
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("modify", output);
        game.CloseWelcome();
        KZ_TRANSITION.instance!.TRANSITION_FULL(VOSK_MESSAGE.MODIFY);
        // Waits for the transition to finish and the shop state to be reached. The limit of 600
        // frames keeps a stuck transition from hanging the test.
        for (var i = 0; i < 600 && (KZ_TRANSITION.instance.BUSY || game.Gui.VAR_state_ID != VOSK_MESSAGE.MODIFY); i++) game.Run(1);
        game.Run(90);
        var shop = ((VOSK)kz.core.logic!).CONTEXT!.LOADOUT!.MODIFY!;
        Assert.True(shop.VAR_car.IsAlive(), "the shop made no car");
        var camera = Torvane.Engine.Rendering.Camera.Main!;
        // Projects a point 0.6 above the car's origin; only its horizontal position is used.
        float CarX() => camera.WorldToScreenPoint(shop.VAR_car!.Transform.Position + new System.Numerics.Vector3(0f, 0.6f, 0f)).X;
        var hidden = game.Shot("shop");
        var centred = CarX();

        shop.CARD("HOOD")!.COMMAND("TOGGLE");
        game.Run(150);
        var open = game.Shot("viewer");
        var framed = CarX();
        var rt = shop.ref_PART_VIEWER!.ref_RT!;
        var a = rt.LocalPointToScreenPoint(rt.Rect.Min);
        var b = rt.LocalPointToScreenPoint(rt.Rect.Max);
        // Taking the minimum and the absolute difference of the two corners gives a valid
        // rectangle whichever way the screen axes run.
        var left = MathF.Min(a.X, b.X);
        var region = ((int)left, (int)MathF.Min(a.Y, b.Y), (int)MathF.Abs(b.X - a.X), (int)MathF.Abs(b.Y - a.Y));
        var change = ImageStats.MeanAbsoluteDifference(hidden, open, region);
        output.WriteLine($"car at x {centred:F0} with the viewer hidden, {framed:F0} with it open; viewer from x {left:F0}; viewer region change {change:F1}");
        Assert.True(change > 15, $"no part viewer drawn in {region} ({change:F1})");
        // The car must be 40 pixels clear of the viewer's left edge and must also have moved 40
        // pixels left of its earlier position, so a car that was off-centre from the start does
        // not pass.
        Assert.True(framed < left - 40f && framed < centred - 40f, $"the car sits at x {framed:F0} (was {centred:F0}), not clear left of the viewer at {left:F0}");
        Assert.True(ImageStats.Read(open).LumaStdDev > 20, "the shop screenshot is flat");
        shop.COMMAND("RESET");
        VOSK_MODIFY.TOOLBAR()!.STATE_SWAP("TUNE");
        shop.COMMAND("AXLE_REAR");
        var tuning = VOSK_MODIFY.TOOLBAR()!.ref_DICT["TUNE_SUSPENSION_CHAMBER"];
        // Raises the button's click event directly, without the mouse.
        tuning.ref_BUTTON!.OnClick.Invoke();
        game.Run(10);
        var before = game.Shot("tune-flat");
        // Setting the slider's value has to reach the car: the rear wheel pivot read below must
        // stand at the same 25 degrees.
        shop.ref_SLIDER["SUSPENSION_REAR"].ref_SLIDER!.Value = 25f;
        shop.CAMERA("CENTER");
        game.Run(360);
        var cambered = game.Shot("tune-camber");
        var yaw = shop.VAR_car!.ref_SUSPENSION!.VAR_axle[1]!.HUB(0)!.ref_PIVOT_WHEEL!.LocalEulerAngles.Y;
        Assert.True(MathF.Abs(yaw - 25f) < 0.01f, $"the rear hubs stand at {yaw:F1}°");
        var panel = shop.ref_SLIDER["SUSPENSION_REAR"].GameObject.GetComponent<Torvane.Engine.UI.RectTransform>()!;
        var p0 = panel.LocalPointToScreenPoint(panel.Rect.Min);
        var p1 = panel.LocalPointToScreenPoint(panel.Rect.Max);
        var sliders = ((int)MathF.Min(p0.X, p1.X), (int)MathF.Min(p0.Y, p1.Y), (int)MathF.Abs(p1.X - p0.X), (int)MathF.Abs(p1.Y - p0.Y));
        Assert.True(ImageStats.MeanAbsoluteDifference(open, cambered, sliders) > 10, $"no suspension sliders drawn in {sliders}");
        Assert.True(ImageStats.Read(cambered).LumaStdDev > 20 && ImageStats.Read(before).LumaStdDev > 20, "the tuning screenshots are flat");
    }
}
