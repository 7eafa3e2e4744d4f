using Engine.Core;
using Engine.Simulation.Npc;
using Engine.Templates;
using GameCore;

namespace QuestEngine.Tests.Experience;

public sealed class LevelGateTests : PlayerWorld
{
    private readonly IntVariable _level;
    private readonly PlayerLevelTemplateSelector _selector;

    public LevelGateTests()
    {
        _level = Asset<IntVariable>("PlayerLevel", v => v._value = 1);
        _selector = Asset<PlayerLevelTemplateSelector>("Wild animals", s =>
        {
            s._playerLevel = _level;
            s._templates = [Entry(1, "Rabbit"), Entry(1, "Deer"), Entry(3, "Boar")];
        });
    }

    [Fact]
    public void Templates_above_the_level_come_only_by_chance_and_the_draw_covers_the_allowed_ones()
    {
        _selector._chanceFromSpawnHard = 1f;
        Assert.Equal("Boar", _selector.Get()!.Name);

        _selector._chanceFromSpawnHard = 0f;
        Assert.Equal(["Deer", "Rabbit"], Draw(2).Order());
    }

    [Fact]
    public void A_level_up_rebuilds_the_draw_with_the_newly_allowed_templates_and_nothing_is_above_it()
    {
        _selector._chanceFromSpawnHard = 0f;
        Draw(1);

        _level.Value = 3;
        _selector._chanceFromSpawnHard = 1f;

        Assert.Equal(["Boar", "Deer", "Rabbit"], Draw(3).Order());
        Assert.Equal(3, _selector._lastLevel);
    }

    [Theory]
    [InlineData(5, 5, NpcBehaviourKind.Passive)]
    [InlineData(5, 6, NpcBehaviourKind.Aggressive)]
    [InlineData(1, 1, NpcBehaviourKind.Passive)]
    [InlineData(1, 2, NpcBehaviourKind.Aggressive)]
    public void Wild_animals_turn_aggressive_once_the_player_is_above_the_set_level(int aggressiveOn, int playerLevel, NpcBehaviourKind expected)
    {
        _level.Value = playerLevel;
        NpcController npc = null!;
        Spawn("Boar", o =>
        {
            npc = o.AddComponent<NpcController>(n => n.Behaviour = NpcBehaviourKind.Cautious);
            o.AddComponent<AgressionByPplayerStats>(a => (a._playerLevel, a._aggressiveLevelOn) = (_level, new IntReference(aggressiveOn)));
        });

        Assert.Equal(expected, npc.Behaviour);
    }

    private List<string> Draw(int count) => [.. Enumerable.Range(0, count).Select(_ => _selector.Get()!.Name)];

    private static TemplatesByLevel Entry(int level, string name) =>
        new() { _level = level, _template = new Template(name, () => new SceneObject(name)) };
}
