using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The loading spinner: its object is shown while on and turns at a steady rate on unscaled time.</summary>
public sealed class LoadingSpinner : Behaviour
{
    /// <summary>Degrees per real second, clockwise.</summary>
    public float Speed = 300f;

    private float _angle;

    /// <summary>Shows (true) or hides (false) the spinner.</summary>
    public void SetOn(bool on) => GameObject.SetActive(on);

    protected override void Update()
    {
        _angle = (_angle - (Speed * Time.UnscaledDeltaTime)) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * (MathF.PI / 180f));
    }
}
