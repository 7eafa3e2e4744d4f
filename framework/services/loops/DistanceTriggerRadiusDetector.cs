namespace GameCore.Optimization;

/// <summary>The framework's distance-trigger radius detector: finds its trigger when it is created.</summary>
public class DistanceTriggerRadiusDetector : ADistanceTriggerRadiusDetector, IRadiusDetector
{
    protected override DistanceTrigger? Trigger => _distanceTrigger;

    protected override void OnCreate() => FindTrigger();
}
