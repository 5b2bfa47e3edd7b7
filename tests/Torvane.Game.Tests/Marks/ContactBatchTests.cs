/*
 * Tests how CHEM_RB gathers a body's contacts and turns them into sounds, sparks and scrape loops.
 * Bench sets up a body and two distant surfaces, and the tests build Collision objects by hand and
 * pass them to AggregateCollision, so speeds, normals and points are exact. Some tests then call
 * Batch to run both passes at once and inspect the summaries; others step the fixture and let the
 * batcher's own timing decide, which empties the collected contacts. What was heard or thrown is
 * read back from the stage's players and effects.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;

namespace Torvane.Game.Tests.Marks;

/// <summary>The contact batcher: impacts and scrapes summed per surface, the sounds and bursts of a batch, its timing
/// and when its scrape loops are released.</summary>
[Collection("Runtime")]
public sealed class ContactBatchTests
{
    /// <summary>A free car-body box (no gravity) with its batcher, a barrier and a grass slab far from it.</summary>
    private sealed class Bench : IDisposable
    {
        /// <summary>
        /// The wall and the grass stand 100 units either side of the body, and gravity is off, so
        /// the physics engine adds no contacts of its own. The batcher gets its rigidbody before
        /// its metadata is loaded and is enabled last.
        /// </summary>
        public Bench()
        {
            Stage = new TireStage(ground: null);
            var go = new GameObject("body");
            go.AddComponent<BoxCollider>().Material = new PhysicsMaterial("CARBODY");
            Body = go.AddComponent<Rigidbody>();
            Body.UseGravity = false;
            Batcher = go.AddComponent<CHEM_RB>();
            Batcher.ref_RB = Body;
            Batcher.load_metadata();
            Batcher.CONFIG_enabled = true;
            Wall = Solid("Concrete Barrier", new Vector3(0f, 0f, 100f));
            Grass = Solid("Grass Park", new Vector3(0f, 0f, -100f));
            Stage.Fixture.Step();
        }

        public TireStage Stage { get; }
        public Rigidbody Body { get; }
        public CHEM_RB Batcher { get; }
        public BoxCollider Wall { get; }
        public BoxCollider Grass { get; }
        public BoxCollider Source => Body.GetComponent<BoxCollider>()!;
        public CHEM_MATERIAL CarBody => Stage.Chem.GET_MATERIAL("CARBODY");

        private static BoxCollider Solid(string material, Vector3 at)
        {
            var box = new GameObject(material).AddComponent<BoxCollider>();
            box.Transform.Position = at;
            box.Material = new PhysicsMaterial(material);
            return box;
        }

        /// <summary>A collision of the body with <paramref name="other"/> at the points, the normal toward the body.</summary>
        public Collision Hit(Collider other, Vector3 normal, params Vector3[] points) => Met(other, normal, -Body.Velocity, points);

        /// <summary>The same with the collision's relative velocity given (the other body's minus ours).</summary>
        public Collision Met(Collider other, Vector3 normal, Vector3 relative, params Vector3[] points) => new()
        {
            Collider = other,
            ThisCollider = Source,
            Contacts = [.. points.Select(p => new ContactPoint(p, normal, 0f, Source, other))],
            RelativeVelocity = relative,
        };

        /// <summary>Both passes over what was collected, the summaries kept for a look.</summary>
        public void Batch()
        {
            // The speed is set by hand because the passes are called directly here, without
            // stepping a frame.
            Batcher.VAR_velocity_magnitude = Body.Velocity.Length();
            Batcher.PARTICLE_PASS();
            Batcher.SOUND_PASS();
        }

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void One_impact_and_one_scrape_on_one_surface_make_one_summary_with_the_impact_sounds_at_the_point_and_the_scrape_at_its_speed()
    {
        using var b = new Bench();
        // Sliding along the wall at 5 m/s: the entering contact (met at 5 m/s, 3 of them into the wall) is an impact by
        // its speed, the staying one a scrape.
        b.Body.Velocity = new Vector3(5f, 0f, 0f);
        // The relative velocity (-4, 0, 3) has length 5, and its part along the normal (0, 0, -1)
        // is -3.
        b.Batcher.AggregateCollision(b.Met(b.Wall, -Vector3.UnitZ, new Vector3(-4f, 0f, 3f), new Vector3(1f, 0f, 1f)), CHEM_IMPACT.OnEnter);
        b.Batcher.AggregateCollision(b.Hit(b.Wall, -Vector3.UnitZ, new Vector3(2f, 0f, 1f)), CHEM_IMPACT.OnStay);
        b.Batch();
        // Both contacts fall under one key, the body's own material and not the wall's.
        var summary = Assert.Single(b.Batcher.VAR_contact_sfx);
        Assert.Same(b.CarBody, summary.Key);
        var s = summary.Value;
        Assert.True((s.VAR_impact_count, s.VAR_scrape_count, s.VAR_impact_hardness, s.VAR_scrape_hardness) == (1, 1, 1, 1),
            $"impacts {s.VAR_impact_count}, scrapes {s.VAR_scrape_count}, hardness {s.VAR_impact_hardness} and {s.VAR_scrape_hardness}");
        var light = Assert.Single(b.Stage.Playing("SFX_IMPACT_LIGHT"));
        Assert.Equal(new Vector3(1f, 0f, 1f), light.Transform.Position);
        Assert.Empty(b.Stage.Playing("SFX_IMPACT_HEAVY"));
        var knock = b.Stage.Playing("SFX_IMPACT_KNOCK");
        Assert.True(knock.Count == 2 && knock.All(p => p.Transform.Parent == b.Body.Transform), $"{knock.Count} body sounds (the car body's and the static barrier's), expected 2 hung under the body");
        var scrape = Assert.Single(b.Stage.Playing("SFX_SURFACE_SCRAPE"));
        var config = b.Stage.Audio.CONFIG("SCRAPE")!;
        // Pitch rises linearly with speed: if the speed range were 0 to 10, 5 m/s would give the
        // pitch halfway between MinPitch and MaxPitch. There is no clamp, so the expectation holds
        // while 5 lies inside the configured range.
        var expected = config.MinPitch + ((5f - config.VP_MinSpeed) / (config.VP_MaxSpeed - config.VP_MinSpeed) * (config.MaxPitch - config.MinPitch));
        Assert.True(MathF.Abs(scrape.ref_AUDIO!.Pitch - expected) < 1e-4f, $"the scrape at 5 m/s has pitch {scrape.ref_AUDIO.Pitch}, expected {expected}");
        // The player is kept in VAR_AR_SCRAPE under its material, which is how later batches can
        // find and release the loop.
        Assert.Same(scrape, b.Batcher.VAR_AR_SCRAPE[b.CarBody].VAR_player);
        Assert.Equal(b.Body.Transform, scrape.Transform.Parent);
    }

    [Fact]
    public void Three_impacts_sound_once_per_sound_id_at_their_mean_point_with_the_strength_of_their_mean_velocity()
    {
        using var b = new Bench();
        b.Body.Velocity = new Vector3(0f, 0f, 9f);
        // The mean of the three points is (1, 1, 1), where the sounds are expected. The contacts
        // share one relative velocity, so their mean speed is 9 m/s.
        b.Batcher.AggregateCollision(b.Hit(b.Wall, -Vector3.UnitZ, new Vector3(0f, 0f, 1f), new Vector3(3f, 0f, 1f), new Vector3(0f, 3f, 1f)), CHEM_IMPACT.OnEnter);
        b.Batch();
        var s = b.Batcher.VAR_contact_sfx[b.CarBody];
        Assert.Equal(3, s.VAR_impact_count);
        Assert.Equal(["IMPACT_LIGHT", "IMPACT_HEAVY"], s.VAR_sfx_impact.Keys);
        foreach (var (clip, id) in new[] { ("SFX_IMPACT_LIGHT", "IMPACT_LIGHT"), ("SFX_IMPACT_HEAVY", "IMPACT_HEAVY") })
        {
            var player = Assert.Single(b.Stage.Playing(clip));
            Assert.True(Vector3.Distance(player.Transform.Position, new Vector3(1f, 1f, 1f)) < 1e-5f, $"{clip} at {player.Transform.Position}");
            var e = s.VAR_sfx_impact[id];
            var config = b.Stage.Audio.CONFIG(id)!;
            // Strength is the place of the speed between the event's force limits, held within 0
            // and 1: with limits of 1 and 17, 9 m/s would give 0.5. It then sets the volume
            // between MinVolume and MaxVolume.
            var r = Math.Clamp((9f - e.CONFIG_MinImpactForce) / (e.CONFIG_MaxImpactForce - e.CONFIG_MinImpactForce), 0f, 1f);
            Assert.True(MathF.Abs(config.VOLUME - (config.MinVolume + (r * (config.MaxVolume - config.MinVolume)))) < 1e-5f, $"{id} volume {config.VOLUME} at 9 m/s");
        }
        // Every contact of the batch threw its sparks.
        Assert.Equal(3, b.Stage.Effect("FX_SPARKS").ref_DUPLICATOR!.REF_list.Count(d => d.VAR_allocated));
    }

    [Fact]
    public void Scrapes_alone_only_scrape_and_a_contact_separating_at_1_m_s_is_neither_but_still_sparks()
    {
        using var b = new Bench();
        b.Body.Velocity = new Vector3(4f, 0f, 0f);
        // The body moves along the wall at 4 m/s, so nothing of its velocity lies along the normal
        // and both staying contacts count as scrapes.
        b.Batcher.AggregateCollision(b.Hit(b.Wall, -Vector3.UnitZ, new Vector3(1f, 0f, 1f), new Vector3(2f, 0f, 1f)), CHEM_IMPACT.OnStay);
        b.Batch();
        var s = b.Batcher.VAR_contact_sfx[b.CarBody];
        Assert.True((s.VAR_impact_count, s.VAR_scrape_count) == (0, 2), $"impacts {s.VAR_impact_count}, scrapes {s.VAR_scrape_count}");
        Assert.True(b.Stage.Playing("SFX_IMPACT_LIGHT").Count + b.Stage.Playing("SFX_IMPACT_KNOCK").Count == 0, "a batch of scrapes played impact or body sounds");
        Assert.Single(b.Stage.Playing("SFX_SURFACE_SCRAPE"));

        using var c = new Bench();
        // Moving away from the wall at 1 m/s along the normal: d = 1, not below the 0.6 threshold.
        c.Body.Velocity = new Vector3(0f, 0f, -1f);
        c.Batcher.AggregateCollision(c.Hit(c.Wall, -Vector3.UnitZ, new Vector3(0f, 0f, 1f)), CHEM_IMPACT.OnStay);
        c.Batch();
        var t = c.Batcher.VAR_contact_sfx[c.CarBody];
        var contact = c.Batcher.VAR_contact[0];
        // The contact is counted neither as impact nor as scrape, yet it keeps its magnitude and
        // its one event, and that event throws the sparks.
        Assert.True((t.VAR_impact_count, t.VAR_scrape_count, contact.VAR_collision_magnitude) == (0, 0, 1f), $"impacts {t.VAR_impact_count}, scrapes {t.VAR_scrape_count}, magnitude {contact.VAR_collision_magnitude}");
        Assert.Single(contact.VAR_event_list);
        Assert.Single(c.Stage.Effect("FX_SPARKS").ref_DUPLICATOR!.REF_list, d => d.VAR_allocated);
        Assert.Empty(c.Stage.Playing("SFX_SURFACE_SCRAPE"));
    }

    [Fact]
    public void Of_two_events_with_one_sound_id_the_first_sounds_and_both_burst()
    {
        using var b = new Bench();
        // Both events accept an impact at 6 m/s and share a sound id, but they differ in effect
        // and lower limit, so the test can tell which one supplied the sound.
        b.CarBody.IMPACT_EVENT =
        [
            new() { TYPE = CHEM_IMPACT.OnEnter, FX = b.Stage.Effect("FX_SPARKS"), ACID_SFX = "IMPACT_LIGHT", CONFIG_MinImpactForce = 1f, CONFIG_MaxImpactForce = 50f },
            new() { TYPE = CHEM_IMPACT.OnEnter, FX = b.Stage.Effect("FX_DUST"), ACID_SFX = "IMPACT_LIGHT", CONFIG_MinImpactForce = 0f, CONFIG_MaxImpactForce = 50f },
        ];
        b.Body.Velocity = new Vector3(0f, 0f, 6f);
        b.Batcher.AggregateCollision(b.Hit(b.Wall, -Vector3.UnitZ, Vector3.UnitZ), CHEM_IMPACT.OnEnter);
        b.Batch();
        var s = b.Batcher.VAR_contact_sfx[b.CarBody];
        // The summary holds one entry per sound id, and the event listed first keeps the place.
        // The second still plays its effect.
        Assert.Same(b.CarBody.IMPACT_EVENT[0], Assert.Single(s.VAR_sfx_impact).Value);
        Assert.Single(b.Stage.Playing("SFX_IMPACT_LIGHT"));
        foreach (var fx in new[] { "FX_SPARKS", "FX_DUST" }) Assert.Single(b.Stage.Effect(fx).ref_DUPLICATOR!.REF_list, d => d.VAR_allocated);
    }

    [Fact]
    public void After_5_s_of_quiet_the_first_contact_is_answered_in_the_next_frame_and_steady_contact_every_interval()
    {
        using var b = new Bench();
        // Time without contact builds up in VAR_time, so after five seconds the batcher is long
        // past its interval and need not wait when a contact arrives.
        b.Stage.Fixture.Step(b.Stage.Fixture.Frames(5f));
        Assert.True(b.Batcher.VAR_time >= 5f, $"quiet time {b.Batcher.VAR_time}");
        b.Body.Velocity = new Vector3(0f, 0f, 6f);
        b.Batcher.AggregateCollision(b.Hit(b.Wall, -Vector3.UnitZ, Vector3.UnitZ), CHEM_IMPACT.OnEnter);
        b.Stage.Fixture.Step();
        Assert.True(b.Batcher.VAR_contact.Count == 0 && b.Stage.Playing("SFX_IMPACT_LIGHT").Count == 1, $"{b.Batcher.VAR_contact.Count} contacts still held a frame later");

        var batches = 0;
        for (var i = 0; i < b.Stage.Fixture.Frames(1f); i++)
        {
            b.Batcher.AggregateCollision(b.Hit(b.Wall, -Vector3.UnitZ, Vector3.UnitZ), CHEM_IMPACT.OnStay);
            // Read after the new contact was added, so a lower count after the step means that a
            // batch was run and the list emptied.
            var before = b.Batcher.VAR_contact.Count;
            b.Stage.Fixture.Step();
            if (b.Batcher.VAR_contact.Count < before) batches++;
        }
        // Four or five batches in one second correspond to an interval of about 0.2 to 0.25
        // seconds.
        Assert.InRange(batches, 4, 5);
    }

    [Fact]
    public void A_scrape_loop_stops_when_a_batch_misses_its_surface_an_interval_passes_quiet_collecting_stops_or_the_body_goes()
    {
        using var b = new Bench();
        var audio = b.Stage.Audio;
        // Starts a scrape loop and confirms that it plays, so a later silence proves that
        // something stopped it. Setting VAR_time to 1 puts the batcher past its interval, and the
        // next step runs the batch at once.
        void Scrape()
        {
            b.Body.Velocity = new Vector3(4f, 0f, 0f);
            b.Batcher.AggregateCollision(b.Hit(b.Wall, -Vector3.UnitZ, Vector3.UnitZ), CHEM_IMPACT.OnStay);
            b.Batcher.VAR_time = 1f;
            b.Stage.Fixture.Step();
            Assert.Single(b.Stage.Playing("SFX_SURFACE_SCRAPE"));
        }

        // Onto the grass: the body's loop is released and the grass's own loop starts.
        Scrape();
        // The body still moves at 4 m/s, across the upward normal, so this is a scrape too, but on
        // another surface.
        b.Batcher.AggregateCollision(b.Hit(b.Grass, Vector3.UnitY, Vector3.Zero), CHEM_IMPACT.OnStay);
        b.Batcher.VAR_time = 1f;
        b.Stage.Fixture.Step();
        // The entry for the material stays in the dictionary after release; it is the player in it
        // that is no longer alive.
        Assert.False(b.Batcher.VAR_AR_SCRAPE[b.CarBody].VAR_player.IsAlive(), "the body's scrape went on on the grass");
        Assert.True(b.Batcher.VAR_AR_SCRAPE[b.Stage.Chem.GET_MATERIAL("Grass")].VAR_player.IsAlive(), "no scrape on the grass");

        // Each way of stopping runs against a fresh loop. The body is switched off last, so it is
        // still inactive during the assertions after the loop.
        foreach (var (name, stop) in new (string, Action)[]
        {
            ("a quiet interval", () => b.Stage.Fixture.Step(b.Stage.Fixture.Frames(0.25f))),
            ("collecting switched off", () =>
            {
                b.Batcher.CONFIG_enabled = false;
                b.Stage.Fixture.Step();
                // This contact is offered while collecting is off and must be dropped; the count
                // checked after the loop would reveal it.
                b.Batcher.AggregateCollision(b.Hit(b.Wall, -Vector3.UnitZ, Vector3.UnitZ), CHEM_IMPACT.OnStay);
                b.Stage.Fixture.Step();
                b.Batcher.CONFIG_enabled = true;
            }),
            ("the body switched off", () => b.Body.GameObject.SetActive(false)),
        })
        {
            b.Body.GameObject.SetActive(true);
            // 0.3 seconds without contact is longer than the interval, so a loop left by the
            // previous round ends before Scrape starts a new one.
            b.Stage.Fixture.Step(b.Stage.Fixture.Frames(0.3f));
            Scrape();
            stop();
            Assert.True(b.Stage.Playing("SFX_SURFACE_SCRAPE").Count == 0, $"the scrape went on after {name}");
        }
        Assert.True(b.Batcher.VAR_contact.Count == 0, "collecting off still kept a contact");
        Assert.DoesNotContain(b.Stage.Playing("SFX_IMPACT_KNOCK"), p => p.Transform.IsChildOf(b.Body.Transform));
        // Comparing the joined text with an empty string makes a failure show the logged errors
        // themselves.
        Assert.Equal("", string.Join("\n", b.Stage.Fixture.Errors));
    }
}
