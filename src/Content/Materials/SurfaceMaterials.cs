/*
 * Builds the scene's surface library in code: how each ground type grips, drags, shakes the car,
 * marks, smokes and sounds. Build first makes the pooled effects and the tire-mark renderers,
 * because the materials created after them hold references to them. Effects and mark renderers are
 * shared between surfaces, so retuning one changes every surface that uses it. Surface fills in
 * one material and supplies defaults that depend on hardness, while Effect and Particles assemble
 * the particle objects. The result is a single component carrying the material list, the fallback
 * and both skid smoke qualities.
 */
using System.Numerics;
using Torvane.Content.World;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Content.Materials;

/// <summary>
/// The surface-material service of the game scene: one material per surface word of the city and one for the car
/// bodies, a fallback that drives like the road, and the pooled effects below it (sparks, dust, grass clods, and
/// skid smoke in a high and a low quality).
/// </summary>
public static class SurfaceMaterials
{
    /// <summary>
    /// Serves both as the name of the body's physics material and as the extra entry in Keys, so
    /// the two cannot drift apart.
    /// </summary>
    public const string CarBody = "CARBODY";

    /// <summary>The fallback's physics material name (no surface word of the city starts with it).</summary>
    public const string Fallback = "Default";

    /// <summary>The layer the tire marks draw on.</summary>
    public const int LAYER_VFX = 10;

    /// <summary>Builds the "chem" object under <paramref name="parent"/>; its <c>load_metadata</c> builds the library.</summary>
    public static KZ_CHEM Build(Transform parent)
    {
        // Registers the layer before any mark renderer is created below.
        Layers.Define(LAYER_VFX, CHEM_VP_TRAIL.LAYER);
        var go = new GameObject("chem", parent);
        var chem = go.AddComponent<KZ_CHEM>();

        // The sign of gravity sets the drift: sparks and clods fall with positive values, while
        // dust and skid smoke use small negative ones and rise slowly.
        var sparks = Effect(go.Transform, "FX_SPARKS", new Color(1f, 0.75f, 0.3f), gravity: 0.6f, life: 0.35f);
        var dust = Effect(go.Transform, "FX_DUST", new Color(0.62f, 0.55f, 0.45f, 0.7f), gravity: -0.05f, life: 1.2f);
        var clods = Effect(go.Transform, "FX_GRASS", new Color(0.3f, 0.45f, 0.18f), gravity: 1f, life: 0.8f);
        // The hard ground surfaces below take this one as their skid effect. The low one is only
        // stored on the component here; it lives 1.2 instead of 2.5 seconds and is capped at 150
        // particles instead of 600.
        chem.PARTICLE_HIGH = Effect(go.Transform, "FX_SKID_HIGH", new Color(0.85f, 0.85f, 0.85f, 0.55f), gravity: -0.08f, life: 2.5f, max: 600);
        chem.PARTICLE_LOW = Effect(go.Transform, "FX_SKID_LOW", new Color(0.85f, 0.85f, 0.85f, 0.5f), gravity: -0.08f, life: 1.2f, max: 150);
        // Sparks, dust and clods fly on after their copy goes back to the pool.
        foreach (var fx in new[] { sparks, dust, clods }) fx.ref_DUPLICATOR!.CONFIG_keep_on = true;

        // One strip for the hard surfaces, so a car crossing from asphalt to concrete keeps one mark.
        var rubber = Marks(go.Transform, "MARKS_RUBBER", new Color(0.03f, 0.03f, 0.03f, 0.92f));
        // Shared by dirt, grass and sand, so a mark also carries on across those three.
        var earth = Marks(go.Transform, "MARKS_EARTH", new Color(0.27f, 0.19f, 0.11f, 0.9f));

        // Used by asphalt, concrete, the car body and the fallback, so a change here shows on all
        // four.
        var smoke = new CHEM_FX_CONFIG
        {
            minIntensityTime = 0.1f,
            maxIntensityTime = 1.5f,
            emissionRate = 60f,
            maxLifetime = 4f,
            bodyVelocityRatio = 0.3f,
            spinVelocityRatio = 0.1f,
            RANDOMIZE_COLOR = true,
            COLOR_MIN = new Color(0.95f, 0.95f, 0.95f, 0.6f),
            COLOR_MAX = new Color(0.75f, 0.75f, 0.78f, 0.45f),
        };
        // Loose ground varies only in colours, lifetime and rate; the timing and velocity ratios
        // are common to dirt, grass and sand.
        CHEM_FX_CONFIG Dust(Color min, Color max, float life, float rate) => new()
        {
            minIntensityTime = 0.05f,
            maxIntensityTime = 1.5f,
            emissionRate = rate,
            maxLifetime = life,
            bodyVelocityRatio = 0.5f,
            spinVelocityRatio = 0.3f,
            RANDOMIZE_COLOR = true,
            COLOR_MIN = min,
            COLOR_MAX = max,
        };

        // The two enter events overlap on purpose of their minimums: a force of 3 reaches only the
        // light one, with its sparks, while 10 reaches the minimum of both and can add the heavy
        // sound. The stay event starts at 0.05, so a light scraping contact can already throw
        // sparks, and it names no sound.
        var hardImpacts = new List<IMPACT_EVENT>
        {
            new() { TYPE = CHEM_IMPACT.OnEnter, FX = sparks, ACID_SFX = "IMPACT_LIGHT", CONFIG_MinImpactForce = 1f, CONFIG_MaxImpactForce = 20f },
            new() { TYPE = CHEM_IMPACT.OnEnter, ACID_SFX = "IMPACT_HEAVY", CONFIG_MinImpactForce = 6f, CONFIG_MaxImpactForce = 60f },
            new() { TYPE = CHEM_IMPACT.OnStay, FX = sparks, CONFIG_MinImpactForce = 0.05f, CONFIG_MaxImpactForce = 60f },
        };
        // Loose ground gets a single enter event that throws its own dust or clods, with no sound
        // named and nothing for lasting contact. Each call makes a new list.
        List<IMPACT_EVENT> SoftImpacts(CHEM_FX fx) => [new() { TYPE = CHEM_IMPACT.OnEnter, FX = fx, CONFIG_MinImpactForce = 1f, CONFIG_MaxImpactForce = 60f }];

        // From asphalt to sand, grip falls from 1 to 0.5 while drag climbs from 0 to 4. The spread
        // gives each hard surface its own list, so adding an event to one leaves the others as
        // they are. The car body has neither marks nor a skid effect, which is why Surface accepts
        // null for both.
        chem.ref_MATERIALS =
        [
            Surface("Asphalt", CHEM_SURFACE.Hard, 1f, 0f, null, rubber, chem.PARTICLE_HIGH, smoke, [.. hardImpacts]),
            Surface("Concrete", CHEM_SURFACE.Hard, 0.95f, 0f, null, rubber, chem.PARTICLE_HIGH, smoke, [.. hardImpacts]),
            Surface("Dirt", CHEM_SURFACE.Soft, 0.75f, 0.3f, new CHEM_RUMBLE
            {
                enabled = true,
                waveform = CHEM_RUMBLE.Waveform.Perlin,
                amplitude = 0.02f,
                midPoint = 0.5f,
                periodLength = 1.6f,
                perlinSeed = 3.7f,
                noEffectSpeed = 0.5f,
                fullEffectSpeed = 6f,
            }, earth, dust, Dust(new Color(0.62f, 0.52f, 0.4f, 0.7f), new Color(0.5f, 0.42f, 0.32f, 0.55f), 1.8f, 60f), SoftImpacts(dust), slip: (0.6f, 4f)),
            Surface("Grass", CHEM_SURFACE.Soft, 0.6f, 1f, new CHEM_RUMBLE
            {
                enabled = true,
                waveform = CHEM_RUMBLE.Waveform.Triangle,
                amplitude = 0.006f,
                midPoint = 0.5f,
                periodLength = 0.9f,
                noEffectSpeed = 0.5f,
                fullEffectSpeed = 5f,
            }, earth, clods, Dust(new Color(0.28f, 0.42f, 0.16f), new Color(0.33f, 0.25f, 0.15f), 1f, 40f), SoftImpacts(clods), slip: (0.8f, 5f)),
            Surface("Sand", CHEM_SURFACE.Soft, 0.5f, 4f, null, earth, dust, Dust(new Color(0.86f, 0.79f, 0.62f, 0.7f), new Color(0.76f, 0.68f, 0.52f, 0.55f), 1.5f, 60f), SoftImpacts(dust), slip: (0.4f, 3f), trail: (2f, 0.6f)),
            Surface(CarBody, CHEM_SURFACE.Hard, 1f, 0f, null, null, null, smoke, [.. hardImpacts]),
        ];
        // Takes the same values as asphalt, and stays outside the list above because it stands for
        // ground that matches no surface word.
        chem.ref_FALLBACK = Surface(Fallback, CHEM_SURFACE.Hard, 1f, 0f, null, rubber, chem.PARTICLE_HIGH, smoke, [.. hardImpacts]);
        return chem;
    }

    /// <summary>
    /// The word becomes the physics material's name. Slip and trail are optional overrides; when
    /// they are left out, the defaults chosen below apply.
    /// </summary>
    private static CHEM_MATERIAL Surface(string word, CHEM_SURFACE hardness, float grip, float drag, CHEM_RUMBLE? rumble, CHEM_VP_TRAIL? marks, CHEM_FX? skid,
        CHEM_FX_CONFIG skidConfig, List<IMPACT_EVENT> impacts, (float Min, float Max)? slip = null, (float Intensity, float Boost)? trail = null)
    {
        var soft = hardness == CHEM_SURFACE.Soft;
        // Only sand passes its own trail, 2 and 0.6. The other soft surfaces get an intensity of
        // 1.8 and the hard ones 1.6, all with a boost of 0.5.
        var (intensity, boost) = trail ?? (soft ? (1.8f, 0.5f) : (1.6f, 0.5f));
        // Hard surfaces keep this range. Dirt, grass and sand pass lower ones, sand the lowest at
        // 0.4 to 3, so they respond to much less wheel slip.
        var (min, max) = slip ?? (1.5f, 6f);
        return new CHEM_MATERIAL
        {
            PM = new PhysicsMaterial(word),
            SURFACE_TYPE = hardness,
            VP_GRIP = grip,
            VP_DRAG = drag,
            VP_RUMBLE = rumble,
            IMPACT_EVENT = impacts,
            ACID_scrape = "SCRAPE",
            ACID_body = "IMPACT_KNOCK",
            ACID_footstep_wheel = "BUMP",
            ACID_skid = soft ? "" : "SKID",
            ACID_gravel = soft ? "GRAVEL" : "",
            VP_minSlip = min,
            VP_maxSlip = max,
            VP_TRAIL = marks,
            TRAIL_intensity = intensity,
            TRAIL_pressureBoost = boost,
            VP_SKID = skid,
            VP_SKID_CONFIG = skidConfig,
        };
    }

    /// <summary>A tire-mark renderer: a see-through strip in one colour, its opacity from the marks' vertex alpha.</summary>
    private static CHEM_VP_TRAIL Marks(Transform parent, string name, Color colour)
    {
        // Every call creates a new object and material; surfaces share a strip only by being given
        // the same returned instance.
        var marks = new GameObject(name, parent).AddComponent<CHEM_VP_TRAIL>();
        marks.material = new Material(name) { Color = colour, Mode = RenderMode.Transparent, DoubleSided = true, Smoothness = 0.05f };
        return marks;
    }

    /// <summary>An effect with its pool of copies: a main burst and a smaller sub-effect, both switched off until played.</summary>
    private static CHEM_FX Effect(Transform parent, string name, Color colour, float gravity, float life, int max = 200)
    {
        var go = new GameObject(name, parent);
        var main = Particles(go, colour, gravity, life, max);
        // The sub-effect is scaled from the main one. For dust, alpha 0.7 becomes 0.42, life 1.2
        // becomes 0.72, gravity -0.05 becomes -0.025 and the cap of 200 becomes 100.
        var sub = Particles(new GameObject("SUB", go.Transform), new Color(colour.R, colour.G, colour.B, colour.A * 0.6f), gravity * 0.5f, life * 0.6f, max / 2);
        // Pool and effect point at each other, so both components must exist before the links are
        // complete; the pool's REF_obj is therefore set last. Its root is the parent passed in,
        // not the effect's own object.
        var pool = go.AddComponent<KZ_DUPLICATOR>();
        pool.CONFIG_count = 8;
        pool.REF_root = parent;
        pool.ref_PS = main;
        pool.ref_PS_SUB = [sub];
        var fx = go.AddComponent<CHEM_FX>();
        fx.ref_DUPLICATOR = pool;
        pool.REF_obj = fx;
        return fx;
    }

    private static ParticleSystem Particles(GameObject go, Color colour, float gravity, float life, int max)
    {
        // With no play on awake, no looping and a rate of zero, the system emits nothing by
        // itself; particles appear only when other code asks for them.
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = life;
        ps.RateOverTime = 0f;
        ps.MaxParticles = max;
        // Lifetimes spread between 60 and 100 percent of the given value, 0.72 to 1.2 seconds for
        // dust, so a burst does not vanish all at once.
        ps.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.StartColor = colour;
        // Equal to the start colour, so there is no random tint; the line below fades each
        // particle out by taking its alpha to zero.
        ps.StartColorMax = colour;
        ps.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.GravityModifier = gravity;
        // Particles already in the air stay where they are when the emitter moves on with the car.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 60f;
        // Turns the forward axis to point up, so the cone sprays away from the ground.
        go.Transform.Rotation = QuaternionEx.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return ps;
    }

    /// <summary>The surface keys the library holds, the city's words and the car body's.</summary>
    public static IEnumerable<string> Keys => CitySurfaces.Keys.Append(CarBody);
}
