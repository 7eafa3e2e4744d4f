using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace GameCore;

/// <summary>
/// The animated ellipsis of a loading screen: ".", "..", "...", then "." again, every half second. It counts
/// real time, so it keeps moving while the game's time is stopped (a load from the pause menu).
/// </summary>
public class LoadingDots : Component
{
    public const float Interval = 0.5f;

    private static readonly string[] Frames = [".", "..", "..."];

    public Label? text;

    protected override void OnStart() => StartRoutine(Animate());

    private IEnumerator Animate()
    {
        for (var frame = 0; ; frame = (frame + 1) % Frames.Length)
        {
            if (text is not null)
            {
                text.Text = Frames[frame];
            }

            yield return Wait.RealSeconds(Interval);
        }
    }
}
