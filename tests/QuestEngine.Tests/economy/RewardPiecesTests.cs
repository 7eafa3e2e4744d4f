/*
 * Checks the small parts around rewards: the text mark, the reward asset and its event, the
 * condition for an empty set, the provider and the reward record. Most tests build assets or
 * components by hand, wire their fields and look at what comes out at the other end. In the event
 * test a raiser sends a decorator asset to a listener through a shared event, and the listener's
 * response keeps what it heard.
 */
using Engine.Core;
using Engine.UI;
using GameCore;

namespace QuestEngine.Tests.Economy;

public sealed class RewardPiecesTests : PlayerWorld
{
    [Fact]
    public void A_reward_mark_writes_the_kind_a_plus_and_the_amount_as_inline_images()
    {
        var holder = new SceneObject("Mark");
        var label = holder.AddComponent<Label>();
        var mark = holder.AddComponent<RewardIcon>(i => i._text = label);

        mark.Init("coin", 25);

        // Kind and plus are sprite tags inside the text, so the label needs no separate image
        // objects; only the amount is written as digits.
        Assert.Equal("<sprite name=coin> <sprite name=plus> 25", label.Text);
    }

    [Fact]
    public void A_raised_reward_asset_reaches_the_listeners_and_forwards_to_its_record()
    {
        var prepared = 0;
        var decorator = Asset<RewardInfoScripableDecorator>("DailyGift", d => d._rewardInfo = new RewardInfo(
            new RewardCount { _count = 3 },
            Asset<CallbackVariable>("Prepare", v => v._value.Add(() => prepared++))));
        var gameEvent = Asset<GameEventIRewardInfo>("GetReward");
        IRewardInfo? heard = null;
        var host = Spawn("Host", o =>
        {
            // Listener and raiser have to hold the same event asset, since it is their only link.
            o.AddComponent<GameEventListenerIRewardInfo>(l => (l.Event, l.Responce) = (gameEvent, Responding(r => heard = r)));
            o.AddComponent<RewardInfoRaiser>(r => (r._reward, r._getReward) = (decorator, gameEvent));
        });
        Step();

        host.GetComponent<RewardInfoRaiser>()!.Raise();
        // Preparing through the heard reward must reach the hook in the wrapped record, which is
        // what the count of 1 shows below.
        heard!.PrepareForRewardShow();
        // The name is written through the interface and read back from the asset, so renaming a
        // heard reward renames the shared asset.
        heard.name = "RenamedGift";

        Assert.Equal((3, 1, "RenamedGift"), (heard.Reward.Count, prepared, decorator.Name));
    }

    [Fact]
    public void The_empty_condition_follows_its_set_of_rewards()
    {
        var set = Asset<RewardCountRuntimeSet>("Pending");
        var empty = Asset<RewardsCountIsEmpty>("NoPending", c => c._set = set);
        var reward = new RewardCount();
        var added = new List<RewardCount?>();
        // Only additions are recorded here; the later removal must leave this list at one entry.
        set.onAddComplete.Add(added.Add);

        Assert.True(empty.Value);
        set.Add(reward);
        Assert.False(empty.Value);
        set.Remove(reward);

        // The condition turns true again after the removal, so it follows the set's present
        // content and does not latch.
        Assert.True(empty.Value);
        Assert.Equal([reward], added);
    }

    [Fact]
    public void A_provider_hands_its_reward_on_and_a_record_reads_and_writes_its_amount()
    {
        var given = new List<RewardCount?>();
        var provider = new SceneObject("Chest").AddComponent<RewardCountProvider>(p => p._reward = new RewardCount { _count = 4 });
        provider._onProvideReward.Add(given.Add);
        var data = new RewardData { Count = 9 };

        provider.Provide();

        Assert.Equal(4, Assert.Single(given)!.Count);
        // The amount written to the data also shows in the reward that its Info presents, so the
        // two cannot drift apart here.
        Assert.Equal((9, 9), (data.Count, data.Info.Reward.Count));
    }

    private static CallbackIRewardInfo Responding(Action<IRewardInfo?> response)
    {
        // The listener takes a callback list and not a bare delegate, so the single response is
        // wrapped in one.
        var list = new CallbackIRewardInfo();
        list.Add(response);
        return list;
    }
}
