namespace Torvane.Vehicle;

/// <summary>A value sampled at physics steps and read between them: keeps the last two samples.</summary>
public struct InterpolatedFloat
{
    private float _previous;
    private float _current;

    /// <summary>Records a new sample; the one before it becomes the start of the span.</summary>
    public void Set(float value)
    {
        _previous = _current;
        _current = value;
    }

    /// <summary>The value at <paramref name="fraction"/> (0..1) of the way from the previous sample to the last one.</summary>
    public readonly float Get(float fraction) => _previous + ((_current - _previous) * Math.Clamp(fraction, 0f, 1f));

    /// <summary>The last sample.</summary>
    public readonly float Last => _current;
}
