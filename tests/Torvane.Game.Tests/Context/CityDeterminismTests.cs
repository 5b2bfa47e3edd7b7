using Torvane.Engine.Input;
using Torvane.Engine.Physics;

namespace Torvane.Game.Tests.Context;

/// <summary>A long random drive through the city, pinned bit for bit: it hits kerbs, walls and props, so contact
/// pairs that begin together in one step are met many times, and each test process hashes its broad phase anew.</summary>
[Collection("Runtime")]
public sealed class CityDeterminismTests
{
    private const int Frames = 20_000;

    [Fact]
    public void A_long_random_drive_through_the_city_hashes_to_its_pinned_value()
    {
        // A deliberate change to the physics, the kit or the city updates the constant in the same commit; a value
        // that changes from one run to the next means the simulation depends on something outside its inputs.
        var (f, game) = BootedGame.Start();
        using (f)
        {
            var body = game.CONTEXT!.GAMEPLAY!.VAR_car!.GetComponent<Rigidbody>()!;
            var random = new Random(2);
            var hash = 14695981039346656037UL;
            var hold = 0;
            for (var frame = 0; frame < Frames; frame++)
            {
                if (--hold <= 0)
                {
                    hold = random.Next(10, 240);
                    Set(Key.W, random.NextDouble() < 0.7);
                    Set(Key.S, random.NextDouble() < 0.15);
                    var steer = random.Next(3);
                    Set(Key.A, steer == 1);
                    Set(Key.D, steer == 2);
                    Set(Key.Space, random.NextDouble() < 0.05);
                }
                f.Step();
                var p = body.Position;
                var q = body.Rotation;
                foreach (var v in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
                {
                    hash ^= (uint)BitConverter.SingleToInt32Bits(v);
                    hash *= 1099511628211UL;
                }
            }
            Assert.True(GoldenHash == hash, $"city drive hash 0x{hash:X16}, pinned 0x{GoldenHash:X16}; the car ended at {body.Position}, {game.CONTEXT.GAMEPLAY.VAR_respawn_count} respawns");
        }

        void Set(Key key, bool down)
        {
            if (down) f.Press(key);
            else f.Release(key);
        }
    }

    private const ulong GoldenHash = 0xECD84B641F37BCCDUL;
}
