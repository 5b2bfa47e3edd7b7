namespace Torvane.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: time, value, tangents (value per second) and tangent weights.</summary>
[Serializable]
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;
    public float InWeight;
    public float OutWeight;
    public WeightedMode WeightedMode;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f, float inWeight = 1f / 3f, float outWeight = 1f / 3f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
        InWeight = inWeight;
        OutWeight = outWeight;
        WeightedMode = WeightedMode.None;
    }
}
