/*
 * Renders a car in a real window and compares captured pictures of its front before and after a
 * wall hit. Open builds a small scene with ground, sun, wall, one car and a camera, and returns a
 * function that aims the camera, steps one frame and saves a picture. The tests push the car by
 * setting its body velocity, step the window to let physics and repairs run, and judge the result
 * by the mean absolute difference between pictures. They are skipped where there is no display.
 */
using System.Numerics;
using Torvane.Content.Cars;
using Torvane.Content.Materials;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Torvane.Vehicle;
using Xunit.Abstractions;

namespace Torvane.Game.Tests.Dents;

/// <summary>In a real window: a car's front seen by a fixed camera before a wall hit, after it and after a repair.</summary>
[Collection("Runtime")]
public sealed class DentWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The caller owns the returned window and has to dispose it. The pictures go to a new folder
    /// in the temp directory, whose random suffix keeps parallel or repeated runs apart.
    /// </summary>
    private (WindowHost Window, VOSK_CAR Car, string Dir, Func<string, string> Shot) Open(string scene)
    {
        WindowTests.SkipWithoutDisplay();
        var dir = Path.Combine(Path.GetTempPath(), "torvane-dents-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The fixed frame time makes a step 1/60 s whatever the machine's speed, so 60 steps are
        // one second and 90 are one and a half.
        var window = new WindowHost(new RuntimeOptions { Headless = false, DataFolder = dir }, new WindowHostOptions { Width = 960, Height = 540, Vsync = false, TargetFps = 0, FixedFrameTime = 1f / 60f });
        window.Open();
        // Filled by the scene action below, so it stays null until the scene has loaded.
        VOSK_CAR? car = null;
        window.Runtime.Scenes.Catalog.Register(new Torvane.Engine.Scenes.ActionScene(scene, () =>
        {
            var root = new GameObject("kz");
            var core = root.AddComponent<kz>();
            core.chem = SurfaceMaterials.Build(root.Transform);
            var sun = new GameObject("Sun");
            sun.Transform.Rotation = QuaternionEx.Euler(42f, 140f, 0f);
            sun.AddComponent<Light>().Intensity = 1.15f;
            VehicleBuilder.FlatGround(material: new PhysicsMaterial("Asphalt Road", 0.9f));
            var wall = new GameObject("WALL");
            wall.Transform.Position = new Vector3(0f, 1f, 12f);
            // The wall is 1 m thick around z = 12, so its near face is at 11.5 m. From the origin
            // at 15 m/s that is at most 0.77 s away, within the 60 steps the tests allow for the
            // hit.
            wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 2f, 1f);
            wall.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial("Concrete Barrier");
            var templates = CarTemplates.Create().ToDictionary(c => c.Name);
            car = templates.Values.First().ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
            car.GameObject.SetActive(true);
            car.Transform.SetParent(null, false);
            car.Transform.Position = new Vector3(0f, 0.3f, 0f);
            car.LOAD();
            car.ref_CHEM!.CONFIG_enabled = true;
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.AddComponent<Torvane.Engine.Rendering.Camera>().FieldOfView = 40f;
        }));
        window.Runtime.Scenes.LoadScene(scene);
        // Gives the scene time to load and the car, placed 0.3 m up, time to settle before the
        // first picture.
        window.Step(90);
        var cam = GameObject.FindWithTag("MainCamera")!;
        string Shot(string name)
        {
            // The same view of the front wherever the car came to rest.
            var front = car!.Transform.TransformPoint(new Vector3(0f, 0.6f, 1.6f));
            // The offset is turned with the car, so the camera keeps its angle to the front even
            // when the car has spun.
            cam.Transform.Position = front + car.Transform.TransformDirection(new Vector3(2.2f, 1.3f, 3.2f));
            cam.Transform.LookAt(front);
            // One frame has to be drawn after the camera moves, or the capture would show the
            // previous view.
            window.Step(1);
            var path = Path.Combine(dir, name + ".png");
            window.Capture(path);
            output.WriteLine(path);
            return path;
        }
        return (window, car!, dir, Shot);
    }

    [SkippableFact]
    public void A_hit_leaves_the_front_bumper_hanging_and_then_fallen()
    {
        var (window, car, _, shot) = Open("loose-window");
        using var owned = window;
        var before = shot("before");
        var bumper = car.GetComponentsInChildren<CHEM_DAMAGE>().Single(p => p.GameObject.Name == Torvane.Content.Cars.Models.BodySlot.BumperFront);
        var rb = car.ref_CHEM!.ref_RB!;
        rb.Velocity = car.Transform.TransformDirection(Vector3.UnitZ) * 15f;
        window.Step(60);
        // Rolled back from the wall, so the view of the front is clear of it.
        rb.Velocity = car.Transform.TransformDirection(Vector3.UnitZ) * -4f;
        window.Step(60);
        // The bumper must hang at this point: if the hit had already torn it off, the later Detach
        // would change nothing and the two pictures could not tell hanging from fallen.
        Assert.True(bumper.IsLoose && !bumper.IsDetached, $"after a 15 m/s hit the bumper is loose {bumper.IsLoose}, off {bumper.IsDetached}");
        var hanging = shot("hanging");
        bumper.Detach();
        window.Step(90);
        var fallen = shot("fallen");
        var hung = ImageStats.MeanAbsoluteDifference(before, hanging);
        var fell = ImageStats.MeanAbsoluteDifference(hanging, fallen);
        output.WriteLine($"hanging vs before {hung:F3}, fallen vs hanging {fell:F3}");
        Assert.True(hung > 1f && fell > 0.5f, $"the hanging bumper changes the front by {hung:F3}, its fall by {fell:F3}");
    }

    [SkippableFact]
    public void The_hit_changes_the_front_and_a_repair_gives_the_undented_picture_back()
    {
        var (window, car, _, shot) = Open("dents-window");
        using var owned = window;
        var before = shot("before");
        var rb = car.ref_CHEM!.ref_RB!;
        rb.Velocity = car.Transform.TransformDirection(Vector3.UnitZ) * 15f;
        window.Step(60);
        var deformer = car.ref_CHEM.ref_DEFORMER!;
        // Read before the repair, because it is the proof that the hit moved vertices at all,
        // whatever the pictures show.
        var moved = deformer.VAR_data.Max(m => m.vert.Zip(m.VAR_vert, Vector3.Distance).DefaultIfEmpty(0f).Max());
        // Back to the starting place so the view meets the same light, background and ground.
        car.GetComponent<VehicleController>()!.Reposition(new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        window.Step(90);
        var dented = shot("dented");
        car.COMMAND("REPAIR");
        window.Step(90);
        // Put back to the same pose as for the dented picture, since a small shift of the car
        // would count as a difference.
        car.GetComponent<VehicleController>()!.Reposition(new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        window.Step(90);
        var repaired = shot("repaired");
        var hit = ImageStats.MeanAbsoluteDifference(before, dented);
        var back = ImageStats.MeanAbsoluteDifference(before, repaired);
        output.WriteLine($"deepest dent {moved:F3} m; dented vs before {hit:F3}, repaired vs before {back:F3}");
        Assert.True(moved > 0.01f, $"the hit dented only {moved:F4} m");
        // The limit on the dented picture is relative: with a repaired difference of 0.3, the
        // dented one must exceed 0.6. The cap of 0.5 keeps a poor repair from passing merely
        // because the dent was large.
        Assert.True(hit > back * 2f && back < 0.5, $"the dented front differs by {hit:F3} from before, the repaired one by {back:F3}");
    }
}
