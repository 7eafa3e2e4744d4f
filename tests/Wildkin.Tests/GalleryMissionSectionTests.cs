/*
 * Drives the gallery's mission offer, task box and failure window with key taps and checks them by
 * scale, active flag and text. The constructor loads the gallery and steps it five frames. The
 * tests then go through Press, which runs the runtime long enough for an animation to finish
 * before anything is asserted. The lookup properties search the live scene at each use, so they
 * depend on that load having happened.
 */
using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;
using Engine.Simulation;
using QuestEngine;
using Wildkin.Scenes;
using Wildkin.Testing;

namespace Wildkin.Tests;

public sealed class GalleryMissionSectionTests : IDisposable
{
    private readonly Runtime _runtime = SimulationSystems.Install(new Runtime());
    private readonly KeyTaps _keys = new();

    public GalleryMissionSectionTests()
    {
        _runtime.Input = _keys;
        GameScenes.RegisterAll(_runtime);
        _runtime.Scenes.Load(GalleryScene.Name);
        Steps(5);
    }

    public void Dispose() => _runtime.Dispose();

    private Transform Canvas => _runtime.Scenes.Find(GalleryMissionSection.CanvasName)!.Transform;

    private Transform Offer => Canvas.Find(MissionOfferWindow.Name + "/Window")!;

    private Transform Failure => Canvas.Find(MissionFailWindow.Name + "/Window")!;

    private TaskViewProgressor Box => Canvas.Find(MissionTaskBox.Name)!.SceneObject.GetComponent<TaskViewProgressor>()!;

    [Fact]
    public void Enter_and_Esc_answer_the_offer_only_while_it_is_open_and_an_accepted_mission_fills_the_task_box()
    {
        Press(Key.M);
        Assert.Equal(Vector3.One, Offer.LocalScale);
        Assert.Equal(3, Offer.Find("Requirements")!.ChildCount);
        Press(Key.Escape);
        Assert.Equal((Vector3.Zero, false), (Offer.LocalScale, Box.SceneObject.ActiveSelf));

        // With the offer closed, Enter has nothing to answer. Were it still heard, the mission
        // would be accepted and the box would become active.
        Press(Key.Enter);
        Assert.Equal((Vector3.Zero, false), (Offer.LocalScale, Box.SceneObject.ActiveSelf));

        Press(Key.M);
        Press(Key.Enter);
        Assert.Equal((Vector3.Zero, true, Vector3.One), (Offer.LocalScale, Box.SceneObject.ActiveSelf, Box.Transform.LocalScale));
        Assert.Equal(("Find the lost cubs", "1/3"), (Box._text!.Text, Box._progressText!.Text));

        // P moves the accepted task on by one, so the text goes from 1/3 to 2/3.
        Press(Key.P);
        Assert.Equal("2/3", Box._progressText.Text);
    }

    [Fact]
    public void A_task_shown_while_the_box_shrinks_away_grows_the_box_in_again()
    {
        Press(Key.M);
        Press(Key.Enter);
        var task = new GallerySampleTask("Bring the cubs home", null, done: 0, goal: 3);

        // The close is started directly and given only five frames (0.1 s), so Show arrives before
        // it has ended. The box must finish active and at full scale, which fails if the earlier
        // close still gets to hide it.
        Box.GetComponent<MissionMiniBoxTweenAimation>()!.CloseAnimation();
        Steps(5);
        MissionTaskBox.Show(Box, task);
        Steps(30);

        Assert.Equal((true, Vector3.One), (Box.SceneObject.ActiveSelf, Box.Transform.LocalScale));
        Assert.Equal(("Bring the cubs home", "0/3"), (Box._text!.Text, Box._progressText!.Text));
    }

    [Fact]
    public void A_failed_task_closes_the_box_and_the_failure_window_tells_why_until_it_is_dismissed()
    {
        Press(Key.M);
        Press(Key.Enter);

        Press(Key.F);
        Assert.Equal((false, Vector3.One), (Box.SceneObject.ActiveSelf, Failure.LocalScale));
        Assert.Equal(GalleryMissionControls.FailReason, Failure.SceneObject.GetComponent<MissionFaildPopup>()!._reasonFailed!.Text);

        Press(Key.Enter);
        Assert.Equal(Vector3.Zero, Failure.LocalScale);
    }

    /// <summary>Taps a key for one frame, then lets every opening or closing run its course.</summary>
    private void Press(Key key)
    {
        _keys.Down = key;
        Steps(1);
        _keys.Down = null;
        // Thirty frames of 0.02 s give 0.6 s with no key down. An animation longer than that would
        // leave the scale assertions reading a value between zero and one.
        Steps(30);
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _runtime.Step(0.02f);
        }
    }
}
