using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Input;

namespace Torvane.Content.Scenes;

/// <summary>Drives its object round a circle and, on C, hands the highest priority to the next camera.</summary>
public sealed class CameraTestDriver : Behaviour
{
    /// <summary>Metres.</summary>
    public float Radius = 15f;

    /// <summary>Metres per second along the circle.</summary>
    public float Speed = 8f;

    public List<VirtualCamera> Cameras = [];

    /// <summary>Index in <see cref="Cameras"/> of the camera shown.</summary>
    public int Shown;

    private float _angle;

    protected override void Update()
    {
        if (Runtime.Current.Input.WasPressed(Key.C) && Cameras.Count > 0) Show((Shown + 1) % Cameras.Count);
        _angle += Speed / Radius * Time.DeltaTime;
        // Counter-clockwise seen from above, heading along the tangent.
        Transform.Position = new Vector3(MathF.Cos(_angle) * Radius, Transform.Position.Y, MathF.Sin(_angle) * Radius);
        Transform.Rotation = QuaternionEx.LookRotation(new Vector3(-MathF.Sin(_angle), 0f, MathF.Cos(_angle)));
    }

    /// <summary>Gives camera <paramref name="index"/> the top priority.</summary>
    public void Show(int index)
    {
        Shown = index;
        for (var i = 0; i < Cameras.Count; i++) Cameras[i].Priority = i == index ? 11 : 10;
    }
}
