/*
 * Checks that a maze chest pays through its reward resolver and reports completion after the
 * payout, and that a chest without a resolver only warns. Both tests enter the chest and then step
 * game time, since the payout is not immediate.
 */
using Engine.Core;
using QuestEngine.Tests.Economy;

namespace QuestEngine.Tests.Screens;

public sealed class MazeRewardChestTests : RewardWorld
{
    [Fact]
    public void Entering_the_chest_pays_its_rewards_and_reports_completion_only_once_the_payout_has_finished()
    {
        var resolver = new SceneObject("Resolver").AddComponent<RewardResolver>(r => r._rewardResolverHolders = [Animation.SceneObject]);
        Runtime.Spawn(resolver.SceneObject);
        var completions = 0;
        var chest = Spawn("MazeChest", o => o.AddComponent<MazeRewardChest>(c =>
        {
            c._rewardResolver = resolver;
            c._rewards = [new RewardCount(CoinKind, 3), new RewardCount(CoinKind, 4)];
            c._onComplete.Add(() => completions++);
        })).GetComponent<MazeRewardChest>()!;

        chest.OnPlayerEnter();
        StepSeconds(1f);
        // After one second nothing may have been paid or reported. The next ten seconds cover both
        // rewards, 3 + 4 = 7 coins, with a single completion for the pair.
        Assert.Equal((0, 0), (Coins.Value, completions));
        StepSeconds(10f);

        Assert.Equal((7, 1), (Coins.Value, completions));
    }

    [Fact]
    public void A_chest_without_a_resolver_pays_nothing_and_says_why()
    {
        var chest = Spawn("MazeChest", o => o.AddComponent<MazeRewardChest>(c => c._rewards = [new RewardCount(CoinKind, 3)])).GetComponent<MazeRewardChest>()!;

        chest.OnPlayerEnter();
        // Time is stepped here too, so that a late payout would be caught.
        StepSeconds(5f);

        Assert.Equal(0, Coins.Value);
        Assert.Contains(Warnings, w => w.Contains("no reward resolver", StringComparison.Ordinal));
    }
}
