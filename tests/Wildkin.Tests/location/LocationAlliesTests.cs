/*
 * Plays the taming of a partner through the real world scene: the fox is placed beside a free
 * ally, frames are stepped so the scene can react, and the offer buttons are invoked as a click
 * would. The settings store outlives the runtime, so disposing one runtime and starting another on
 * the same store acts as a restart. Objects are looked up by name through the current runtime.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Persistence;
using Engine.UI;
using QuestEngine;
using Wildkin.Scenes;
using Wildkin.World;
using static Wildkin.Tests.Location.LocationHarness;

namespace Wildkin.Tests.Location;

/// <summary>
/// The family in the world scene, headless: free partners at the world points, the tame offer when the fox
/// walks up to one, the refused cub explained with the level needed, and the partner at home after a restart.
/// </summary>
public sealed class LocationAlliesTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the recorder also hears the first
    /// start, and later the second.
    /// </summary>
    private readonly LogRecorder _log = new();
    private Runtime _runtime;

    public LocationAlliesTests()
    {
        _runtime = Start();
    }

    public void Dispose()
    {
        _runtime.Dispose();
        _log.Dispose();
    }

    private Runtime Start() => StartLocation(_store, frames: 1);

    private SceneObject Fox => _runtime.Scenes.Find("Player")!;

    /// <summary>
    /// Searched afresh on each use; an array taken before a restart still holds the old runtime's
    /// allies.
    /// </summary>
    private IAlly[] Family => _runtime.Scenes.Find("Allies")!.GetComponentsInChildren<IAlly>();

    private SceneObject Offer(string name) => _runtime.Scenes.Find($"{LocationAllies.CanvasName}/Offers/{name}")!;

    /// <summary>
    /// Drops the height, so distances are measured along the ground.
    /// </summary>
    private static Vector2 Flat(Vector3 offset) => new(offset.X, offset.Z);

    [Fact]
    public void A_partner_met_in_the_world_is_tamed_on_the_button_and_waits_at_home_after_a_restart()
    {
        var free = Family;
        Assert.Equal(3, free.Length);
        Assert.All(free, ally => Assert.Equal((Gender.FEMALE, false), (ally.Data!.Gender, ally.IsTamed)));

        var partner = free[0];
        Fox.Transform.Position = partner.transform.Position + new Vector3(1.5f, 0f, 0f);
        // The offer appears only as frames run, so the move alone is not enough.
        _runtime.StepFrames(5);
        Assert.True(Offer("Tame").ActiveInHierarchy);

        Offer("Tame").GetComponent<Button>()!.onClick.Invoke();
        _runtime.StepFrames(3);
        Assert.True(partner.IsTamed);
        Assert.False(Offer("Tame").ActiveInHierarchy);
        Assert.True(Offer("MakeChild").ActiveInHierarchy);

        // The first cub needs level 2; the popup says so.
        Offer("MakeChild").GetComponent<Button>()!.onClick.Invoke();
        _runtime.StepFrames(30);
        var popup = _runtime.Scenes.Find(LocationAllies.CanvasName)!.GetComponentInChildren<AllyInfoPopup>()!;
        Assert.Equal("Reach level 2 to raise another cub", popup._infoText!.Text);

        // Kept as a plain string, to compare with the partner that the second runtime loads.
        var name = partner.Data!.Name;
        _runtime.Dispose();
        _runtime = Start();
        _runtime.StepFrames(3);

        var family = Family;
        // Single also fails if a second ally came back tamed; with the two free ones below, the
        // family is again three.
        var home = family.Single(a => a.IsTamed);
        var places = _runtime.Scenes.FindComponent<WorldPlaces>()!.OfKind("FamilyPlace");
        Assert.Equal(2, family.Count(a => !a.IsTamed));
        Assert.Equal(name, home.Data!.Name);
        // Any FamilyPlace will do, as long as the partner is less than 3 units from it.
        Assert.True(places.Any(place => Flat(place.Position - home.transform.Position).Length() < 3f), $"the partner stands at {home.transform.Position}");
        Assert.Equal(1, _runtime.Assets.Load<GameCore.IntVariable>(AllyInfo.AllyCountPath)!.Value);
        Assert.DoesNotContain(_log.Messages(LogLevel.Error), e => e.Contains("Ally", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tamed_partner_follows_the_fox_and_joins_the_fight_when_the_fox_bites_an_animal()
    {
        var partner = Family[0];
        Fox.Transform.Position = partner.transform.Position + new Vector3(1.5f, 0f, 0f);
        _runtime.StepFrames(5);
        Offer("Tame").GetComponent<Button>()!.onClick.Invoke();
        _runtime.StepFrames(3);
        var partnerAnimal = partner.transform.SceneObject.GetComponent<Engine.Simulation.Npc.NpcController>()!;
        Assert.Equal(Fox.Transform, partnerAnimal.FollowTarget);

        // Allies have an NpcController too, so those with an IAlly are left out, as are dead
        // animals.
        var prey = _runtime.Scenes.Find("Animals")!.GetComponentsInChildren<Engine.Simulation.Npc.NpcController>()
            .First(npc => !npc.IsDead && npc.GetComponent<IAlly>() is null);
        prey.Transform.Position = Fox.Transform.Position + new Vector3(0f, 0f, 3f);
        // Deals the damage directly with the fox as its source, in place of a played bite.
        prey.GetComponent<GameCore.IDamagable>()!.GetDamage(new GameCore.DamageValues(1, Fox, prey.SceneObject));
        _runtime.StepFrames(2);

        Assert.Equal(prey.Transform, partnerAnimal.CurrentTarget);
    }
}
