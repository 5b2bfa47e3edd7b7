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
    public const string CarBody = "CARBODY";

    /// <summary>The fallback's physics material name (no surface word of the city starts with it).</summary>
    public const string Fallback = "Default";

    /// <summary>Builds the "chem" object under <paramref name="parent"/>; its <c>load_metadata</c> builds the library.</summary>
    public static KZ_CHEM Build(Transform parent)
    {
        var go = new GameObject("chem", parent);
        var chem = go.AddComponent<KZ_CHEM>();
        chem.ref_MATERIALS =
        [
            Surface("Asphalt", CHEM_SURFACE.Hard, 1f, 0f, null),
            Surface("Concrete", CHEM_SURFACE.Hard, 0.95f, 0f, null),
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
            }),
            Surface("Grass", CHEM_SURFACE.Soft, 0.6f, 1f, new CHEM_RUMBLE
            {
                enabled = true,
                waveform = CHEM_RUMBLE.Waveform.Triangle,
                amplitude = 0.006f,
                midPoint = 0.5f,
                periodLength = 0.9f,
                noEffectSpeed = 0.5f,
                fullEffectSpeed = 5f,
            }),
            Surface("Sand", CHEM_SURFACE.Soft, 0.5f, 4f, null),
            Surface(CarBody, CHEM_SURFACE.Hard, 1f, 0f, null),
        ];
        chem.ref_FALLBACK = Surface(Fallback, CHEM_SURFACE.Hard, 1f, 0f, null);

        Effect(go.Transform, "FX_SPARKS", new Color(1f, 0.75f, 0.3f), gravity: 0.6f, life: 0.35f);
        Effect(go.Transform, "FX_DUST", new Color(0.62f, 0.55f, 0.45f, 0.7f), gravity: -0.05f, life: 1.2f);
        Effect(go.Transform, "FX_GRASS", new Color(0.3f, 0.45f, 0.18f), gravity: 1f, life: 0.8f);
        chem.PARTICLE_HIGH = Effect(go.Transform, "FX_SKID_HIGH", new Color(0.85f, 0.85f, 0.85f, 0.55f), gravity: -0.08f, life: 2.5f, max: 600);
        chem.PARTICLE_LOW = Effect(go.Transform, "FX_SKID_LOW", new Color(0.85f, 0.85f, 0.85f, 0.5f), gravity: -0.08f, life: 1.2f, max: 150);
        chem.ref_FALLBACK.VP_SKID = chem.PARTICLE_HIGH;
        return chem;
    }

    private static CHEM_MATERIAL Surface(string word, CHEM_SURFACE hardness, float grip, float drag, CHEM_RUMBLE? rumble)
    {
        var soft = hardness == CHEM_SURFACE.Soft;
        return new CHEM_MATERIAL
        {
            PM = new PhysicsMaterial(word),
            SURFACE_TYPE = hardness,
            VP_GRIP = grip,
            VP_DRAG = drag,
            VP_RUMBLE = rumble,
            ACID_scrape = "SCRAPE",
            ACID_body = soft ? "IMPACT_KNOCK" : "IMPACT_LIGHT",
            ACID_footstep_wheel = "BUMP",
            ACID_skid = soft ? "" : "SKID",
            ACID_gravel = soft ? "GRAVEL" : "",
        };
    }

    /// <summary>An effect with its pool of copies: a main burst and a smaller sub-effect, both switched off until played.</summary>
    private static CHEM_FX Effect(Transform parent, string name, Color colour, float gravity, float life, int max = 200)
    {
        var go = new GameObject(name, parent);
        var main = Particles(go, colour, gravity, life, max);
        var sub = Particles(new GameObject("SUB", go.Transform), new Color(colour.R, colour.G, colour.B, colour.A * 0.6f), gravity * 0.5f, life * 0.6f, max / 2);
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
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = life;
        ps.RateOverTime = 0f;
        ps.MaxParticles = max;
        ps.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.StartColor = colour;
        ps.StartColorMax = colour;
        ps.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.GravityModifier = gravity;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 60f;
        go.Transform.Rotation = QuaternionEx.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return ps;
    }

    /// <summary>The surface keys the library holds, the city's words and the car body's.</summary>
    public static IEnumerable<string> Keys => CitySurfaces.Keys.Append(CarBody);
}
