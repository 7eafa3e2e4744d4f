/*
 * Counts down frame time and, when it runs out, puts out the last outline and casts one ray
 * forward to light the next. The outline is remembered between looks so that SwitchOff can undo
 * it, on the next look or on disabling. Enabling zeroes the countdown, so the first update looks
 * at once.
 */
using Engine.Core;
using Engine.Loop;
using Engine.Physics;
using Engine.Rendering;
using GameCore;

namespace QuestEngine;

/// <summary>Every few seconds looks straight ahead and lights the outline of whatever it sees first within range.</summary>
public class TargetOutlineSelector : Component
{
    public FloatReference RateDetectSeconds = new(1f);
    public FloatReference DetectRange = new(10f);
    public int detectMask = Layers.Mask(Layers.Animal);
    public Collider? _lastHit;
    public Outline? _lastOutline;

    private float _untilNextLook;

    protected override void OnEnable() => _untilNextLook = 0f;

    protected override void OnDisable() => SwitchOff();

    protected override void OnUpdate()
    {
        _untilNextLook -= Time.DeltaTime;
        if (_untilNextLook > 0f)
        {
            return;
        }

        // A rate of 0 or less becomes 0.02 seconds.
        _untilNextLook = MathF.Max(0.02f, RateDetectSeconds.Value);
        // Comes before the ray, so a miss leaves nothing lit.
        SwitchOff();
        if (PhysicsQueries.Raycast(Transform.Position, Transform.Forward, out var hit, DetectRange.Value, detectMask, QueryTriggerInteraction.Ignore))
        {
            _lastHit = hit.Collider;
            _lastOutline = hit.Collider.GetComponentInParent<Outline>(includeInactive: true) ?? hit.Collider.GetComponentInChildren<Outline>(includeInactive: true);
            if (_lastOutline is not null)
            {
                _lastOutline.Enabled = true;
            }
        }
    }

    private void SwitchOff()
    {
        // The outlined object may have been destroyed since the last look.
        if (_lastOutline is not null && !_lastOutline.IsDestroyed)
        {
            _lastOutline.Enabled = false;
        }

        _lastOutline = null;
        _lastHit = null;
    }
}
