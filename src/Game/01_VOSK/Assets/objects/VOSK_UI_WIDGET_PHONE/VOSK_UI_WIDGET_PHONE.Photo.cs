/*
 * Takes a photo in two stages. TAKE_PHOTO picks a view and starts its render, and the listener on
 * the render's event calls SAVE_PHOTO, which reads the view's VAR_TEXTURE_payload, writes it as a
 * PNG and shows a pop-up. If there is no view, no picture or no successful write, a log line is
 * left and VAR_last_photo keeps its value.
 */
using Torvane.Engine;
using Torvane.Engine.Platform;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

// Photo mode's shutter: the main camera's picture, without the UI, saved into the data folder.
public partial class VOSK_UI_WIDGET_PHONE
{
    public const string PHOTO_FOLDER = "photos";
    public const string PHOTO_SAVED = "[PHOTO SAVED]";

    /// <summary>Path of the last photo written, or null.</summary>
    public string? VAR_last_photo;

    /// <summary>Renders the main camera at the window's size; the render's event writes the picture.</summary>
    public void TAKE_PHOTO()
    {
        var runtime = Runtime.Current;
        if (runtime.Headless)
        {
            Log.Info("VOSK_UI_WIDGET_PHONE: nothing is drawn headless; no photo is taken.");
            return;
        }
        var view = PHOTO_VIEW();
        if (view is null)
        {
            Log.Warning("VOSK_UI_WIDGET_PHONE: no active view to take a photo with.");
            return;
        }
        var size = runtime.Input.ScreenSize;
        var done = new GameEvent();
        // Added before RENDER, so the event cannot fire unheard; it holds the view chosen now,
        // even if another camera becomes active before the picture is ready.
        done.AddListener(() => SAVE_PHOTO(view));
        // A window size of zero still asks for a picture of one pixel.
        view.RENDER(done, Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
    }

    private KZ_VCAM? PHOTO_VIEW()
    {
        var drone = DRONE();
        if (drone is not null && drone.GameObject.ActiveSelf && drone.ref_VCAM.Count > 0)
        {
            // The count check above must come first: on an empty list the upper bound would be -1
            // and Math.Clamp would throw.
            var chosen = drone.ref_VCAM[Math.Clamp(drone.VAR_camera_index, 0, drone.ref_VCAM.Count - 1)];
            if (chosen.IsAlive() && chosen.GameObject.ActiveInHierarchy) return chosen;
        }
        // Reached without an active drone, and also when the drone's chosen camera is inactive.
        var look = FREELOOK();
        return look.IsAlive() && look.GameObject.ActiveInHierarchy ? look : null;
    }

    private void SAVE_PHOTO(KZ_VCAM view)
    {
        var picture = view.VAR_TEXTURE_payload;
        if (picture is null || !DRAWN(picture.Pixels))
        {
            Log.Warning("VOSK_UI_WIDGET_PHONE: the renderer gave no picture; no photo is saved.");
            return;
        }
        var folder = Path.Combine(Runtime.Current.Platform.DataFolder, PHOTO_FOLDER);
        Directory.CreateDirectory(folder);
        var stamp = SystemClock.FileStamp;
        var path = Path.Combine(folder, "TORVANE_" + stamp + ".png");
        // An existing photo is never picked as the target: a second one with the same stamp gets
        // "-1" before the extension, the next "-2".
        for (var n = 1; File.Exists(path); n++) path = Path.Combine(folder, "TORVANE_" + stamp + "-" + n + ".png");
        if (!AtomicFile.Write(path, PngEncoder.Encode(picture.Width, picture.Height, picture.Pixels), Log.Current))
        {
            Log.Warning("VOSK_UI_WIDGET_PHONE: the photo could not be written to " + path + ".");
            return;
        }
        VAR_last_photo = path;
        Log.Info("VOSK_UI_WIDGET_PHONE: photo saved to " + path + ".");
        var gui = GUI();
        if (gui.IsAlive() && gui.POP_UP.IsAlive()) gui.POP_UP.TEXT(PHOTO_SAVED);
    }

    /// <summary>Whether the renderer wrote the picture: an untouched one is all transparent.</summary>
    private static bool DRAWN(byte[] rgba)
    {
        // Looks at the fourth byte of each RGBA pixel, the alpha; one that is not zero is enough,
        // and an empty array counts as not drawn.
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 0) return true;
        }
        return false;
    }
}
