using Torvane.Engine.UI;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Phone;

/// <summary>In a real window: the phone open over free roam, its drone page, and a photo taken there.</summary>
[Collection("Runtime")]
public sealed class PhoneWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_phone_over_free_roam_and_a_photo_from_its_drone_page()
    {
        WindowTests.SkipWithoutDisplay();
        using var game = new WindowGame("phone", output);
        game.CloseWelcome();
        var vosk = (VOSK)kz.core!.logic!;
        var phone = vosk.GUI!.VOSK_PHONE!;
        var closed = game.Shot("phone-closed");
        phone.COMMAND("BUTTON_SHOW");
        // The car rolls on at 15 m/s down its street.
        var car = vosk.CONTEXT!.GAMEPLAY!.VAR_car!;
        car.ref_CONTROLLER!.ref_VP!.Body!.Velocity = car.Transform.Forward * 15f;
        game.Run(20);
        var open = game.Shot("phone-dashboard");
        var mph = int.Parse(phone.ref_DASHBOARD!.speedMphLabel!.Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(mph > 5, $"the moving car's dashboard shows {mph} mph");
        // The handset's right-hand strip of the window changes when it slides in.
        var strip = ImageStats.MeanAbsoluteDifference(closed, open, (700, 120, 240, 300));
        Assert.True(strip > 10, $"the open phone changes its strip of the picture by {strip:F1}");

        phone.GetComponentInChildren<ScrollPager>()!.GoToPage(3, true);
        game.Run(90);
        Assert.Equal(VOSK_MESSAGE.GP_DRONE, vosk.GUI.VAR_state_ID);
        var screen = game.Shot("phone-drone");
        phone.COMMAND("TAKE_PHOTO");
        // Only drawn frames render the picture.
        for (var i = 0; i < 6 && phone.VAR_last_photo is null; i++) game.Shot("phone-photo-frame-" + i);
        var photo = phone.VAR_last_photo;
        Assert.True(photo is not null && File.Exists(photo), "no photo was saved");
        Assert.StartsWith(Path.Combine(game.Dir, "photos", "TORVANE_"), photo, StringComparison.Ordinal);
        var stats = ImageStats.Read(photo!);
        Assert.Equal((960, 540), (stats.Width, stats.Height));
        Assert.True(stats.LumaStdDev > 10 && stats.DistinctColors > 100, $"the photo is blank: {stats}");
        // Without the UI: where the phone covers the screen, the photo shows the city instead.
        var underPhone = ImageStats.MeanAbsoluteDifference(screen, photo!, (720, 160, 200, 200));
        Assert.True(underPhone > 10, $"the photo matches the phone's part of the screen ({underPhone:F1}): the UI is in it");
        Assert.Equal(VOSK_UI_WIDGET_PHONE.PHOTO_SAVED, vosk.GUI.POP_UP!.ref_TEXT!.Value);
    }
}
