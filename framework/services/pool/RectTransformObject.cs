/*
 * Redirects the inherited x, y and z from world position to a UI rectangle's anchored position and
 * local depth. They and sizeDelta use a RectTransform cached on create, on enable or at first use;
 * while it is missing, reads give zero and writes do nothing. The inherited position properties
 * still act on the plain transform.
 */
using System.Numerics;
using Engine.Core;

namespace GameCore;

/// <summary>A <see cref="TransformObject"/> on a UI object; its x, y and z move the anchored position.</summary>
public class RectTransformObject : TransformObject
{
    public RectTransform? _rectTransform;

    public RectTransform? rectTransform => _rectTransform ??= SceneObject.RectTransform;

    /// <summary>The anchored position, with the local depth as z.</summary>
    public Vector3 anchoredPosition
    {
        get => rectTransform is { } rect ? new Vector3(rect.AnchoredPosition, rect.LocalPosition.Z) : Vector3.Zero;
        set
        {
            if (rectTransform is { } rect)
            {
                rect.AnchoredPosition = new Vector2(value.X, value.Y);
                // Read again after the anchored write, so any x and y that write moved are kept
                // and only the depth changes.
                rect.LocalPosition = rect.LocalPosition with { Z = value.Z };
            }
        }
    }

    public Vector2 sizeDelta
    {
        get => rectTransform?.SizeDelta ?? Vector2.Zero;
        set
        {
            if (rectTransform is { } rect)
            {
                rect.SizeDelta = value;
            }
        }
    }

    /// <summary>
    /// Setting x to 5 at (1, 2, 3) reads the whole vector and writes back (5, 2, 3).
    /// </summary>
    public override float x { get => anchoredPosition.X; set => anchoredPosition = anchoredPosition with { X = value }; }

    public override float y { get => anchoredPosition.Y; set => anchoredPosition = anchoredPosition with { Y = value }; }

    public override float z { get => anchoredPosition.Z; set => anchoredPosition = anchoredPosition with { Z = value }; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _rectTransform ??= SceneObject.RectTransform;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _rectTransform ??= SceneObject.RectTransform;
    }
}
