/*
 * Builds the family's fixture on top of the roster world. The base constructor installs the
 * navigation surface, level and roster first, and the family's assets and player follow. Tests
 * then add the controller and the spawner, which are wired to the same roster, player variable and
 * free and tamed sets, so a change made by one is visible to the other.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using Engine.Templates;
using GameCore;

namespace QuestEngine.Tests.Allies;

/// <summary>
/// The roster's world with the player's side of the family: a player fox (tagged "Player", held by a transform
/// variable), the free and tamed sets, name lists, four world points and three home points, and animal
/// templates driven by the NPC behaviour through <see cref="AllyAgentAI"/> (taming adds them to the tamed set,
/// as the game's template does).
/// </summary>
public abstract class FamilyWorld : AllyWorld
{
    /// <summary>
    /// World points lie 20 metres out, within the square's 40 metres to each side, and more than 13
    /// metres from any home point, so a position near one group cannot pass as near the other.
    /// </summary>
    public static readonly Vector3[] WorldPoints = [new(20f, 0f, 0f), new(-20f, 0f, 0f), new(0f, 0f, 20f), new(0f, 0f, -20f)];
    public static readonly Vector3[] HomePoints = [new(5f, 0f, 5f), new(7f, 0f, 5f), new(5f, 0f, 7f)];

    protected FamilyWorld()
    {
        InstallFamily();
    }

    protected Transform Player { get; private set; } = null!;

    protected TransformVariable PlayerTransform { get; private set; } = null!;

    protected TransformRuntimeSet Free { get; private set; } = null!;

    protected TransformRuntimeSet Tamed { get; private set; } = null!;

    protected PlayerInfo Profile { get; private set; } = null!;

    /// <summary>
    /// Each read builds a new template, so two reads do not return the same instance.
    /// </summary>
    protected Template Adult => AnimalTemplate("Fox", child: false);

    protected Template Child => AnimalTemplate("Cub", child: true);

    /// <summary>
    /// The world must restart first, because the family is registered and spawned in the current
    /// one. The controller and spawner are not restored; a test adds them again.
    /// </summary>
    protected void RestartFamily()
    {
        RestartWorld();
        InstallFamily();
    }

    /// <summary>An animal of the NPC behaviour with the ally face; a child also grows with the player's level.</summary>
    protected Template AnimalTemplate(string name, bool child) => new(name, () =>
    {
        var animal = new SceneObject(name);
        animal.AddComponent<NavAgent>();
        animal.AddComponent<NpcController>(n => n.Behaviour = NpcBehaviourKind.Passive);
        var ally = animal.AddComponent<AllyAgentAI>();
        // The set is looked up when the animal is tamed, not when the template is made.
        ally.OnTamed.Add(() => Tamed.Add(animal.Transform));
        if (child)
        {
            animal.AddComponent<GrowController>(g => g._playerLevel = Level);
        }

        return animal;
    });

    /// <summary>
    /// A template left null falls back to the default fox or cub. The animals' parent and the
    /// points all hang under the spawner's own object.
    /// </summary>
    protected AllySpawner AddSpawner(Template? adult = null, Template? child = null) => Spawn("Allies", o =>
    {
        var parent = new SceneObject("AllyParent", o.Transform).Transform;
        o.AddComponent<AllySpawner>(s =>
        {
            s._info = Roster;
            s._allyparent = parent;
            s._allyTemplate = adult ?? Adult;
            s._childTemplate = child ?? Child;
            s._playerTransform = PlayerTransform;
            s._freeAlies = Free;
            s._tamedAlies = Tamed;
            s._worldPoints = [.. WorldPoints.Select((p, i) => Point($"World{i}", p, o))];
            s._homePoints = [.. HomePoints.Select((p, i) => Point($"Home{i}", p, o))];
        });
    }).GetComponent<AllySpawner>()!;

    /// <summary>
    /// Joins the player already in the world, so after a restart it must be added again to the new
    /// player.
    /// </summary>
    protected AllyController AddController() => Player.SceneObject.AddComponent<AllyController>(c =>
    {
        c._allyInfo = Roster;
        c._playerTransform = PlayerTransform;
        c.child = Child;
        c._freeAlies = Free;
        c._tamedAlies = Tamed;
    });

    /// <summary>
    /// Does not check for a missing ally face: the result is then null and fails where the caller
    /// uses it.
    /// </summary>
    protected static IAlly AllyOf(Transform animal) => animal.SceneObject.GetComponent<IAlly>()!;

    /// <summary>
    /// Height is dropped from the position but not from the points, which must therefore lie at
    /// height 0. For example, (5.5, 1, 5.5) is about 0.71 from (5, 0, 5) and counts as near.
    /// </summary>
    protected static bool Near(Vector3 position, IEnumerable<Vector3> points, float distance = 0.75f) =>
        points.Any(p => Vector3.Distance(new Vector3(position.X, 0f, position.Z), p) <= distance);

    private static Transform Point(string name, Vector3 position, SceneObject parent)
    {
        var point = new SceneObject(name, parent.Transform).Transform;
        point.Position = position;
        return point;
    }

    private void InstallFamily()
    {
        // Two names per gender are fewer than the three free animals, so tests must allow for
        // repeated names.
        Runtime.Assets.Register(AllyNameGiver.MaleResource + "English", new TextAsset { Text = "Rusty\nBramble" });
        Runtime.Assets.Register(AllyNameGiver.FemaleResource + "English", new TextAsset { Text = "Fern\nHazel" });
        Profile = Runtime.Assets.Register(PlayerInfo.Path, DataAsset.Create<PlayerInfo>(nameof(PlayerInfo)));
        Free = Asset<TransformRuntimeSet>("FreeAllies");
        Tamed = Asset<TransformRuntimeSet>("TamedAllies");
        Player = Spawn("Player", o => o.Tag = "Player").Transform;
        // The player has to be spawned before this variable is created, since it takes the
        // player's transform as its value.
        PlayerTransform = Asset<TransformVariable>("PlayerTransform", v => v.Value = Player);
    }
}
