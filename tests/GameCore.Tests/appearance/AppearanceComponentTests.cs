/*
 * Checks components that recolour UI graphics and components that copy poses between transforms.
 * The graphics tests read colours back from images and labels. The pose tests use round positions
 * and turns about a single axis, so expected values can be added by hand, and Near compares them
 * with a tolerance. Spawned objects live in the runtime that World provides, and its log recorder
 * shows the warnings and errors for bad input.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.UI;

namespace GameCore.Tests.Appearance;

public sealed class AppearanceComponentTests : World
{
    [Fact]
    public void A_graphics_changer_colours_its_list_and_picks_preset_colours()
    {
        var a = SceneObject.CreateUI("A").AddComponent<Image>();
        var b = SceneObject.CreateUI("B").AddComponent<Label>();
        var changer = Spawn("Changer").AddComponent<GraphicsChnager>(c =>
        {
            // The null between the two graphics must be skipped, or the label after it would keep
            // its old colour.
            c.graphics = [a, null, b];
            c.colors = [Color.Red, Color.Blue];
        });

        changer._SetColorState(1);
        Assert.Equal((Color.Blue, Color.Blue), (a.Color, b.Color));
        // Setting the property repaints the whole list at once, without going through the presets.
        changer.color = Color.Green;
        Assert.Equal(Color.Green, b.Color);

        // Two presets give indices 0 and 1, so 2 is out of range: the green stays and one error is
        // logged.
        changer._SetColorState(2);
        Assert.Equal(Color.Green, a.Color);
        Assert.Single(Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_colour_changer_gathers_the_graphics_below_except_the_excluded()
    {
        var root = SceneObject.CreateUI("Card");
        var back = root.AddComponent<Image>();
        var icon = SceneObject.CreateUI("Icon", root.Transform).AddComponent<Image>();
        var hidden = SceneObject.CreateUI("Hidden", root.Transform);
        var caption = hidden.AddComponent<Label>();
        // The caption sits on an inactive object and must still be gathered.
        hidden.SetActive(false);
        var changer = root.AddComponent<GraphicsColorChnager>(c =>
        {
            // Has the component fill its own graphics list from its hierarchy, leaving out the
            // excluded ones; the test does not assign the list.
            c._autoValidateGraphics = true;
            c.excludeGraphics = [icon];
        });
        Runtime.Spawn(root);
        var tint = Asset<ColorVariable>("Tint", v => v.Value = Color.Yellow);

        changer.SetColor(tint);

        // The root's own graphic comes before those of its children. The icon is missing from the
        // list and so keeps its white.
        Assert.Equal([back, caption], changer.graphics);
        Assert.Equal((Color.Yellow, Color.Yellow, Color.White), (back.Color, caption.Color, icon.Color));
    }

    /// <summary>
    /// Accepts a distance under 0.0001, since rotation conversions leave small rounding errors that
    /// an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Apply_places_itself_at_the_target_plus_the_offset()
    {
        var target = Spawn("Den", d => d.Transform.Position = new Vector3(10f, 0f, 5f));
        var parent = Spawn("Parent", p => p.Transform.Position = new Vector3(1f, 1f, 1f));
        var self = new SceneObject("Fox", parent.Transform);
        var action = self.AddComponent<ApplyTransformAction>(a =>
        {
            a.Target = target.Transform;
            a._localPosition = new Vector3(0f, 2f, 0f);
            a._localEulerRotation = new Vector3(0f, 90f, 0f);
        });

        action.Apply();

        // The target's (10, 0, 5) plus the offset (0, 2, 0) is a world position; the parent's (1,
        // 1, 1) must not be added to it.
        Near(new Vector3(10f, 2f, 5f), self.Transform.Position);
        Near(new Vector3(0f, 90f, 0f), self.Transform.LocalEulerAngles);
    }

    [Fact]
    public void Apply_from_places_the_target_relative_to_itself()
    {
        var self = Spawn("Hand", h =>
        {
            h.Transform.Position = new Vector3(3f, 0f, 0f);
            h.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 90f, 0f));
        });
        var held = Spawn("Stick");
        var action = self.AddComponent<ApplyTransformAction>(a =>
        {
            a._target = new TransformReference(held.Transform);
            a._localPosition = new Vector3(0f, 1f, 0f);
            a._localEulerRotation = new Vector3(0f, 90f, 0f);
        });

        action.ApplyFrom();

        // Here the component's own object is the base: (3, 0, 0) plus (0, 1, 0). The offset lies
        // on the axis of the hand's turn, so the turn does not bend it, and the angles add up to
        // 90 + 90 = 180.
        Near(new Vector3(3f, 1f, 0f), held.Transform.Position);
        Near(new Vector3(0f, 180f, 0f), held.Transform.EulerAngles);
    }

    [Fact]
    public void Local_poses_are_applied_saved_and_parented()
    {
        var parent = Spawn("Parent", p => p.Transform.Position = new Vector3(5f, 0f, 0f));
        var self = Spawn("Fox");
        var action = self.AddComponent<ApplyTransformAction>(a =>
        {
            a.Target = parent.Transform;
            a._localPosition = new Vector3(1f, 0f, 0f);
            a._localEulerRotation = new Vector3(0f, 45f, 0f);
            a._localScale = new Vector3(2f);
        });

        action.ApplyLocalWithParenting();
        Assert.Same(parent.Transform, self.Transform.Parent);
        // After parenting, the stored position counts from the parent: 5 + 1 = 6 on x.
        Near(new Vector3(6f, 0f, 0f), self.Transform.Position);
        Near(new Vector3(2f), self.Transform.LocalScale);

        // From here values flow the other way, from the transform into the action's stored pose:
        // first the rotation alone, then the position through CopyToLocalValues.
        self.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        action.SaveLocalRotation();
        Near(new Vector3(0f, 30f, 0f), action.LocalEulerRotation);
        self.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        action.CopyToLocalValues();
        Near(new Vector3(0f, 3f, 0f), action.LocalPosition);

        var other = Spawn("Other").Transform;
        // Writes the stored pose to another transform, which receives the position saved just
        // above.
        action.ApplyLocalFrom(other);
        Near(new Vector3(0f, 3f, 0f), other.LocalPosition);

        // The resets are checked on both sides: the position on the transform and the rotation in
        // the stored pose.
        action.RestetLocalPosition();
        action.ResetLocalEulerRotation();
        Near(Vector3.Zero, self.Transform.LocalPosition);
        Near(Vector3.Zero, action.LocalEulerRotation);

        // A null parent detaches the object and leaves it at the top level.
        action.SetParent(null);
        Assert.Null(self.Transform.Parent);
    }

    [Fact]
    public void Apply_without_a_target_warns_and_stays_put()
    {
        var self = Spawn("Fox", f => f.Transform.Position = new Vector3(1f, 2f, 3f));
        var action = self.AddComponent<ApplyTransformAction>();

        action.Apply();
        action.ApplyFrom();

        Near(new Vector3(1f, 2f, 3f), self.Transform.Position);
        // Apply and ApplyFrom each log their own warning, and neither moves the object.
        Assert.Equal(2, Logs.Messages(LogLevel.Warning).Count());
    }
}
