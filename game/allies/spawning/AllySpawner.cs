/*
 * Fills the scene from OnStart: SpawnAllies adds a free animal for each open roster slot, then a
 * tamed one for each stored record. Each spawn creates a template instance under _allyparent,
 * looks up its IAlly and hands that a record, a target to follow, or both. OnDeathAlly and
 * OnDeathChild are the entry points for later losses and adjust the roster counts. Places come
 * from two point stacks built on their first draw, so Random has to be set before then.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Templates;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Puts the player's animals into the world when the scene starts: free animals of the other gender, as many as
/// the player may still tame, at world points, and the stored allies and children at home points, following the
/// player. A dead animal is replaced by a new free one.
/// </summary>
public class AllySpawner : Component
{
    public AllyInfo? _info;
    public Transform? _allyparent;
    public Template? _allyTemplate;
    public Template? _childTemplate;
    public TransformVariable? _playerTransform;
    public TransformRuntimeSet? _freeAlies;
    public TransformRuntimeSet? _tamedAlies;
    public List<Transform> _homePoints = [];
    public int currentPartnerIndex;
    public int currentChildIndex;
    public RandomStack<Transform>? _homePoitsStack;
    public List<Transform> _worldPoints = [];
    public RandomStack<Transform>? _worldPoitsStack;
    public Transform? _currentChildparent;

    /// <summary>The draws of home and world points; a scene that must place the same way every run gives a seeded one.</summary>
    public Random Random { get; set; } = Random.Shared;

    public static Vector3 CorrectPositionByNavMesh(Vector3 position, float distance, int areaMask) =>
        NavMeshSnap.CorrectPositionByNavMesh(position, distance, areaMask);

    public void SpawnAllies()
    {
        if (_info is null)
        {
            Log.Error($"{Name}: no roster is set; no animal is spawned.", this);
            return;
        }

        // With 2 allies of at most 5, i runs 2, 3, 4 and three free animals are requested; a full
        // roster gives none.
        for (var i = _info.AllyCount; i < _info.MaxCountAllies; i++)
        {
            SpawnFreeAlly();
        }

        SpawnStoredAllies(_info.TamedAllies);
    }

    /// <summary>
    /// Membership in _tamedAlies decides the case: a tamed animal's death also lowers the roster
    /// count, a free one's only takes it out of the free set. A null argument skips both but still
    /// spawns a free animal.
    /// </summary>
    public void OnDeathAlly(Transform? dead)
    {
        if (dead is not null && _tamedAlies is not null && _tamedAlies.Contains(dead))
        {
            _tamedAlies.Remove(dead);
            _info?.RemoveAllyCount();
        }
        else if (dead is not null)
        {
            _freeAlies?.Remove(dead);
        }

        SpawnFreeAlly();
    }

    /// <summary>
    /// Lowers the child count only; unlike an ally, a child gets no replacement.
    /// </summary>
    public void OnDeathChild(Transform? dead) => _info?.RemoveChildCount();

    /// <summary>A child in front of <paramref name="parent"/>, placed at home and following the parent.</summary>
    public void SpawnChildWithParent(Transform parent)
    {
        _currentChildparent = parent;
        if (_childTemplate is null)
        {
            Log.Error($"{Name}: no child template is set; no child is spawned.", this);
            return;
        }

        // Only the creation point: an instance that has an IAlly is moved to a home point right
        // after.
        var position = CorrectPositionByNavMesh(
            parent.Position + (parent.Forward * AllyController._distanceFromSpawnChild), AllyController.ChildSnapDistance, NavMeshSnap.SpawnAreaMask);
        var created = _childTemplate.Instantiate(position, Quaternion.Identity, _allyparent);
        if (created.GetComponent<IAlly>() is { } ally)
        {
            ally.transform.Position = HomePosition();
            ally.Tame(parent);
            created.Name = $"Ally_Child of {parent.SceneObject.InstanceId}";
        }
    }

    protected override void OnStart() => SpawnAllies();

    private void SpawnStoredAllies(IReadOnlyList<AnimalData> records)
    {
        if (records.Count == 0)
        {
            return;
        }

        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            // A child record falls back to the ally template when no child template is set.
            var template = record.IsChild && _childTemplate is not null ? _childTemplate : _allyTemplate;
            var created = template?.Instantiate(HomePosition(), Quaternion.Identity, _allyparent);
            if (created?.GetComponent<IAlly>() is not { } ally)
            {
                Log.Error($"Can`t find IAlly on {template?.Name ?? "(no template)"}", this);
                if (created is not null)
                {
                    EngineObject.Destroy(created);
                }

                // Ends the whole loop: if the third of five records fails, the first two animals
                // stay and the last two are not tried.
                return;
            }

            ally.Init(record);
            ally.transform.Position = HomePosition();
            ally.Tame(_playerTransform?.Value);
        }
    }

    private void SpawnFreeAlly()
    {
        if (_allyTemplate is null)
        {
            Log.Error($"{Name}: no ally template is set; no free animal is spawned.", this);
            return;
        }

        var created = _allyTemplate.Instantiate(WorldPosition(), Quaternion.Identity, _allyparent);
        if (created.GetComponent<IAlly>() is not { } ally)
        {
            return;
        }

        var gender = PlayerInfo.Instance.PalyerGender == Gender.MALE ? Gender.FEMALE : Gender.MALE;
        var record = new AnimalData(AllyNameGiver.Get(gender), gender, isChild: false);
        // The skin is put on the record before Init, so the animal receives it complete.
        record.BoughtSkin(RandomSkinName());
        ally.Init(record);
        created.Name = $"{record.Name}_{record.CurrentSkin}_Free{ally.transform.SceneObject.InstanceId}";
        ally.transform.Position = WorldPosition();
        // Registered here so that OnDeathAlly can take it out again.
        _freeAlies?.Add(ally.transform);
    }

    /// <summary>
    /// Draws from Random.Shared and not from the Random property, so a seed governs the places but
    /// not the skins. With no catalogue, or an empty one, the default skin is used.
    /// </summary>
    private static string RandomSkinName() =>
        SkinsDataCollection.Instance is { Skins.Count: > 0 } catalogue
            ? catalogue.Skins[Random.Shared.Next(catalogue.Skins.Count)].Name
            : AnimalData.DefaultSkin;

    /// <summary>
    /// The stack is built at the first draw and then kept, so a Random assigned later does not
    /// reach it.
    /// </summary>
    private Vector3 HomePosition() => Draw(_homePoitsStack ??= new RandomStack<Transform>(_homePoints, Random), "home");

    private Vector3 WorldPosition() => Draw(_worldPoitsStack ??= new RandomStack<Transform>(_worldPoints, Random), "world");

    /// <summary>The next point's position; with no points the spawner's own position stands in (after an error).</summary>
    private Vector3 Draw(RandomStack<Transform> stack, string kind)
    {
        // Checked before Get, so an empty point list is answered without drawing from the stack.
        if (stack.StarCollection is ICollection<Transform> { Count: 0 })
        {
            Log.Error($"{Name}: no {kind} points are set; the spawner's position stands in.", this);
            return Transform.Position;
        }

        return stack.Get().Position;
    }
}
