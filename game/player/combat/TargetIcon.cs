using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The on-screen marker over the current target with its distance: shown only while the target lies within
/// the visual angle of the camera's view, placed at the target's screen position.
/// </summary>
public class TargetIcon : Component
{
    /// <summary>The distance label's text.</summary>
    public const string DistanceFormat = "{0:F1} m";

    public Transform? _target;
    public Camera? _camera;
    public Label? _distanceText;
    public SceneObject? _icon;
    public FloatReference _visualAngle = new(45f);

    private float _shownDistance = float.NaN;

    public void Show(Transform? target)
    {
        _target = target;
        _icon?.SetActive(target is not null);
    }

    public void Hide() => Show(null);

    protected override void OnCreate() => _camera ??= Camera.Main;

    protected override void OnLateUpdate()
    {
        if (_target is null || _icon is null || _camera is null)
        {
            return;
        }

        if (_target.SceneObject.IsDestroyed)
        {
            Hide();
            return;
        }

        var view = _camera.Transform;
        var toTarget = _target.Position - view.Position;
        var visible = toTarget.LengthSquared() > 1e-8f && AngleDegrees(view.Forward, toTarget) < _visualAngle.Value;
        _icon.SetActive(visible);
        if (!visible)
        {
            return;
        }

        // Rounded to the label's precision, so the text is rebuilt only when what it shows changes.
        var distance = MathF.Round(toTarget.Length(), 1);
        if (_distanceText is not null && distance != _shownDistance)
        {
            _shownDistance = distance;
            _distanceText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, DistanceFormat, distance);
        }

        if (_icon.RectTransform is { } rect)
        {
            // Anchored at the canvas's top-left corner, so a screen pixel divided by the canvas scale is its place.
            var screen = _camera.WorldToScreenPoint(_target.Position);
            var scale = _icon.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / MathF.Max(1e-4f, scale);
        }
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        var cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }
}
