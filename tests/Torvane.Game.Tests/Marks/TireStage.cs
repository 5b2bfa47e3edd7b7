using System.Numerics;
using Torvane.Content.Audio;
using Torvane.Content.Cars;
using Torvane.Content.Materials;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Marks;

/// <summary>A framework root with the game's sound service and surface library, flat ground of one physics material,
/// and optionally a loaded template car on it, at 50 frames per second.</summary>
internal sealed class TireStage : IDisposable
{
    public TireStage(string? ground = "Asphalt Road", string? car = null)
    {
        Fixture = new GameFixture(frameTime: 0.02f);
        Dictionary<string, VOSK_CAR> templates = [];
        Fixture.Boot("tires-" + Guid.NewGuid().ToString("N"), () =>
        {
            var root = new GameObject("kz");
            var core = root.AddComponent<kz>();
            core.audio = GameAudio.Build(root.Transform, out _);
            core.chem = SurfaceMaterials.Build(root.Transform);
            if (ground is not null) VehicleBuilder.FlatGround(material: new PhysicsMaterial(ground, 0.9f));
            if (car is not null) templates = CarTemplates.Create().ToDictionary(c => c.Name);
        });
        Fixture.Step();
        Chem = kz.core.chem!;
        Audio = kz.core.audio!;
        if (car is null) return;
        Car = templates[car].ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
        Car.GameObject.SetActive(true);
        Car.Transform.SetParent(null, false);
        Car.Transform.Position = new Vector3(0f, 0.3f, 0f);
        Car.LOAD();
        Kit = Car.GetComponent<VehicleController>()!;
        Fixture.Step(Fixture.Frames(1.5f));
    }

    public GameFixture Fixture { get; }
    public KZ_CHEM Chem { get; }
    public kz_audio Audio { get; }
    public VOSK_CAR Car { get; } = null!;
    public VehicleController Kit { get; } = null!;

    /// <summary>The sound players in use that play <paramref name="clip"/>.</summary>
    public List<KZ_AUDIO_PLAYER> Playing(string clip) => Playing(Audio, clip);

    /// <summary>The sound service's players in use that play <paramref name="clip"/>.</summary>
    public static List<KZ_AUDIO_PLAYER> Playing(kz_audio audio, string clip) =>
        [.. audio.ref_DUPLICATOR!.REF_list.Where(d => d.IsAlive() && d.VAR_allocated).Select(d => d.GetComponent<KZ_AUDIO_PLAYER>()!).Where(p => p.ref_AUDIO?.Clip?.Name == clip)];

    /// <summary>Live particles of a library effect: its own system and every pooled copy's.</summary>
    public static int Live(CHEM_FX fx) =>
        (fx.ref_DUPLICATOR?.ref_PS?.ParticleCount ?? 0) + (fx.ref_DUPLICATOR?.REF_list.Sum(d => d.IsAlive() && d.ref_PS.IsAlive() ? d.ref_PS.ParticleCount : 0) ?? 0);

    public CHEM_FX Effect(string name) => Chem.ref_FX.First(f => f.GameObject.Name == name);

    public void Dispose()
    {
        Fixture.Dispose();
        VehicleController.DefaultGroundMaterials = null;
    }
}
