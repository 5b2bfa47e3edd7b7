using System.Numerics;
using Torvane.Content.Cars.Models;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Vosk;

namespace Torvane.Content.Cars;

/// <summary>The car's dashboard with its two head-light beams, off until the driver switches them on.</summary>
public static partial class CarTemplates
{
    private static VP_DASHBOARD BuildDashboard(CarDimensions d, Transform root, VOSK_CAR car)
    {
        var go = new GameObject("DASHBOARD", root);
        var dashboard = go.AddComponent<VP_DASHBOARD>();
        dashboard.ID = "DASHBOARD";
        var beams = new GameObject("HEAD_LIGHTS", go.Transform);
        var front = d.Wheelbase * 0.5f + d.FrontOverhang - 0.1f;
        var y = d.RideHeight + 0.35f;
        foreach (var side in new[] { -1f, 1f })
        {
            var beam = new GameObject(side < 0f ? "BEAM_LEFT" : "BEAM_RIGHT", beams.Transform);
            beam.Transform.LocalPosition = new Vector3(side * d.Width * 0.32f, y, front);
            // Aimed a little down, so the pool of light lands on the road a few car lengths ahead.
            beam.Transform.LocalEulerAngles = new Vector3(6f, 0f, 0f);
            var light = beam.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = new Color(1f, 0.96f, 0.86f);
            light.Intensity = 2.4f;
            light.Range = 32f;
            light.SpotAngle = 48f;
        }
        beams.SetActive(false);
        dashboard.ref_LIGHT_ON.Add(beams);
        car.ref_DASHBOARD = dashboard;
        return dashboard;
    }
}
