/*
 * Exercises visual feedback effects: a shine sweeping over an image, fireworks that drive UI
 * particle emitters, a cone radius accessor and a floating number. ShinyBadge and Fireworks build
 * a tree under a canvas, set up its components and spawn the canvas last, so the effects first run
 * on a complete tree. The tests then advance simulated time with Step or StepSeconds and read the
 * outcome off the image, emitters or label.
 */
using Engine.Core;
using Engine.Particles;
using Engine.UI;

namespace QuestEngine.Tests.Player;

public sealed class FeedbackEffectsTests : PlayerWorld
{
    private static readonly Sprite Spark = BuiltInSprites.All[0];

    private (Image Image, ShinyYoyoTweenAnimation Shine) ShinyBadge()
    {
        var canvas = SceneObject.CreateUI("canvas");
        var badge = SceneObject.CreateUI("badge", canvas.Transform);
        var image = badge.AddComponent<Image>();
        var shine = badge.AddComponent<ShinyYoyoTweenAnimation>();
        Runtime.Spawn(canvas);
        return (image, shine);
    }

    /// <summary>
    /// One sweep takes 0.5 s, so the value is the share of the sweep on the way over and one minus
    /// that on the way back: at 0.76 s the return has run 0.26 s, giving 1 - 0.52 = 0.48. Three
    /// sweeps, an odd number, leave the final value at 1.
    /// </summary>
    [Theory]
    [InlineData(0.26f, 0.52f)]  // half way across on the first sweep
    [InlineData(0.5f, 1f)]      // across
    [InlineData(0.76f, 0.48f)]  // on the way back
    [InlineData(1f, 0f)]        // back where it started
    [InlineData(1.5f, 1f)]      // three sweeps in all: it ends past the far edge
    [InlineData(3f, 1f)]        // and stays there
    public void The_shine_sweeps_across_and_back_for_its_loops(float seconds, float expected)
    {
        var (image, shine) = ShinyBadge();
        shine.Play();

        StepSeconds(seconds);

        Assert.Equal(expected, image.Shine, 2);
    }

    [Fact]
    public void Playing_the_shine_again_restarts_the_sweep_and_a_finished_one_leaves_the_plain_picture()
    {
        var (image, shine) = ShinyBadge();
        shine.Play();
        // 1.4 s falls within the last sweep, so the first run is still going when Play is called
        // again. Had it carried on, another 0.26 s would have taken it past its end at 1.5 s and
        // left 1 instead of 0.52.
        StepSeconds(1.4f);

        shine.Play();
        StepSeconds(0.26f);
        Assert.Equal(0.52f, image.Shine, 2);
        Assert.True(image.IsShining);

        // The second run is now 2.26 s old and over after 1.5 s. Shine stays at 1 after the end,
        // so IsShining is what tells a finished effect from a running one.
        StepSeconds(2f);
        Assert.False(image.IsShining);
    }

    private (SceneObject Root, UIParticleEmitter[] Emitters) Fireworks(bool playOnEnable, bool active = true)
    {
        var canvas = SceneObject.CreateUI("canvas");
        var root = SceneObject.CreateUI("fireworks", canvas.Transform);
        var emitters = new UIParticleEmitter[2];
        for (var i = 0; i < emitters.Length; i++)
        {
            emitters[i] = SceneObject.CreateUI($"burst{i}", root.Transform).AddComponent<UIParticleEmitter>();
        }

        // The emitters are in place before this component is added, and its fields are set in the
        // callback, ahead of the spawn that lets enabling read them.
        root.AddComponent<FirewortParticleSystem>(f =>
        {
            f._partcle = Spark;
            f._playOnEnable = playOnEnable;
        });
        root.SetActive(active);
        Runtime.Spawn(canvas);
        return (root, emitters);
    }

    [Fact]
    public void Fireworks_give_their_emitters_the_picture_and_play_them_on_every_enabling()
    {
        var (root, emitters) = Fireworks(playOnEnable: true);
        Assert.All(emitters, e => Assert.Same(Spark, e.Sprite));
        Assert.All(emitters, e => Assert.True(e.Emitter.IsPlaying));

        root.SetActive(false);
        // Stopped by hand so that emitters which merely kept running cannot pass the check after
        // the next enabling.
        foreach (var emitter in emitters)
        {
            emitter.Stop();
        }

        root.SetActive(true);
        Assert.All(emitters, e => Assert.True(e.Emitter.IsPlaying));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Fireworks_stay_quiet_without_play_on_enable_or_while_inactive(bool playOnEnable, bool active)
    {
        var (_, emitters) = Fireworks(playOnEnable, active);
        // Five steps give a late start or a first particle the chance to show before the checks.
        Step(5);

        Assert.All(emitters, e => Assert.False(e.Emitter.IsPlaying));
        Assert.All(emitters, e => Assert.Equal(0, e.Emitter.Count));
    }

    [Fact]
    public void The_accessor_writes_the_cone_radius_of_the_system_beside_it()
    {
        var dust = Spawn("dust", o => o.AddComponent<ParticleSystem>());
        var accessor = dust.AddComponent<ParticleSystemsPropertiesAcsessor>();

        accessor.radiusCone = 1.75f;

        Assert.Equal(1.75f, dust.GetComponent<ParticleSystem>()!.Emitter.ConeRadius);
        // Despite its name, the field holds the ParticleSystem component itself.
        Assert.Same(dust.GetComponent<ParticleSystem>(), accessor._particleSystemRenderer);
    }

    [Fact]
    public void The_floating_number_replays_from_its_start_on_every_show_and_finishes_when_disabled()
    {
        var canvas = SceneObject.CreateUI("canvas");
        var label = SceneObject.CreateUI("number", canvas.Transform).AddComponent<Label>();
        label.RectTransform.AnchoredPosition = new System.Numerics.Vector2(10f, 50f);
        var completed = 0;
        var text = label.SceneObject.AddComponent<WorldAnimatedText>(t =>
        {
            t._text = label;
            t._format = "-{0}";
            t._distance = 20f;
            t._duration = 0.5f;
            t._onCompleted.Add(() => completed++);
        });
        Runtime.Spawn(canvas);

        text.Show(5);
        StepSeconds(0.6f);
        Assert.Equal(new System.Numerics.Vector2(10f, 30f), label.RectTransform.AnchoredPosition);
        Assert.Equal(1f, label.Alpha);
        Assert.Equal(1, completed);

        // The second show must return to the start at Y 50; beginning from the present 30 would
        // shift the number 20 further with each show.
        text.Show(7);
        Assert.Equal("-7", label.Text);
        Assert.Equal(new System.Numerics.Vector2(10f, 50f), label.RectTransform.AnchoredPosition);
        Assert.Equal(0f, label.Alpha);
        StepSeconds(0.26f);
        // 0.26 s of 0.5 s is 0.52 of the way, and 50 - 20 * 0.52 = 39.6.
        Assert.Equal(39.6f, label.RectTransform.AnchoredPosition.Y, 2);

        // Disabling in mid-flight jumps to the end state and still raises completion, so the count
        // goes from 1 to 2.
        text.Enabled = false;
        Assert.Equal(new System.Numerics.Vector2(10f, 30f), label.RectTransform.AnchoredPosition);
        Assert.Equal(1f, label.Alpha);
        Assert.Equal(2, completed);
    }
}
