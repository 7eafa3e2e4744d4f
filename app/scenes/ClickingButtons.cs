using Engine.Audio;
using Engine.Core;
using GameCore.UI;

namespace Wildkin.Scenes;

/// <summary>The windows' and the HUD's sound buttons, each with a source playing the shared click.</summary>
internal static class ClickingButtons
{
    // The click is a few hundred samples of plain data, made once and shared by every button.
    private static readonly AudioClip Click = ClipSynth.Click();

    /// <summary>Adds a source with the click and then the button, which plays it and acts once it has played.</summary>
    public static TButton AddClickingButton<TButton>(this SceneObject target) where TButton : ReactiveSoundButton, new()
    {
        target.AddComponent<AudioSource>(s => s.Clip = Click);
        return target.AddComponent<TButton>();
    }

    public static ReactiveSoundButton AddClickingButton(this SceneObject target) => target.AddClickingButton<ReactiveSoundButton>();
}
