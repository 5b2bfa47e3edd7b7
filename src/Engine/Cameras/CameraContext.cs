namespace Torvane.Engine.Cameras;

/// <summary>What a camera's body and aim know about the frame they are computed in.</summary>
/// <param name="DeltaTime">Scaled seconds of this frame.</param>
/// <param name="Aspect">Width over height of the render target.</param>
/// <param name="Snap">True on the first frame after the camera became active: damping is skipped.</param>
public readonly record struct CameraContext(float DeltaTime, float Aspect, bool Snap)
{
    /// <summary>How far a damped value moves toward its goal this frame: 1 without damping or when snapping.</summary>
    public float DampFactor(float damping) => Snap || damping <= 0f ? 1f : 1f - MathF.Exp(-DeltaTime / damping);
}
