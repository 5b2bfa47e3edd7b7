namespace Torvane.Engine.Cameras;

/// <summary>One input axis of the orbit camera: a value that an input rate moves at a set speed.</summary>
[Serializable]
public sealed class CameraAxis
{
    /// <summary>The current value (degrees for the horizontal axis, 0..1 for the vertical one).</summary>
    public float Value;

    /// <summary>This frame's input, usually −1..1; kept until changed.</summary>
    public float InputValue;

    /// <summary>Change of <see cref="Value"/> per second at input 1.</summary>
    public float MaxSpeed;

    public float Min;
    public float Max = 1f;

    /// <summary>Wraps the value around <see cref="Min"/>..<see cref="Max"/> instead of clamping it.</summary>
    public bool Wrap;

    /// <summary>Applies the input for <paramref name="deltaTime"/> seconds and keeps the value in range.</summary>
    public void Step(float deltaTime)
    {
        if (float.IsFinite(InputValue) && InputValue != 0f) Value += InputValue * MaxSpeed * deltaTime;
        if (!float.IsFinite(Value)) Value = Min;
        var span = Max - Min;
        if (span <= 0f) Value = Min;
        else if (Wrap) Value = Min + Mathf.Repeat(Value - Min, span);
        else Value = Mathf.Clamp(Value, Min, Max);
        if (Wrap && Value >= Max) Value = Min;
    }
}
