/*
 * Checks two things that depend on the player's level: which animal templates a selector hands
 * out, and when wild animals become aggressive. All tests share one level variable, and changing
 * it is what makes the selector rebuild its draw. The chance field is set to 0 or 1 where a test
 * needs a certain outcome, and a seeded random source is used where a sequence must repeat.
 */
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
            // At level 1 Rabbit and Deer are allowed and Boar is above the level; at level 3 all
            // three are allowed.
            s._templates = [Entry(1, "Rabbit"), Entry(1, "Deer"), Entry(3, "Boar")];
        });
    }

    [Fact]
    public void Templates_above_the_level_come_only_by_chance_and_the_draw_covers_the_allowed_ones()
    {
        // A chance of 1 forces a template from above the level, and Boar is the only one there.
        // With 0, two draws must give both allowed animals, so none repeats before the set is used
        // up.
        _selector._chanceFromSpawnHard = 1f;
        Assert.Equal("Boar", _selector.Get()!.Name);

        _selector._chanceFromSpawnHard = 0f;
        Assert.Equal(["Deer", "Rabbit"], Draw(2).Order());
    }

    [Fact]
    public void A_level_up_rebuilds_the_draw_with_the_newly_allowed_templates_and_nothing_is_above_it()
    {
        _selector._chanceFromSpawnHard = 0f;
        // Makes the selector build its draw for level 1, so the change to level 3 has an older
        // draw to replace.
        Draw(1);

        _level.Value = 3;
        // Even a certain chance finds nothing above level 3, so the draw has to fall back on the
        // allowed templates.
        _selector._chanceFromSpawnHard = 1f;

        Assert.Equal(["Boar", "Deer", "Rabbit"], Draw(3).Order());
        Assert.Equal(3, _selector._lastLevel);
    }

    [Fact]
    public void Draws_at_an_unchanged_level_allocate_nothing_and_a_seeded_source_repeats_them()
    {
        _selector._random = new Random(7);
        _selector._chanceFromSpawnHard = 0.5f;
        // This call does the one-time building outside the measured stretch, which must then
        // allocate zero bytes.
        _selector.Get();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _selector.Get();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var first = Replay(7);
        Assert.Equal(first, Replay(7));
    }

    /// <summary>
    /// Draws twelve names from a selector with its own generator, so earlier draws from the shared
    /// selector can't shift the sequence.
    /// </summary>
    private string[] Replay(int seed)
    {
        var selector = Asset<PlayerLevelTemplateSelector>("Replay", s =>
        {
            s._playerLevel = _level;
            s._templates = _selector._templates;
            s._random = new Random(seed);
        });
        return [.. Enumerable.Range(0, 12).Select(_ => selector.Get()!.Name)];
    }

    /// <summary>
    /// The comparison is strict: with the level set to 5, a player at 5 still meets a passive
    /// animal and one at 6 an aggressive one.
    /// </summary>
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
            // Cautious is neither expected result, so an untouched behaviour fails every row.
            npc = o.AddComponent<NpcController>(n => n.Behaviour = NpcBehaviourKind.Cautious);
            o.AddComponent<AgressionByPplayerStats>(a => (a._playerLevel, a._aggressiveLevelOn) = (_level, new IntReference(aggressiveOn)));
        });

        Assert.Equal(expected, npc.Behaviour);
    }

    /// <summary>
    /// The collection expression runs the draws at once, so a call whose result is dropped still
    /// advances the selector.
    /// </summary>
    private List<string> Draw(int count) => [.. Enumerable.Range(0, count).Select(_ => _selector.Get()!.Name)];

    private static TemplatesByLevel Entry(int level, string name) =>
        new() { _level = level, _template = new Template(name, () => new SceneObject(name)) };
}
