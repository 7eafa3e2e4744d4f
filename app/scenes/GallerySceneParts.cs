/*
 * Three independent components run every frame: one moves its own object along a path computed
 * from a growing angle, and the other two drive UI labels, remembering the last value shown so
 * that text is set only when that value changes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.UI;

namespace Wildkin;

/// <summary>Moves an object round a circle (the gallery's trail).</summary>
public sealed class GallerySceneOrbit : Component
{
    public Vector3 Center;
    public float Radius = 2f;
    public float DegreesPerSecond = 120f;
    private float _angle;

    protected override void OnUpdate()
    {
        _angle += DegreesPerSecond * Time.DeltaTime * MathUtil.Deg2Rad;
        // The height uses twice the angle, so the object bobs twice per lap, at most 0.3 either
        // side of Center.
        Transform.Position = Center + new Vector3(MathF.Cos(_angle) * Radius, MathF.Sin(_angle * 2f) * 0.3f, MathF.Sin(_angle) * Radius);
    }
}

/// <summary>Runs the gallery's radial dial round and shows its value.</summary>
public sealed class GallerySceneDial : Component
{
    public Image? Dial;
    public Label? Caption;
    private int _shown = -1;

    protected override void OnUpdate()
    {
        if (Dial is null)
        {
            return;
        }

        // Maps the sine's -1..1 onto 0..1, keeping percent a valid index into the 101 captions; a
        // sine of 0.5 gives 0.75, shown as 75%.
        Dial.FillAmount = 0.5f + (0.5f * MathF.Sin((float)Time.GameTime * 0.8f));
        var percent = (int)MathF.Round(Dial.FillAmount * 100f);
        if (percent != _shown && Caption is not null)
        {
            _shown = percent;
            Caption.Text = Percentages[percent];
        }
    }

    // Made once, so the dial's caption allocates nothing per frame.
    private static readonly string[] Percentages = [.. Enumerable.Range(0, 101).Select(p => $"<b>{p}%</b>")];
}

/// <summary>Shows the gallery joystick's axes.</summary>
public sealed class GallerySceneStickReadout : Component
{
    public Joystick? Stick;
    public Label? Readout;
    /// <summary>
    /// NaN equals nothing, so even a stick resting at zero gets its first readout.
    /// </summary>
    private Vector2 _shown = new(float.NaN);

    protected override void OnUpdate()
    {
        if (Stick is null || Readout is null || Stick.Direction == _shown)
        {
            return;
        }

        _shown = Stick.Direction;
        Readout.Text = $"{_shown.X:0.00}, {_shown.Y:0.00}";
    }
}
