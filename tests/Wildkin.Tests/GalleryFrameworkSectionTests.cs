/*
 * Loads the gallery scene into a runtime and operates its controls the way a player would.
 * LoadGallery installs the systems, registers the scenes, loads the gallery and runs five frames.
 * Tests then find controls by object name, invoke or set them, and step further frames only where
 * an animation needs time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Simulation;
using Engine.UI;
using GameCore;
using GameCore.Tweens;
using GameCore.UI;

namespace Wildkin.Tests;

public sealed class GalleryFrameworkSectionTests
{
    private static Runtime LoadGallery()
    {
        var runtime = SimulationSystems.Install(new Runtime());
        // Scenes are loaded by name, so they have to be registered before the load.
        GameScenes.RegisterAll(runtime);
        runtime.Scenes.Load(GalleryScene.Name);
        Steps(runtime, 5);
        return runtime;
    }

    private static void Steps(Runtime runtime, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(0.02f);
        }
    }

    /// <summary>
    /// Inactive objects are searched too, so a hidden control can be found. Single makes a missing
    /// or duplicate name fail at once.
    /// </summary>
    private static T Named<T>(Runtime runtime, string name) where T : Component =>
        runtime.Scenes.FindComponents<T>(includeInactive: true).Single(c => c.SceneObject.Name == name);

    [Fact]
    public void The_section_runs_its_tweens_and_its_controls_answer()
    {
        using var runtime = LoadGallery();

        Assert.Equal(3, runtime.Scenes.FindComponents<TabButton>().Length);
        Assert.True(runtime.Scenes.FindComponent<TabButton>()!.Active);
        Assert.NotNull(runtime.Scenes.FindComponent<LoopedScaleTween>());
        Assert.NotNull(runtime.Scenes.FindComponent<ImageAlphaTween>());
        Assert.NotNull(runtime.Scenes.FindComponent<ImageColorLerpTween>());

        Named<Button>(runtime, "Tap").onClick.Invoke();
        Named<Button>(runtime, "Tap").onClick.Invoke();
        Assert.Equal("Taps: <b>2</b>", Named<Label>(runtime, "Taps").Text);

        // No frame is stepped between changing a control and reading its text, so the text has to
        // update within the change itself.
        Named<Toggle>(runtime, "SoundSwitch").IsOn = false;
        Assert.Contains("off", Named<ReactiveRichText>(runtime, "SoundState").Value, StringComparison.Ordinal);

        Named<InputField>(runtime, "Nickname").Insert("Nora");
        Assert.Equal("Hello, <b>Nora</b>!", Named<Label>(runtime, "Greeting").Text);
    }

    [Fact]
    public void The_popup_opens_on_its_button_and_closes_on_its_close_button()
    {
        using var runtime = LoadGallery();
        var window = runtime.Scenes.Find("GalleryCanvas")!.Transform.Find("FrameworkPopup/Window")!.SceneObject.GetComponent<PopupAnimationTween>()!;

        Named<Button>(runtime, "Popup").onClick.Invoke();
        // At 0.02 s a frame, 25 frames give the animation half a second, by which time the scale
        // must be exactly one.
        Steps(runtime, 25);
        Assert.Equal(Vector3.One, window.Transform.LocalScale);
        Assert.True(window._back!.SceneObject.ActiveSelf);

        Named<Button>(runtime, "Close").onClick.Invoke();
        Steps(runtime, 25);
        Assert.Equal(Vector3.Zero, window.Transform.LocalScale);
        // Closing has to shrink the window to zero and also switch off the object behind it.
        Assert.False(window._back.SceneObject.ActiveSelf);
    }
}
