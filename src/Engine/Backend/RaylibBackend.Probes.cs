/*
 * Renders the faces of reflection probes and lays them side by side in each probe's atlas, one
 * face a frame or all that are left at once. FacesLeft on the probe holds the progress:
 * RenderProbes skips a probe at zero and counts down after each face is copied. Faces go through
 * RenderCamera into a shared scratch target first.
 */
using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Backend;

// Reflection probes: their cube faces rendered and released.
public sealed partial class RaylibBackend
{
    /// <summary>
    /// Reused between probes and frames, and remade when a probe has another face size.
    /// </summary>
    private RenderTexture2D _probeFace;
    /// <summary>
    /// A copy of the system's list, so probes added or removed while a face renders do not upset
    /// the loop.
    /// </summary>
    private readonly List<ReflectionProbe> _probesDue = [];

    /// <summary>Draws the faces due this frame of every probe with a render in progress into its atlas.</summary>
    private void RenderProbes()
    {
        _probesDue.Clear();
        _probesDue.AddRange(_system.ReflectionProbes);
        foreach (var probe in _probesDue)
        {
            if (probe.FacesLeft <= 0 || !probe.IsAlive() || !probe.GameObject.ActiveInHierarchy) continue;
            var size = probe.Texture.Height;
            if (_probeFace.Id == 0 || _probeFace.Texture.Width != size)
            {
                if (_probeFace.Id != 0) Raylib.UnloadRenderTexture(_probeFace);
                _probeFace = Raylib.LoadRenderTexture(size, size);
            }
            var atlas = _textures.Target(probe.Texture, clearNew: true);
            var camera = probe.CaptureCamera();
            camera.NearClip = probe.NearClip;
            camera.FarClip = probe.FarClip;
            camera.CullingMask = probe.CullingMask;
            camera.Clear = probe.Clear;
            camera.BackgroundColor = probe.BackgroundColor;
            var count = probe.AllFacesAtOnce ? probe.FacesLeft : 1;
            for (var i = 0; i < count; i++)
            {
                // Counts up as FacesLeft counts down: 6 left is face 0, 1 left is face 5. With 128
                // pixel faces, face 2 lands at x = 256.
                var face = 6 - probe.FacesLeft;
                var (forward, up) = ReflectionProbe.Faces[face];
                camera.Transform.SetPositionAndRotation(probe.Transform.Position, QuaternionEx.LookRotation(forward, up));
                RenderCamera(camera, _probeFace, size, size, isMain: false);
                Raylib.BeginTextureMode(atlas);
                Raylib.DrawTexturePro(_probeFace.Texture, new Rectangle(0, 0, size, -size), new Rectangle(face * size, 0, size, size), Vector2.Zero, 0f, Raylib_cs.Color.White);
                Raylib.EndTextureMode();
                probe.FacesLeft--;
            }
            // Raised only when the last face is in, so a half-finished cube does not count as a
            // rendered frame.
            if (probe.FacesLeft == 0) probe.Texture.RenderedFrames++;
        }
    }

    private void ReleaseProbeFace()
    {
        if (_probeFace.Id != 0) Raylib.UnloadRenderTexture(_probeFace);
        _probeFace = default;
    }
}
