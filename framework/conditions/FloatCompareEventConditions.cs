namespace GameCore;

/// <summary>True when the value is below the threshold (or at it, with <see cref="AFloatCompareEventCondition.useEqualse"/>).</summary>
public class FloatLessEventCondition : AFloatCompareEventCondition
{
    protected override bool Compare(float value, float threshold) => useEqualse ? value <= threshold : value < threshold;
}

/// <summary>True when the value is above the threshold (or at it, with <see cref="AFloatCompareEventCondition.useEqualse"/>).</summary>
public class FloatMoreEventCondition : AFloatCompareEventCondition
{
    protected override bool Compare(float value, float threshold) => useEqualse ? value >= threshold : value > threshold;
}
