using System.Numerics;
using Engine.Loop;
using Engine.Persistence;
using Engine.Simulation;
using Engine.Simulation.Locomotion;
using Engine.UI;
using QuestEngine;
using Wildkin.Scenes;

namespace Wildkin.Tests.Location;

/// <summary>The family's dialogs in the world scene, headless under a manual clock.</summary>
public sealed class LocationFamilyTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly MemorySettingsStore _store = new();
    private Runtime _runtime = null!;

    public void Dispose() => _runtime.Dispose();

    private void Start()
    {
        _runtime = SimulationSystems.Install(new Runtime(_store));
        GameScenes.RegisterAll(_runtime);
        _runtime.Scenes.Load(LocationScene.Name);
        Seconds(1f);
    }

    private void Seconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            _runtime.Step(Frame);
        }
    }

    private GenderAgePopup FirstRun => _runtime.Scenes.Find(LocationFamily.CanvasName)!.GetComponentInChildren<GenderAgePopup>(includeInactive: true)!;

    private AnimalController Fox => _runtime.Scenes.Find("Player")!.GetComponent<AnimalController>()!;

    private string HudName => _runtime.Scenes.Find(LocationHud.CanvasName)!.GetComponentInChildren<PlayerName>()!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_first_run_asks_for_the_players_name_with_the_fox_held_and_the_next_start_does_not()
    {
        Start();
        Assert.Equal(Vector3.One, FirstRun.Transform.LocalScale);
        Assert.True(Fox.LockMovement);

        FirstRun.GetComponentInChildren<InputField>()!.Text = "Birch";
        FirstRun.GetComponentInChildren<StartButton>()!.GetComponent<Button>()!.onClick.Invoke();
        Seconds(1f);

        Assert.Equal(Vector3.Zero, FirstRun.Transform.LocalScale);
        Assert.False(Fox.LockMovement);
        Assert.Equal("Birch", HudName);
        Assert.Equal(1, _store.GetInt(GenderAgeFirstRun.GenderAgeShowed, 0));

        _runtime.Dispose();
        Start();

        Assert.Equal(Vector3.Zero, FirstRun.Transform.LocalScale);
        Assert.Equal("Birch", HudName);
    }
}
