using System.Numerics;
using Torvane.Content.World;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Input;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Marks;

/// <summary>The booted game's tire marks, skid smoke, tire sounds and impact effects, played with the keyboard.</summary>
[Collection("Runtime")]
public sealed class TireEffectPlayTests
{
    internal static readonly CityLayout City = CityGenerator.Generate();

    /// <summary>The largest box of the city whose physics material has that exact name.</summary>
    internal static CityBoxCollider Largest(string material) =>
        City.Colliders.Boxes.Where(b => b.Material == material).MaxBy(b => b.Size.X * b.Size.Z) ?? throw new InvalidOperationException("no box of '" + material + "'");

    /// <summary>The centre of that box's top.</summary>
    internal static Vector3 SpotOn(string material)
    {
        var b = Largest(material);
        return b.Center + new Vector3(0f, b.Size.Y * 0.5f, 0f);
    }

    internal static void Place(GameFixture fixture, VOSK_CAR car, Vector3 at, float heading = 0f)
    {
        var kit = car.GetComponent<VehicleController>()!;
        kit.Reposition(at + new Vector3(0f, 0.6f, 0f), Quaternion.CreateFromYawPitchRoll(heading * MathF.PI / 180f, 0f, 0f));
        fixture.Step(fixture.Frames(1f));
    }

    [Fact]
    public void Explore()
    {
        var (fixture, game) = BootedGame.StartDriving();
        using var _ = fixture;
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        Place(fixture, car, SpotOn(CitySurfaces.ParkingLot));
        var chem = kz.core.chem!;
        var rubber = chem.GET_MATERIAL("Asphalt").VP_TRAIL!;
        fixture.Press(Key.W);
        fixture.Step(fixture.Frames(2f));
        fixture.Press(Key.D);
        fixture.Press(Key.Space);
        var maxSkid = 0f;
        var maxSlip = 0f;
        for (var i = 0; i < fixture.Frames(2.5f); i++)
        {
            fixture.Step();
            maxSkid = MathF.Max(maxSkid, car.ref_CONTROLLER!.VAR_skidRatio);
            maxSlip = MathF.Max(maxSlip, car.ref_SUSPENSION!.ref_WHEEL.Max(w => w.ref_COLLIDER!.State.CombinedSlip));
        }
        var smoke = chem.SKID(chem.GET_MATERIAL("Asphalt"))!.ref_DUPLICATOR!.ref_PS!.ParticleCount;
        Assert.Fail($"segments {rubber.m_segmentCount} marks {rubber.m_markCount} skid {maxSkid} slip {maxSlip} smoke {smoke} speed {car.GetComponent<VehicleController>()!.Speed} skidplayer {car.ref_CONTROLLER!.ref_AR_SKID?.VAR_player}\n" + string.Join("\n", fixture.Errors));
    }
}
