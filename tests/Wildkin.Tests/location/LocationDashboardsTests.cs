/*
 * Checks the board over an ally's head: what it shows for a tamed family and that a free partner
 * has none. The runtime is built in the constructor but the scene is loaded only by Load, so a
 * test can first fill the store with a saved family. Board and Part then reach into the ally's own
 * object tree by path.
 */
using Engine.Core;
using Engine.Loop;
using Engine.Persistence;
using Engine.Rendering;
using Engine.Simulation;
using Engine.Simulation.Npc;
using Engine.UI;
using QuestEngine;
using Wildkin.Scenes;


namespace Wildkin.Tests.Location;

/// <summary>The dashboards over the player's own animals in the world scene, headless.</summary>
public sealed class LocationDashboardsTests : IDisposable
{
    /// <summary>
    /// One adult and one child with different genders, so both branches of the gender and age
    /// checks are used.
    /// </summary>
    private const string StoredFamily =
        """[{"Name":"Hazel","IsTamed":true,"IsChild":false,"Gender":0},{"Name":"Pip","IsTamed":true,"IsChild":true,"Gender":1}]""";

    private readonly MemorySettingsStore _store = new();
    private readonly Runtime _runtime;

    public LocationDashboardsTests()
    {
        _runtime = SimulationSystems.Install(new Runtime(_store));
        GameScenes.RegisterAll(_runtime);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Returns free and tamed allies alike; the tests filter by IsTamed.
    /// </summary>
    private IAlly[] Load(int frames)
    {
        _runtime.Scenes.Load(LocationScene.Name);
        _runtime.StepFrames(frames);
        return _runtime.Scenes.Find("Allies")!.GetComponentsInChildren<IAlly>();
    }

    private static SceneObject Board(IAlly ally) => ally.transform.Find("Dashboard/Board")!.SceneObject;

    /// <summary>
    /// The path starts at the board, not at the ally.
    /// </summary>
    private static T Part<T>(IAlly ally, string path) where T : Component =>
        Board(ally).Transform.Find(path)!.SceneObject.GetComponent<T>()!;

    [Fact]
    public void The_family_following_the_fox_shows_each_name_gender_and_age_over_its_head()
    {
        _store.SetString("TamedAllies", StoredFamily);
        // The two counters agree with the stored family: one adult, one child.
        _store.SetInt("AllyCount", 1);
        _store.SetInt("ChildCount", 1);
        _store.SetInt("PlayerLevel", 3);

        // Long enough for the family to come from home to the fox, in front of the camera.
        var family = Load(400).Where(ally => ally.IsTamed).ToArray();

        Assert.Equal(2, family.Length);
        Assert.All(family, ally =>
        {
            Assert.True(Board(ally).ActiveSelf, $"{ally.Data!.Name}'s dashboard is shown");
            Assert.Equal(ally.Data!.Name, Part<Label>(ally, "Marks/Name").Text);
            Assert.Equal(ally.Data.Gender == Gender.MALE ? "male" : "female", Part<Image>(ally, "Marks/Gender").Sprite!.Name);
            Assert.Equal(ally.Data.IsChild ? "age_child" : "age_adult", Part<Image>(ally, "Marks/Age").Sprite!.Name);
            // A fill of 1 is a full health bar.
            Assert.Equal(1f, Part<Image>(ally, "Health/Fill").FillAmount);
        });
    }

    [Fact]
    public void A_free_partner_in_full_view_shows_no_dashboard_until_it_is_tamed()
    {
        var partner = Load(5).First(ally => !ally.IsTamed);
        var view = Camera.Main!.Transform;
        // Eight units straight ahead of the camera, so being out of view cannot explain the hidden
        // board.
        var inView = view.Position + (view.Forward * 8f);
        var fox = _runtime.Scenes.Find("Player")!.Transform;

        partner.transform.SceneObject.GetComponent<NpcController>()!.Warp(inView);
        _runtime.StepFrames(3);
        Assert.False(Board(partner).ActiveSelf);

        // Tames without the offer button; only this call and three frames lie between the hidden
        // and the shown board.
        partner.Tame(fox);
        _runtime.StepFrames(3);
        Assert.True(Board(partner).ActiveSelf);
        Assert.Equal(partner.Data!.Name, Part<Label>(partner, "Marks/Name").Text);
    }
}
