/*
 * Checks the animation that shows a reward as icons, flies them to the coin counter and pays the
 * amount out. Resolve lays the icons out and splits the amount among them at once; the pop-ups,
 * flights and payments then follow as StepSeconds moves time on. The animation, the coin balance,
 * the counter and the pitcher come from the RewardWorld base, so a second payout in a test adds to
 * the balance and pitch left by the first. Resolving stays true until the payout is over.
 */
using System.Numerics;
using Engine.Core;
using GameCore;

namespace QuestEngine.Tests.Economy;

public sealed class RewardAnimationTests : RewardWorld
{
    /// <summary>
    /// A ring of n icons is spaced 360 / n degrees apart: seven icons are one at the centre and six
    /// at 60 degrees, and 25 coins are cut to ten icons, nine of them at 40 degrees. Three icons
    /// have no centre and stand 120 degrees apart.
    /// </summary>
    public static TheoryData<int, bool, float, float, float> Layouts => new()
    {
        // count, an icon at the centre, degrees between ring icons, pop-up seconds per icon, flight seconds per icon
        { 1, true, 0f, 2f, 0.5f },
        { 3, false, 120f, 2f / 3f, 0.15f },
        { 7, true, 60f, 0.1f, 0.15f },
        { 25, true, 40f, 0.1f, 0.15f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Icons_are_laid_out_on_the_ring_and_the_payout_takes_the_pop_up_and_flight_times(
        int count, bool centre, float spacing, float spawnPerIcon, float movePerIcon)
    {
        Animation.Resolve(CoinReward(count));
        var icons = Math.Min(count, 10);

        Assert.Equal(icons, Animation._points.Count);
        // An icon at the centre has a length near zero, so this filter leaves only the ring.
        var ring = Animation._points.Where(p => p.Length() > 1f).ToList();
        Assert.Equal(centre ? icons - 1 : icons, ring.Count);
        Assert.All(ring, p => Assert.Equal(144f, p.Length(), 0.01f));
        AssertEvenlySpaced(ring, spacing);
        Assert.Equal((spawnPerIcon, movePerIcon), (Animation.SpawnTimePerIcon, Animation.MoveTimePerIcon), new TimePairComparer());
        Assert.True(Back.ActiveSelf);

        // For three icons this is (2/3 + 0.15) * 3 = 2.45 seconds. The test looks 0.06 seconds
        // before the end, when the payout must be unfinished, and again 0.04 seconds after it.
        var total = (spawnPerIcon + movePerIcon) * icons;
        StepSeconds(total - 0.06f);
        Assert.True(Animation.Resolving);
        Assert.True(Coins.Value < count);
        StepSeconds(0.1f);

        Assert.Equal((false, count, false), (Animation.Resolving, Coins.Value, Back.ActiveSelf));
        Assert.Empty(ShownIcons());
    }

    [Fact]
    public void Above_ten_the_amount_is_dealt_out_over_ten_icons()
    {
        Animation.Resolve(CoinReward(25));

        // 25 over ten icons is 2 each with 5 left over, and the first five icons take one more
        // each.
        Assert.Equal([3, 3, 3, 3, 3, 2, 2, 2, 2, 2], Animation._rewardsValues);
    }

    /// <summary>
    /// The radius is not in proportion to the icon: a side of 64 gives twice its length, 96 gives
    /// 1.5 times and 200 slightly less than its own.
    /// </summary>
    [Theory]
    [InlineData(64f, 128f)]
    [InlineData(96f, 144f)]
    [InlineData(200f, 195f)]
    public void The_ring_grows_with_the_icon_within_its_bounds(float iconSide, float radius)
    {
        Animation.Resolve(new RewardCount(CoinsKind(iconSide), 3));

        Assert.All(Animation._points, p => Assert.Equal(radius, p.Length(), 0.01f));
    }

    [Fact]
    public void A_single_icon_flies_to_the_counter_without_a_pitch_step_and_several_step_it_down_once_each()
    {
        Animation.Resolve(CoinReward(1));
        // A single icon pops up for 2 seconds and flies for 0.5, so at 2.46 it is near the end of
        // its flight and still shown.
        StepSeconds(2.46f);
        var icon = Assert.Single(ShownIcons()).SceneObject.RectTransform!;
        var start = Vector2.Distance(Canvas.CanvasRect.Center, Counter.CanvasRect.Center);
        Assert.True(Vector2.Distance(icon.CanvasRect.Center, Counter.CanvasRect.Center) < start * 0.75f);
        StepSeconds(0.1f);
        Assert.Equal(1f, Pitcher.pitch);

        Animation.Resolve(CoinReward(4));
        StepSeconds(3f);

        // Four icons take the pitch from 1 to 0.6, a step of 0.1 for each. The balance is the 1
        // coin from before plus these 4.
        Assert.Equal(0.6f, Pitcher.pitch, 0.001f);
        Assert.Equal(5, Coins.Value);
    }

    [Fact]
    public void A_presented_reward_is_prepared_before_the_show_and_told_when_paid()
    {
        var moments = new List<string>();
        // Each hook notes the balance at its moment, which proves the order: nothing is paid at
        // the first and everything at the second.
        var prepare = Asset<CallbackVariable>("Prepare", v => v._value.Add(() => moments.Add($"prepare at {Coins.Value}")));
        var got = Asset<CallbackVariable>("Got", v => v._value.Add(() => moments.Add($"got at {Coins.Value}")));

        Animation.Resolve(new RewardInfo(CoinReward(2), prepare, got));
        // The time has to cover the payout and the further second that RewardInfo waits before it
        // runs the got hook.
        StepSeconds(4f);

        Assert.Equal(["prepare at 0", "got at 2"], moments);
    }

    [Fact]
    public void The_experience_kind_is_left_to_another_resolver()
    {
        var calls = 0;
        var hook = Asset<CallbackVariable>("Hook", v => v._value.Add(() => calls++));

        // The same hook serves both moments, so a call at either one would be counted.
        Animation.Resolve(new RewardInfo(new RewardCount(ExperienceKind, 5), hook, hook));
        StepSeconds(2f);

        Assert.Equal((false, 0, false), (Animation.Resolving, calls, Back.ActiveSelf));
        Assert.Equal(0, Experience.Value);
    }

    [Fact]
    public void An_amount_of_zero_is_refused_before_anything_shows_and_leaves_the_animation_free()
    {
        // The exception leaves Resolve itself, with no frame needed, and must come before the
        // state changes, or the animation would stay busy.
        var error = Assert.Throws<ArgumentException>(() => Animation.Resolve(CoinReward(0)));

        Assert.StartsWith("Not Reward Count", error.Message, StringComparison.Ordinal);
        Assert.Equal((false, false), (Animation.Resolving, Back.ActiveSelf));
        Assert.Empty(ShownIcons());
    }

    [Fact]
    public void The_payout_runs_on_while_the_game_is_paused()
    {
        // Scaled time stands still from here on, so the payout can only finish on unscaled time.
        Engine.Loop.Time.TimeScale = 0f;

        Animation.Resolve(CoinReward(3));
        StepSeconds(3f);

        Assert.Equal((false, 3), (Animation.Resolving, Coins.Value));
    }

    [Fact]
    public void A_zero_reward_in_a_payout_stops_it_there_and_the_animation_is_free_for_the_next_payout()
    {
        var resolver = new SceneObject("Resolver").AddComponent<RewardResolver>(r => r._rewardResolverHolders = [Animation.SceneObject]);
        Runtime.Spawn(resolver.SceneObject);
        var completions = 0;

        resolver.ResolveRewards([CoinReward(1), CoinReward(0), CoinReward(2)], () => completions++);
        StepSeconds(6f);
        // The first coin is paid, the zero reward ends the payout with a logged error, and the 2
        // coins after it are never given. The completion callback does not run either.
        Assert.Equal((1, 0, false), (Coins.Value, completions, Animation.Resolving));
        Assert.Contains(Errors, e => e.Contains("Not Reward Count", StringComparison.Ordinal));
        resolver.ResolveRewards([CoinReward(2)], () => completions++);
        StepSeconds(6f);

        // 1 coin from the broken payout plus 2 from the next one; only the second payout
        // completes.
        Assert.Equal((3, 1), (Coins.Value, completions));
    }

    private RewardCount CoinReward(int count) => new(CoinKind, count);

    private static void AssertEvenlySpaced(List<Vector2> ring, float spacing)
    {
        if (ring.Count < 2)
        {
            return;
        }

        // Atan2 gives angles from -180 to 180, so sorting puts neighbours next to each other. The
        // gap between the last and the first angle is not compared.
        var angles = ring.Select(p => MathF.Atan2(p.Y, p.X) * 180f / MathF.PI).Order().ToList();
        for (var i = 1; i < angles.Count; i++)
        {
            Assert.Equal(spacing, angles[i] - angles[i - 1], 0.01f);
        }
    }

    private sealed class TimePairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-4f && MathF.Abs(x.Item2 - y.Item2) < 1e-4f;

        public int GetHashCode((float, float) obj) => 0;
    }
}
