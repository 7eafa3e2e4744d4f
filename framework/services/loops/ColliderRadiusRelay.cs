using Engine.Core;
using Engine.Physics;

namespace GameCore.Optimization;

/// <summary>Hands the trigger notifications of a detector's sphere to its <see cref="ColliderRadiusDetector"/>.</summary>
internal sealed class ColliderRadiusRelay : Component
{
    public ColliderRadiusDetector? Detector;

    protected override void OnTriggerEnter(Collider other) => Detector?.Entered(other);

    protected override void OnTriggerExit(Collider other) => Detector?.Exited(other);
}
