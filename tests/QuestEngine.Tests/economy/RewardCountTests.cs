/*
 * Checks the reward record that pairs an amount with a kind, and how it is doubled, halved, copied
 * and described. The kind can be set as an engine object in _rewardObject, from which Reward
 * resolves it, either as a kind asset or as a component on a scene object. Double and Half return
 * new records that carry the resolved kind directly and leave _rewardObject null. The last test
 * follows an amount from a kind into its balance variable.
 */
using Engine.Core;
using GameCore;

namespace QuestEngine.Tests.Economy;

public sealed class RewardCountTests : PlayerWorld
{
    /// <summary>
    /// Halves go to the even neighbour: 3 * 1.5 = 4.5 becomes 4, while 3 * 2.5 and 5 * 1.5 are both
    /// 7.5 and become 8.
    /// </summary>
    [Theory]
    [InlineData(3, 2f, 6)]
    [InlineData(3, 1.5f, 4)]
    [InlineData(3, 2.5f, 8)]
    [InlineData(5, 1.5f, 8)]
    public void Double_multiplies_by_the_kind_and_rounds_halves_to_even(int count, float multiplier, int doubled)
    {
        var kind = Asset<RewardType>("Coins", k => k._increaceMultiplayer = multiplier);
        var reward = new RewardCount { _rewardObject = kind, _count = count };

        var result = reward.Double;

        Assert.Equal((doubled, kind, null), (result.Count, result.Reward, result._rewardObject));
        // The source record must keep its amount, since its owner may still use it.
        Assert.Equal(count, reward.Count);
    }

    /// <summary>
    /// 0.5 becomes 0, so half of a single item is nothing; 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    [InlineData(10, 5)]
    public void Half_rounds_halves_to_even(int count, int half)
    {
        var kind = Asset<RewardType>("Coins");

        var result = new RewardCount { _rewardObject = kind, _count = count }.Half;

        Assert.Equal((half, kind, null), (result.Count, result.Reward, result._rewardObject));
    }

    [Fact]
    public void Description_is_the_plain_amount() =>
        Assert.Equal("1500", new RewardCount { _count = 1500 }.Description);

    [Fact]
    public void A_scene_object_kind_resolves_to_its_kind_component_and_other_objects_to_nothing()
    {
        var holder = new SceneObject("CoinsHolder");
        var kind = holder.AddComponent<KindComponent>();
        var plainAsset = Asset<IntVariable>("NotAKind");

        Assert.Same(kind, new RewardCount { _rewardObject = holder }.Reward);
        // An object that is no kind resolves to null without an exception, so callers have to
        // expect a missing kind.
        Assert.Null(new RewardCount { _rewardObject = plainAsset }.Reward);
        Assert.Null(new RewardCount { _rewardObject = new SceneObject("Empty") }.Reward);
    }

    [Fact]
    public void A_copy_keeps_the_resolved_kind_and_its_own_count()
    {
        var original = new RewardCount { _rewardObject = Asset<RewardType>("Coins"), _count = 4 };
        // The initializer runs after the copy constructor, so 9 replaces the copied 4 in the copy
        // alone.
        var copy = new RewardCount(original) { Count = 9 };

        Assert.Equal((4, 9), (original.Count, copy.Count));
        Assert.Same(original.Reward, copy.Reward);
    }

    [Fact]
    public void A_plain_kind_pays_into_its_variable_but_has_no_icon()
    {
        var coins = Asset<IntVariable>("CoinsBalance");
        var kind = Asset<RewardType>("Coins", k => k._countVariable = coins);

        kind.GetReward(7);

        Assert.Equal(7, coins.Value);
        // A plain kind throws when asked for an icon instead of returning null, so code that shows
        // icons needs a kind that has them.
        Assert.Throws<NotImplementedException>(() => kind.GetIconByType(RewardIconType.Big));
    }

    /// <summary>
    /// The smallest component that counts as a kind; it pays nothing, because the test only looks
    /// at which object is found.
    /// </summary>
    private sealed class KindComponent : Component, IRewardType
    {
        public float IncreaceMultiplayer => 2f;

        public Engine.UI.Sprite? GetIconByType(RewardIconType type) => null;

        public void GetReward(int value)
        {
        }
    }
}
