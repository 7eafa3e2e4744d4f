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

    /// <summary>Distances (in tenths of a metre) below this keep their text once made; farther ones are formatted each time.</summary>
    public const int KeptDistanceTenths = 1000;

    public Transform? _target;
    public Camera? _camera;
    public Label? _distanceText;
    public SceneObject? _icon;
    public FloatReference _visualAngle = new(45f);

    private readonly string?[] _distanceTexts = new string?[KeptDistanceTenths];
    private int _shownTenths = -1;
    private Canvas? _canvas;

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

        // Rounded to the label's precision, so the text changes only when what it shows changes; a target
        // moving about comes back to the same distances, whose texts are kept rather than made again.
        var tenths = (int)MathF.Round(toTarget.Length() * 10f);
        if (_distanceText is not null && tenths != _shownTenths)
        {
            _shownTenths = tenths;
            _distanceText.Text = DistanceText(tenths);
        }

        if (_icon.RectTransform is { } rect)
        {
            // Anchored at the canvas's top-left corner, so a screen pixel divided by the canvas scale is its place.
            var screen = _camera.WorldToScreenPoint(_target.Position);
            _canvas ??= _icon.GetComponentInParent<Canvas>();
            var scale = _canvas?.ScaleFactor ?? 1f;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / MathF.Max(1e-4f, scale);
        }
    }

    private string DistanceText(int tenths)
    {
        if (tenths >= _distanceTexts.Length)
        {
            return Format(tenths);
        }

        return _distanceTexts[tenths] ??= Format(tenths);

        static string Format(int tenths) => string.Format(System.Globalization.CultureInfo.InvariantCulture, DistanceFormat, tenths / 10f);
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        var cos = Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }
}
