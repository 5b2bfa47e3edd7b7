using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Content.Scenes.RenderTest;

/// <summary>Animates the render test scene: the morphing box, a car leaving tire marks, the neon sign and the camera orbit.</summary>
public sealed class RenderTestDriver : Behaviour
{
    public Mesh? MorphMesh;
    public StripMesh? Marks;
    public Transform? Car;
    public Transform? CameraPivot;
    public Material? Neon;

    /// <summary>Turns the camera slowly about the scene (off while a sweep runs).</summary>
    public bool Orbit = true;

    /// <summary>Degrees per second of the camera orbit.</summary>
    public float OrbitSpeed = 4f;

    /// <summary>Holds the car still; the strip is still rebuilt every frame with a changing length.</summary>
    public bool Paused;

    private int _frame;

    protected override void LateUpdate()
    {
        var t = Time.CurrentTime;
        if (!Paused) _frame++;
        var frame = _frame;
        if (MorphMesh is { BlendShapeCount: > 0 }) MorphMesh.SetBlendShapeWeight(0, 50f + (50f * MathF.Sin(t * 1.5f)));
        if (Neon is not null) Neon.EmissionColor = new Color(2.2f, 0.9f, 0.2f) * (0.75f + (0.25f * MathF.Sin(t * 6f)));
        if (Marks is not null)
        {
            // The strip is rebuilt every frame with a length that changes every frame.
            Marks.Clear();
            var count = 70 + (int)(40f * MathF.Sin(Time.FrameCount * 0.13f));
            var head = frame * 0.02f;
            for (var i = 0; i < count; i++)
            {
                var a = head - (i * 0.045f);
                var fade = 1f - (i / (float)count);
                Marks.Add(new Vector3(MathF.Cos(a) * 5f, 0.03f, MathF.Sin(a) * 5f), Vector3.UnitY, 0.45f, new Color(0.08f, 0.07f, 0.07f, 0.85f * fade));
            }
            Marks.Apply();
            if (Car is not null)
            {
                Car.LocalPosition = new Vector3(MathF.Cos(head) * 5f, 0f, MathF.Sin(head) * 5f);
                Car.LocalRotation = QuaternionEx.LookRotation(new Vector3(-MathF.Sin(head), 0f, MathF.Cos(head)));
            }
        }
        if (Orbit && CameraPivot is not null) CameraPivot.Rotate(new Vector3(0f, OrbitSpeed * Time.DeltaTime, 0f));
    }
}
