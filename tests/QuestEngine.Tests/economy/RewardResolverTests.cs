/*
 * Checks how a payout leads its rewards through a chain of resolvers, and the hooks of a presented
 * reward. Chain builds a RewardResolver over scripted resolvers, which write each call to the
 * shared _calls list and stay busy for a set number of frames. ResolveRewards hands a reward to
 * one resolver, waits until it is no longer Resolving and moves on to the next; after the last
 * reward it runs the completion callback. Time only moves when a test steps it, so the log after a
 * given number of frames shows the order and the waiting.
 */
using Engine.Core;
using Engine.Loop;
using GameCore;

namespace QuestEngine.Tests.Economy;

public sealed class RewardResolverTests : PlayerWorld
{
    private readonly List<string> _calls = [];
    private readonly RewardType _coins;

    public RewardResolverTests()
    {
        _coins = Asset<RewardType>("Coins");
    }

    [Fact]
    public void Each_reward_passes_every_resolver_in_turn_and_each_finishes_before_the_next_sees_it()
    {
        var resolver = Chain(("A", 3), ("B", 2));
        var completions = 0;

        resolver.ResolveRewards([Reward(1), Reward(2)], () => completions++);
        // The first resolver is called inside ResolveRewards itself, before any frame has passed.
        Assert.Equal(["A(1)"], _calls);
        Step(3);
        // A was busy for three frames, and only then does B get the same reward; the second reward
        // has to wait for B as well.
        Assert.Equal(["A(1)", "B(1)"], _calls);
        Step(10);

        Assert.Equal(["A(1)", "B(1)", "A(2)", "B(2)"], _calls);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_empty_payout_completes_one_frame_later()
    {
        var resolver = Chain(("A", 0));
        var completions = 0;

        resolver.ResolveRewards([], () => completions++);
        // Even with nothing to pay, the callback does not run inside the call, so a caller can
        // finish its own setup first.
        Assert.Equal(0, completions);
        Step();

        Assert.Equal(1, completions);
    }

    [Fact]
    public void Presented_rewards_go_through_the_same_chain()
    {
        var resolver = Chain(("A", 1), ("B", 1));

        resolver.ResolveRewards([new RewardInfo(Reward(5))]);
        Step(6);

        Assert.Equal(["A(info 5)", "B(info 5)"], _calls);
    }

    [Fact]
    public void A_resolver_that_refuses_a_reward_ends_the_payout_without_completion_and_leaves_nothing_resolving()
    {
        var resolver = Chain(("A", 1), ("B", 1));
        var completions = 0;

        resolver.ResolveRewards([Reward(1), Reward(0), Reward(3)], () => completions++);
        Step(20);

        // A logs the 0 and then throws, so neither B nor the third reward is reached.
        Assert.Equal(["A(1)", "B(1)", "A(0)"], _calls);
        Assert.Equal(0, completions);
        // A refused reward must leave no resolver busy, or a later payout would wait on it.
        Assert.All(resolver._resovers, r => Assert.False(r!.Resolving));
        Assert.Contains(Errors, e => e.Contains("Not Reward Count", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_the_resolver_off_stops_the_rest_of_the_payout()
    {
        var resolver = Chain(("A", 5));

        resolver.ResolveRewards([Reward(1), Reward(2)], null);
        // Switching off comes while A is still busy with the first reward; B is not in this chain,
        // so the missing entry is A(2).
        resolver.SceneObject.SetActive(false);
        Step(20);

        Assert.Equal(["A(1)"], _calls);
    }

    [Fact]
    public void The_single_hand_over_reaches_every_resolver_without_waiting()
    {
        var resolver = Chain(("A", 5), ("B", 5));

        resolver.ResloveRreward(Reward(4));

        // No frame is stepped before this check, so B was called although A was still busy.
        Assert.Equal(["A(4)", "B(4)"], _calls);
    }

    [Fact]
    public void The_reward_got_hook_runs_a_real_second_later_even_while_the_game_is_paused()
    {
        var heard = 0;
        var hook = Asset<CallbackVariable>("Got", v => v._value.Add(() => heard++));
        var info = new RewardInfo(Reward(1), rewardGeted: hook);
        // Game time stands still from here, so the hook can only run on real time.
        Time.TimeScale = 0f;

        info.OnRewardGeted();
        // 0.9 seconds is short of the delay and 0.2 more makes 1.1, so the hook must run between
        // the two checks.
        StepSeconds(0.9f);
        Assert.Equal(0, heard);
        StepSeconds(0.2f);

        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_presented_reward_is_named_after_its_kind_and_a_copy_shares_the_hooks()
    {
        var prepared = 0;
        var hook = Asset<CallbackVariable>("Prepare", v => v._value.Add(() => prepared++));
        var info = new RewardInfo(Reward(2), prepareForRewardShow: hook);
        var copy = new RewardInfo(info);
        // The copy has its own reward record, so the 8 must not reach the original's 2, while the
        // prepare hook is the same one for both.
        copy.Reward.Count = 8;

        copy.PrepareForRewardShow();

        Assert.Equal(("Coins", 1, 2), (copy.name, prepared, info.Reward.Count));
        // A reward without a kind gives an empty name, not null and not an exception.
        Assert.Equal(string.Empty, new RewardInfo(new RewardCount()).name);
    }

    private RewardCount Reward(int count) => new() { _rewardObject = _coins, _count = count };

    private RewardResolver Chain(params (string Name, int Frames)[] links)
    {
        var holders = new List<SceneObject?>();
        var root = new SceneObject("Resolver");
        foreach (var (name, frames) in links)
        {
            var holder = new SceneObject(name, root.Transform);
            holder.AddComponent<ScriptedResolver>(r => (r.Log, r.Frames) = (_calls, frames));
            // Holders are added in the order of the links, and that order is the order of the
            // chain.
            holders.Add(holder);
        }

        var resolver = root.AddComponent<RewardResolver>(r => r._rewardResolverHolders = [.. holders]);
        Runtime.Spawn(root);
        return resolver;
    }

    /// <summary>A resolver that records what it was given and stays busy for a set number of frames; it refuses an amount of 0.</summary>
    private sealed class ScriptedResolver : Component, IRewardResolver
    {
        public List<string> Log = [];
        public int Frames;
        private long _busyUntil;

        /// <summary>
        /// Worked out from the frame count, with nothing to reset: a resolver given 3 frames at
        /// frame 10 is busy through frame 12 and free at 13. With 0 frames it is never busy.
        /// </summary>
        public bool Resolving => Time.FrameCount < _busyUntil;

        public void Resolve(RewardCount reward) => Take(reward.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), reward.Count);

        /// <summary>
        /// The prefix tells in the log which overload was called, so a presented reward that had
        /// been unwrapped on the way would be noticed.
        /// </summary>
        public void Resolve(IRewardInfo reward) => Take("info " + reward.Reward.Count, reward.Reward.Count);

        private void Take(string entry, int count)
        {
            // The entry is written before the amount is checked, so a refused reward still appears
            // in the log.
            Log.Add($"{Name}({entry})");
            if (count == 0)
            {
                // Thrown before _busyUntil is set, so a refusal does not make this resolver busy.
                throw new ArgumentException(RewardAnimation.NotRewardCount);
            }

            _busyUntil = Time.FrameCount + Frames;
        }
    }
}
