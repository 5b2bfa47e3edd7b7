/*
 * Sets global render settings, then creates the scene's objects through private Build methods, in
 * stages separated by yields. Build is an iterator, so a stage runs only when the caller asks for
 * the next value, and a caller that stops early leaves later stages unbuilt. RenderTestDriver
 * links building to motion: BuildShowcase fills its references to the car, tire marks, morph mesh
 * and neon material, and its LateUpdate animates them. BuildLighting must follow BuildShowcase
 * because it hangs its probes on that car. RenderSweep finds several objects by name, so renaming
 * them changes its screenshots.
 */
using System.Numerics;
using Torvane.Content.Scenes.RenderTest;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.PostProcessing;
using Torvane.Engine.Scenes;
using Torvane.Game.Framework;

namespace Torvane.Content.Scenes;

/// <summary>
/// Shows every rendering feature in one place: a time-of-day sky with shadows, a city of 2,000 buildings merged by
/// static batching, water, street lamps (point lights and glows), a car with headlights leaving a transparent strip of
/// tire marks, built meshes (rounded box, cylinder, sphere, lathe, extrusion), a morphing box, emission, glass,
/// a cut-out fence, particles with a sub-emitter, a world-space sign, a minimap camera on a screen, levels of detail,
/// a post-processing volume, two lighting presets (L loads the next) and blended reflections from two probes at the car.
/// </summary>
public sealed class RenderTestScene : SceneDefinition
{
    public const string SceneName = "RenderTest";

    /// <summary>Number of city buildings (the benchmark counts on 2,000).</summary>
    public int Buildings { get; init; } = 2000;

    /// <summary>Merge the city by static batching (off shows the cost of one draw per building).</summary>
    public bool Batch { get; init; } = true;

    public override string Name => SceneName;

    public override IEnumerable<float> Build()
    {
        // These settings are shared state, not owned by the scene: RenderSweep switches the same
        // effects while it runs, so the values here are only the starting look.
        var rs = RenderSettings.Current;
        rs.Fog = true;
        rs.FogMode = FogMode.Exponential;
        rs.FogDensity = 0.0025f;
        var post = rs.PostProcess;
        post.Bloom.Enabled = true;
        post.Bloom.Intensity = 0.35f;
        post.Vignette.Enabled = true;
        post.Vignette.Intensity = 0.25f;
        post.ColorAdjustments.Enabled = true;
        post.ColorAdjustments.Saturation = 0.1f;
        post.ColorAdjustments.Contrast = 0.08f;
        post.AmbientOcclusion.Enabled = true;
        // Warms the picture by raising red 6% and lowering blue 6%: mid grey (0.5, 0.5, 0.5) maps
        // to (0.53, 0.5, 0.47). Min caps red at 1, which inputs above about 0.943 would otherwise
        // pass.
        post.ColorLookup.Texture = Texture2D.ColorLookup(16, c => new Color(MathF.Min(1f, c.R * 1.06f), c.G, c.B * 0.94f));
        post.ColorLookup.Contribution = 0.6f;
        post.ColorLookup.Enabled = true;

        var sun = new GameObject("Sun");
        var sunLight = sun.AddComponent<Light>();
        var skyObject = new GameObject("Sky");
        var sky = skyObject.AddComponent<SkyRenderer>();
        // The same Light serves as the sky's sun, the render settings' sun and, through
        // BuildLighting, the lightbox's REF_tod_light.
        sky.SunLight = sunLight;
        sky.Hour = 15.5f;
        sky.Latitude = 34f;
        sky.CloudCoverage = 0.4f;
        // The clouds' shade on the sun: 0.4 coverage takes a quarter of a 1.25 sun.
        sky.DaylightIntensity = SkyRenderer.ClearDaylight * 0.76f * 1.25f / SkyRenderer.ClearSun;
        sky.CloudWindSpeed = 40f;
        sky.CloudWindDirection = 60f;
        rs.Sun = sunLight;

        // The pivot is the centre of the orbit. The camera is its child, so when the driver turns
        // the pivot about Y, the camera circles it at a constant distance of about 22.9 (22 back,
        // 6.5 up).
        var pivot = new GameObject("Camera Pivot");
        pivot.Transform.Position = new Vector3(0f, 0f, 8f);
        pivot.Transform.LocalEulerAngles = new Vector3(0f, -8f, 0f);
        var camera = new GameObject("Main Camera", pivot.Transform) { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0f, 6.5f, -22f);
        // Aims at a world point, so it has to come after the parenting and the local position;
        // later turns of the pivot carry this aim round with them.
        camera.Transform.LookAt(new Vector3(0f, 2f, 14f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClip = 1500f;

        var volume = new GameObject("Global Volume").AddComponent<PostProcessVolume>();
        volume.Profile.Vignette.Intensity = 0.32f;
        volume.Profile.MotionBlur.Intensity = 0.4f;
        volume.Weight = 0.7f;
        yield return 0.1f;

        BuildGround();
        yield return 0.2f;
        BuildCity();
        yield return 0.6f;

        // Created before BuildShowcase, which fills in the driver's remaining references.
        // LateUpdate checks each reference for null, so one left unset just leaves that part
        // still.
        var driver = new GameObject("Render Test Driver").AddComponent<RenderTestDriver>();
        driver.CameraPivot = pivot.Transform;
        BuildShowcase(driver);
        BuildLights();
        BuildEffects();
        BuildMinimap();
        // The null-forgiving mark relies on BuildShowcase having assigned driver.Car; called
        // earlier, this would pass null and the probes would not have the car as parent.
        BuildLighting(sky, sunLight, driver.Car!);
        yield return 1f;
    }

    /// <summary>
    /// A lightbox with a dynamic-sky preset (noon) and a static one (an evening sun, sky, fog and flat ambient), and a
    /// reflection blender whose two probes ride above the glossy car.
    /// </summary>
    private static void BuildLighting(SkyRenderer sky, Light skyLight, Transform car)
    {
        var blender = new GameObject("Reflection Blender").AddComponent<GlobalReflectionBlender>();
        foreach (var name in new[] { "Probe A", "Probe B" })
        {
            // As children of the car both probes travel with it. They share one spot, 1.9 above
            // its origin, which clears the cabin roof at 1.3 + 0.275 = 1.575.
            var go = new GameObject(name, car);
            go.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f);
            var probe = go.AddComponent<ReflectionProbe>();
            probe.FarClip = 400f;
            if (name == "Probe A") blender.probeA = probe;
            else blender.probeB = probe;
        }
        // The evening preset below refers to this same cubemap, so it has to exist first.
        // RenderSweep's blend steps return without doing anything while it is null.
        blender.blendedCubemap = new Cubemap(GlobalReflectionBlender.FACE_SIZE, RenderTextureFormat.RgbaHalf, "Global Reflection");

        var box = new GameObject("Lightbox");
        var lightbox = box.AddComponent<KZ_LIGHTBOX>();
        lightbox.REF_tod_sky = sky;
        lightbox.REF_tod_light = skyLight;
        var staticSun = new GameObject("Static Sun", box.Transform);
        lightbox.ref_SUN = staticSun.AddComponent<Light>();
        // Starts inactive, so this second sun adds no light beside the sky's own until something
        // activates it.
        staticSun.SetActive(false);

        var noon = new GameObject("Preset Noon", box.Transform).AddComponent<KZ_LIGHTBOX_DATA>();
        noon.DYNAMIC_SKY_ENABLED = true;
        noon.PARAM_weather = new VOSK_GEOGRAPHY_PARAMETER { latitude = 34f, month = 6, day = 21, year = 2025 };
        noon.CONFIG_weather = new VOSK_WEATHER_CONFIG { TOD = VOSK_TOD.noon };

        var evening = new GameObject("Preset Evening", box.Transform).AddComponent<KZ_LIGHTBOX_DATA>();
        // An empty object that only holds a pose for SUN_transform. The X angle of 14 tilts its
        // forward axis 14 degrees below the horizontal, which gives a low sun.
        var pose = new GameObject("Evening Sun Pose", evening.Transform);
        pose.Transform.Position = new Vector3(-200f, 60f, 100f);
        pose.Transform.LocalEulerAngles = new Vector3(14f, 68f, 0f);
        evening.SUN_transform = pose.Transform;
        evening.SUN_color = new Color(1f, 0.7f, 0.48f);
        evening.SUN_intensity = 1.3f;
        evening.ENV_skybox = new Skybox { Zenith = new Color(0.2f, 0.27f, 0.5f), Horizon = new Color(0.95f, 0.6f, 0.38f), Ground = new Color(0.24f, 0.2f, 0.18f) };
        evening.ENV_ambientColor = new Color(0.36f, 0.31f, 0.34f);
        evening.ENV_cubemap = blender.blendedCubemap;
        evening.FOG_mode = FogMode.Linear;
        evening.FOG_color = new Color(0.85f, 0.6f, 0.45f);
        evening.FOG_linearStart = 60f;
        evening.FOG_linearEnd = 700f;

        var lighting = box.AddComponent<RenderTestLighting>();
        lighting.Lightbox = lightbox;
        // The order matters: RenderSweep shows index 0 as its dynamic preset and index 1 as its
        // static one. Shown starts at -1, so the first press of L gives (-1 + 1) % 2 = 0, noon;
        // the next gives evening, then noon again.
        lighting.Presets = [noon, evening];
    }

    /// <summary>
    /// Makes a new material on each call, so code that wants several objects to share one keeps the
    /// result, as the kerbs and wheels do.
    /// </summary>
    private static Material Lit(string name, Color color, float smoothness = 0.25f) => new(name) { Color = color, Smoothness = smoothness };

    /// <summary>
    /// Position and angles are local, so they equal world values only without a parent, and a null
    /// euler leaves the rotation untouched. The renderer is returned so that callers can turn off
    /// shadows, set a scale or list it in a level of detail.
    /// </summary>
    private static MeshRenderer Place(string name, Mesh mesh, Material material, Vector3 position, Vector3? euler = null, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Land and sea meet at x = -30: the ground is 640 wide about x = 290 and spans -30 to 610, the
    /// sea is 600 wide about -330 and spans -630 to -30. Moving or resizing one plane alone opens a
    /// gap or an overlap.
    /// </summary>
    private static void BuildGround()
    {
        Place("Ground", MeshBuilder.Plane(640f, 1400f, 4, 4), Lit("Ground", new Color(0.36f, 0.45f, 0.3f), 0.05f), new Vector3(290f, 0f, 400f));
        var water = new Material("Sea", ShaderNames.Water);
        water.SetColor("_Direction", new Color(-0.5f, -0.86f, 0f, 0f));
        water.SetFloat("_WaveSpeed", 3f);
        water.SetFloat("_WaveHeight", 0.35f);
        water.SetColor("_BaseColor", new Color(0.03f, 0.16f, 0.24f, 0.92f));
        water.SetColor("_ShallowColor", new Color(0.16f, 0.45f, 0.5f));
        Place("Sea", MeshBuilder.Plane(600f, 1400f, 60, 140), water, new Vector3(-330f, -0.25f, 400f)).CastShadows = false;
        var path = new List<Vector3>();
        // Samples the road's centre line at 41 points from z = -30 to 130, swinging up to 6 to
        // either side. BuildLights repeats this sine to keep its lamps beside the road, so change
        // both together. The height of 0.02 lifts the road off the ground plane, since coplanar
        // surfaces would flicker.
        for (var i = 0; i <= 40; i++)
        {
            var z = -30f + (i * 4f);
            path.Add(new Vector3(MathF.Sin(z * 0.03f) * 6f, 0.02f, z));
        }
        Place("Road", MeshBuilder.Extrude([new(-4f, 0f), new(4f, 0f)], path), Lit("Asphalt", new Color(0.16f, 0.16f, 0.17f), 0.35f), Vector3.Zero).CastShadows = false;
        var kerb = Lit("Kerb", new Color(0.7f, 0.7f, 0.68f));
        Place("Kerb Left", MeshBuilder.Extrude([new(-0.2f, 0f), new(-0.2f, 0.15f), new(0.2f, 0.15f), new(0.2f, 0f)], [.. path.Select(p => p + new Vector3(-4.2f, 0f, 0f))]), kerb, Vector3.Zero);
        Place("Kerb Right", MeshBuilder.Extrude([new(-0.2f, 0f), new(-0.2f, 0.15f), new(0.2f, 0.15f), new(0.2f, 0f)], [.. path.Select(p => p + new Vector3(4.2f, 0f, 0f))]), kerb, Vector3.Zero);
    }

    /// <summary>
    /// Lays the buildings out in rows of 50 along x, with 11 between centres in both directions.
    /// Building 137 is column 37 of row 2, at x = -20 + 407 = 387 and z = 50 + 22 = 72. The default
    /// 2,000 fill 40 rows, the last at z = 479.
    /// </summary>
    private void BuildCity()
    {
        var city = new GameObject("City");
        var box = MeshBuilder.Box(Vector3.One);
        var palette = new[]
        {
            new Color(0.82f, 0.78f, 0.7f), new Color(0.62f, 0.66f, 0.72f), new Color(0.75f, 0.55f, 0.45f),
            new Color(0.9f, 0.88f, 0.84f), new Color(0.45f, 0.5f, 0.55f), new Color(0.7f, 0.72f, 0.6f),
        };
        var material = Lit("Facade", Color.White, 0.15f);
        // The fixed seed keeps the city the same from run to run. Each building draws twice for
        // height, then for width, then for colour, so adding or moving a draw changes the
        // buildings that follow.
        var rnd = new RandomSource(7);
        var cols = 50;
        for (var i = 0; i < Buildings; i++)
        {
            var x = i % cols;
            var z = i / cols;
            // Multiplying two draws favours low buildings: with draws from 0 to 1, two of 0.5 give
            // 4 + 9.5 = 13.5, and 42 is the ceiling. Widths run from 5 to 9, which leaves at least
            // 2 between neighbours.
            var height = 4f + (rnd.Value * rnd.Value * 38f);
            var w = 5f + (rnd.Value * 4f);
            // The unit box is centred on its origin, so placing it at half the height and then
            // scaling it stands its base at y = 0.
            var r = Place("Building " + i, box, new Material(material) { Color = palette[rnd.Range(0, palette.Length)] }, new Vector3(-20f + (x * 11f), height * 0.5f, 50f + (z * 11f)), parent: city.Transform);
            r.Transform.LocalScale = new Vector3(w, height, w);
        }
        // Runs after the loop so that each building has its final position and scale when the city
        // is merged.
        if (Batch) StaticBatching.Combine(city);
    }

    private static void BuildShowcase(RenderTestDriver driver)
    {
        // The root marks the centre of the car's circle. The driver overwrites the car's local
        // position with a point 5 from it, so to move the whole ride, move the root and not the
        // car.
        var carRoot = new GameObject("Car Orbit");
        carRoot.Transform.Position = new Vector3(11f, 0f, 4f);
        var car = new GameObject("Car", carRoot.Transform);
        driver.Car = car.Transform;
        Place("Body", MeshBuilder.RoundedBox(new Vector3(1.8f, 0.7f, 4.2f), 0.25f), Lit("Paint", new Color(0.75f, 0.08f, 0.06f), 0.85f), new Vector3(0f, 0.75f, 0f), parent: car.Transform);
        Place("Cabin", MeshBuilder.RoundedBox(new Vector3(1.5f, 0.55f, 2f), 0.2f), new Material("Glass") { Color = new Color(0.3f, 0.45f, 0.6f, 0.45f), Mode = RenderMode.Transparent, Smoothness = 0.95f }, new Vector3(0f, 1.3f, -0.2f), parent: car.Transform);
        var tire = MeshBuilder.Cylinder(0.38f, 0.28f, 20);
        var rubber = Lit("Rubber", new Color(0.05f, 0.05f, 0.05f), 0.1f);
        foreach (var (x, z) in new[] { (-0.9f, 1.3f), (0.9f, 1.3f), (-0.9f, -1.3f), (0.9f, -1.3f) })
        {
            // The quarter turn about Z lays the cylinder's axis across the car, and a centre
            // height equal to the 0.38 radius makes the wheel touch the ground.
            Place("Wheel", tire, rubber, new Vector3(x, 0.38f, z), new Vector3(0f, 0f, 90f), car.Transform);
        }
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            var head = new GameObject("Headlight", car.Transform);
            head.Transform.LocalPosition = new Vector3(x, 0.8f, 2.15f);
            head.Transform.LocalEulerAngles = new Vector3(8f, 0f, 0f);
            var l = head.AddComponent<Light>();
            l.Type = LightType.Spot;
            l.Color = new Color(1f, 0.95f, 0.8f);
            l.Intensity = 3f;
            l.Range = 25f;
            l.SpotAngle = 50f;
        }
        var marks = new StripMesh(512);
        driver.Marks = marks;
        // The strip hangs on the orbit root, not the car, because the driver writes its points on
        // the same circle about that root; under the car they would be carried round a second
        // time. The driver refills it each frame with 70 + 40 * sin points, between 30 and 110.
        var markRenderer = Place("Tire Marks", marks.Mesh, new Material("Marks") { Color = Color.White, Mode = RenderMode.Transparent, Smoothness = 0f }, new Vector3(0f, 0f, 0f), parent: carRoot.Transform);
        markRenderer.CastShadows = false;

        Place("Chrome Ball", MeshBuilder.Sphere(1f, 32, 20), Lit("Chrome", new Color(0.75f, 0.76f, 0.78f), 1f), new Vector3(-3f, 1f, 6f));
        // Each pair is a radius and a height, going up: the belly reaches 0.9 at height 0.6 and
        // the neck narrows to 0.35 at 1.9.
        var vase = MeshBuilder.Lathe([new(0.01f, 0f), new(0.6f, 0.05f), new(0.9f, 0.6f), new(0.5f, 1.4f), new(0.35f, 1.9f), new(0.5f, 2.2f)], 28);
        Place("Vase", vase, Lit("Ceramic", new Color(0.2f, 0.45f, 0.75f), 0.6f), new Vector3(-6.5f, 0f, 3f));
        var morph = MeshBuilder.Box(new Vector3(1.6f));
        // One offset per vertex, in vertex order. At full weight the top corner (0.8, 0.8, 0.8)
        // moves by (0.48, 0.9, 0.48) to (1.28, 1.7, 1.28), while bottom corners only spread
        // sideways, so the box stays on the ground. The driver animates shape index 0, so this has
        // to remain the first shape added.
        var deltas = morph.Vertices.Select(v => new Vector3(v.X * 0.6f, v.Y > 0 ? 0.9f : 0f, v.Z * 0.6f)).ToArray();
        morph.AddBlendShape("Bulge", deltas);
        driver.MorphMesh = morph;
        Place("Morph Box", morph, Lit("Morph", new Color(0.85f, 0.7f, 0.2f), 0.4f), new Vector3(5.5f, 0.8f, 12f));
        var neon = Lit("Neon", new Color(0.3f, 0.1f, 0.02f));
        // Only the glow before the first LateUpdate; the driver then overwrites it each frame with
        // its own pulsing colour.
        neon.EmissionColor = new Color(2f, 0.8f, 0.15f);
        driver.Neon = neon;
        Place("Neon Bar", MeshBuilder.Box(new Vector3(4f, 0.35f, 0.35f)), neon, new Vector3(-1.5f, 4.2f, 15f));
        Place("Glass Cube", MeshBuilder.Box(new Vector3(1.4f)), new Material("Blue Glass") { Color = new Color(0.2f, 0.55f, 0.95f, 0.4f), Mode = RenderMode.Transparent, Smoothness = 0.9f }, new Vector3(1.6f, 0.7f, 7f), new Vector3(0f, 30f, 0f));

        var fenceTex = new Texture2D(32, 32, "Fence") { Bilinear = false };
        for (var y = 0; y < 32; y++)
        {
            // Draws bars 2 pixels wide every 8 pixels, leaving clear holes of 6 by 6 for the
            // cutout mode to drop: pixel (9, 4) is bar because 9 % 8 = 1, pixel (12, 20) is hole
            // because both remainders are 4.
            for (var x = 0; x < 32; x++) fenceTex.SetPixel(x, y, (x % 8 < 2 || y % 8 < 2) ? new Color(0.55f, 0.55f, 0.5f) : Color.Clear);
        }
        fenceTex.Apply();
        var fence = new Material("Fence") { MainTexture = fenceTex, Mode = RenderMode.Cutout, DoubleSided = true, Smoothness = 0.2f };
        Place("Fence", MeshBuilder.Quad(6f, 2f), fence, new Vector3(-8.5f, 1f, 9f), new Vector3(0f, -70f, 0f));

        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(0.5f, 6f, 19f);
        var text = sign.AddComponent<TextMesh>();
        text.Text = "TORVANE\nRENDER TEST";
        text.LineHeight = 1.1f;
        text.Color = new Color(1f, 0.95f, 0.85f);
        text.Background = new Color(0.08f, 0.1f, 0.16f, 0.85f);

        var lodRoot = new GameObject("LOD Ball");
        lodRoot.Transform.Position = new Vector3(9f, 1.5f, 22f);
        // Each entry is a segment count, a height threshold and a colour, ordered from finest to
        // coarsest. The distinct colours show which level is on screen.
        var lods = new[] { (32, 0.25f, new Color(0.3f, 0.8f, 0.3f)), (12, 0.08f, new Color(0.8f, 0.8f, 0.3f)), (6, 0.01f, new Color(0.8f, 0.3f, 0.3f)) };
        var group = lodRoot.AddComponent<LodGroup>();
        var levels = new List<Lod>();
        foreach (var (segments, height, color) in lods)
        {
            // Rings are half the segments but at least 3: 32 gives 16, 12 gives 6 and 6 gives 3.
            // All levels sit at the root's origin, so a switch does not shift the ball.
            var r = Place("LOD " + segments, MeshBuilder.Sphere(1.5f, segments, Math.Max(3, segments / 2)), Lit("LOD", color, 0.3f), Vector3.Zero, parent: lodRoot.Transform);
            levels.Add(new Lod(height, [r]));
        }
        group.SetLods([.. levels]);
    }

    private static void BuildLights()
    {
        var post = MeshBuilder.Lathe([new(0.12f, 0f), new(0.09f, 0.3f), new(0.06f, 4.5f), new(0.2f, 4.6f), new(0.01f, 4.9f)], 10);
        var metal = Lit("Lamp Metal", new Color(0.2f, 0.22f, 0.25f), 0.5f);
        for (var i = 0; i < 6; i++)
        {
            var z = -6f + (i * 12f);
            // Follows the road's centre line and steps 5.2 to alternate sides, beyond the kerb's
            // outer edge at 4.4. Lamp 1 has z = 6 and x = 1.07 + 5.2, about 6.27.
            var x = (MathF.Sin(z * 0.03f) * 6f) + (i % 2 == 0 ? -5.2f : 5.2f);
            var lamp = Place("Street Lamp", post, metal, new Vector3(x, 0f, z));
            var bulb = new GameObject("Bulb", lamp.Transform);
            bulb.Transform.LocalPosition = new Vector3(0f, 4.4f, 0f);
            var light = bulb.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.78f, 0.45f);
            light.Intensity = 1.5f;
            light.Range = 13f;
            var glow = bulb.AddComponent<BillboardRenderer>();
            glow.Size = new Vector2(1.4f, 1.4f);
            glow.Color = new Color(1f, 0.75f, 0.4f, 0.8f);
        }
    }

    private static void BuildEffects()
    {
        var smoke = new GameObject("Smoke");
        smoke.Transform.Position = new Vector3(-9f, 0.2f, 14f);
        // Turns the emitter's forward axis straight up so that the smoke rises; the sparks are
        // turned the same way.
        smoke.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.RateOverTime = 14f;
        ps.StartLifetime = new FloatRange(3f, 5f);
        ps.StartSpeed = new FloatRange(0.6f, 1.2f);
        ps.StartSize = new FloatRange(0.8f, 1.4f);
        ps.SizeOverLifetimeEnd = 3f;
        ps.StartColor = new Color(0.55f, 0.55f, 0.58f, 0.55f);
        ps.StartColorMax = new Color(0.75f, 0.75f, 0.78f, 0.45f);
        ps.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.AngularVelocity = new FloatRange(-20f, 20f);

        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(4f, 0.1f, 17f);
        sparks.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var sp = sparks.AddComponent<ParticleSystem>();
        sp.RateOverTime = 30f;
        sp.Bursts.Add(new ParticleBurst(0.5f, 40, 3, 0.3f));
        sp.Duration = 3f;
        sp.ConeAngle = 20f;
        sp.StartSpeed = new FloatRange(5f, 8f);
        sp.StartLifetime = new FloatRange(0.8f, 1.4f);
        sp.StartSize = new FloatRange(0.08f, 0.16f);
        sp.StartColor = new Color(1f, 0.8f, 0.3f);
        sp.StartColorMax = new Color(1f, 0.5f, 0.1f);
        sp.GravityModifier = 1f;
        sp.SimulationSpace = ParticleSimulationSpace.World;
        sp.Material.Mode = RenderMode.Additive;
        var pops = new GameObject("Spark Pops").AddComponent<ParticleSystem>();
        // Emits nothing by itself: the particles come from the sub-emitter entry below, when a
        // spark dies.
        pops.RateOverTime = 0f;
        pops.Shape = ParticleShape.Sphere;
        pops.StartSpeed = new FloatRange(0.5f, 1.5f);
        pops.StartLifetime = new FloatRange(0.2f, 0.4f);
        pops.StartSize = new FloatRange(0.2f, 0.35f);
        pops.StartColor = new Color(1f, 0.9f, 0.6f);
        pops.SimulationSpace = ParticleSimulationSpace.World;
        pops.Material.Mode = RenderMode.Additive;
        sp.SubEmitters.Add(new SubEmitter(pops, SubEmitterTrigger.Death, 2));
    }

    private static void BuildMinimap()
    {
        var target = new RenderTexture(256, 256, "Minimap");
        var mapCam = new GameObject("Minimap Camera");
        // Looking straight down from 120 with a 60 degree view covers 2 * 120 * tan(30°), about
        // 139 units each way on the square target, so z runs from about -9 to 129 at ground level.
        mapCam.Transform.Position = new Vector3(0f, 120f, 60f);
        mapCam.Transform.Rotation = QuaternionEx.Euler(90f, 0f, 0f);
        var c = mapCam.AddComponent<Camera>();
        c.FieldOfView = 60f;
        c.TargetTexture = target;
        c.Clear = CameraClear.SolidColor;
        c.BackgroundColor = new Color(0.1f, 0.12f, 0.15f);
        c.FarClip = 400f;
        // The camera's target is also this material's texture, which is what puts the map on the
        // screen; the unlit shader keeps scene lighting from tinting it.
        var screen = new Material("Minimap Screen", ShaderNames.Unlit) { MainTexture = target };
        Place("Minimap Screen", MeshBuilder.Quad(3f, 3f), screen, new Vector3(-10f, 3.2f, 17f), new Vector3(0f, -25f, 0f)).CastShadows = false;
    }
}
