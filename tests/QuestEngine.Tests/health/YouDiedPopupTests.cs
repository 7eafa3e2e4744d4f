/*
 * Plays the death window through a whole scene: dying, reviving by advert, and retrying. The
 * constructor registers the "Location" scene and a loading manager, and Load builds the scene
 * through BuildLocation, which refills the fields for popup, player, body and health. Tests then
 * hurt the player, press window buttons with Press and read the two TestAdListener assets, which
 * stand for the rewarded and the interstitial advert. Nothing but the listeners and counters
 * exists before Load, so a test must call it before using the other fields.
 */
using Engine.Core;
using Engine.UI;
using GameCore;
using GameCore.CrossPlatfomADMediator;
using GameCore.UI;

namespace QuestEngine.Tests.Health;

public sealed class YouDiedPopupTests : PlayerWorld
{
    private readonly TestAdListener _rewarded;
    private readonly TestAdListener _interstitial;
    /// <summary>
    /// Counts runs of BuildLocation; together with _loadingScreens it shows whether a retry really
    /// rebuilt the scene and passed through the loading screen.
    /// </summary>
    private int _builds;
    private int _loadingScreens;
    private YouDiedPopup _popup = null!;
    private PlyaerHealth _player = null!;
    private PlayerDeathController _body = null!;
    private StatType _health = null!;

    public YouDiedPopupTests()
    {
        _rewarded = Asset<TestAdListener>("Rewarded");
        _interstitial = Asset<TestAdListener>("Interstitial");
        Runtime.Scenes.Register("Location", _ => BuildLocation());
        // Registered under the manager's own path so that a retry finds it there; its template
        // counts each loading screen it creates.
        Runtime.Assets.Register(LoadingManager.Path, new LoadingManager
        {
            Name = LoadingManager.typeName,
            _loadingScreenSceneDummy = new Engine.Templates.Template("LoadingScreen", () =>
            {
                _loadingScreens++;
                var screen = new SceneObject("LoadingScreen");
                screen.AddComponent<Loading>();
                return screen;
            }),
        });
    }

    [Fact]
    public void Dying_opens_the_window_with_an_interstitial_and_a_watched_revive_brings_the_player_back()
    {
        Load();
        _health.Current_value = 20f;

        // 25 from 20 kills. The frame that follows lets the opened window ask for its
        // interstitial.
        _player.GetDamage(new DamageValues(25, null, null));
        Step();
        Assert.Equal(["OnPlayerDead"], _interstitial.ShowRequests);
        Assert.True(_body._animal!.LockMovement);
        Press<ReviveButton>();

        Assert.Equal(["Revive"], _rewarded.ShowRequests);
        Assert.Equal((false, 100f, false), (_player.IsDead, _health.Current_value, _body._animal.LockMovement));
        Assert.False(Revive.ActiveSelf);
        Assert.Single(Sent("OnRevive"));
        // The player is back at once, but the window needs time to shrink; a scale of zero is what
        // marks it as closed.
        StepSeconds(1f);
        Assert.Equal(System.Numerics.Vector3.Zero, _popup.Transform.LocalScale);
    }

    [Fact]
    public void A_revive_advert_left_before_the_end_grants_nothing_and_the_window_stays()
    {
        Load();
        _player.Kill();
        Step();
        // Makes the listener answer the next show request with a failure, as if the player had
        // left the advert early.
        _rewarded.WatchToTheEnd = false;

        Press<ReviveButton>();
        // The same wait that closes the window after a watched advert, so a scale still at one
        // means that no closing began.
        StepSeconds(1f);

        Assert.True(_player.IsDead);
        Assert.True(Revive.ActiveSelf);
        Assert.Empty(Sent("OnRevive"));
        Assert.Equal(System.Numerics.Vector3.One, _popup.Transform.LocalScale);
    }

    [Fact]
    public void The_revive_button_shows_while_a_rewarded_advert_can_be_had_for_the_death()
    {
        // Set before Load, so the window's first look at the listener finds no advert and the
        // button starts hidden.
        _rewarded.Loaded = false;
        Load();
        Assert.False(Revive.ActiveSelf);

        Report(loaded: true);
        Assert.True(Revive.ActiveSelf);
        _rewarded.CanShowAnswer = false;
        // The button needs both answers: an advert that is loaded and a listener that can show it.
        // CanShowAnswer is a plain field that notifies nobody, so a report has to follow each
        // change for the window to ask again.
        Report(loaded: true);
        Assert.False(Revive.ActiveSelf);
        _rewarded.CanShowAnswer = true;
        Report(loaded: false);
        Assert.False(Revive.ActiveSelf);
        Report(loaded: true);

        Assert.True(Revive.ActiveSelf);
    }

    [Fact]
    public void Retry_closes_the_window_and_loads_the_scene_again_through_the_loading_screen()
    {
        Load();
        _player.Kill();
        Step();

        Press<RetryButton>();
        Step(5);

        // Two builds are the first Load and the retry. The single loading screen belongs to the
        // retry, since Load goes straight to the scene.
        Assert.Equal((2, 1), (_builds, _loadingScreens));
        Assert.Empty(Errors);
        Assert.False(Runtime.Scenes.FindComponent<PlyaerHealth>()!.IsDead);
    }

    /// <summary>A load-state report, then the frame in which the window waits for the next one.</summary>
    private void Report(bool loaded)
    {
        _rewarded.RaiseIsLoaded(loaded);
        Step();
    }

    /// <summary>
    /// Inactive objects are included because the tests also look the button up while it is hidden,
    /// when a plain search could miss it.
    /// </summary>
    private SceneObject Revive => _popup.GetComponentInChildren<ReviveButton>(includeInactive: true)!.SceneObject;

    private void Load()
    {
        Runtime.Scenes.Load("Location");
        Step();
    }

    /// <summary>Clicks the window's button of a kind and lets the click, its advert and its answer run.</summary>
    private void Press<TButton>() where TButton : Component
    {
        // Invokes the click directly, so a press reaches the button whatever the window's
        // animation is doing.
        _popup.GetComponentInChildren<TButton>(includeInactive: true)!.GetComponent<Button>()!.onClick.Invoke();
        Step(3);
    }

    /// <summary>The scene as its builder wires it: the fox with health and body, the death window, and the ads controller.</summary>
    private void BuildLocation()
    {
        _builds++;
        var ads = new SceneObject("Ads");
        var controller = ads.AddComponent<AdsController>();
        // Both listeners are tied to the controller before the window is spawned, so the window
        // meets listeners that are ready to be asked.
        _rewarded.Initialize(controller);
        _interstitial.Initialize(controller);
        Runtime.Spawn(ads);

        _health = Stat("Health", 100f);
        var fox = new SceneObject("Fox");
        fox.AddComponent<Engine.Simulation.Locomotion.AnimalController>();
        _body = fox.AddComponent<PlayerDeathController>();
        _player = fox.AddComponent<PlyaerHealth>(h => h._healthStat = _health);

        var window = SceneObject.CreateUI("You died");
        var animation = window.AddComponent<PopupAnimationTween>();
        _popup = window.AddComponent<YouDiedPopup>(p => (p._rewardedAdListener, p._intrastitalAdListener, p._popupAnimation) = (_rewarded, _interstitial, animation));
        AddButton<ReviveButton>(window, "Revive");
        AddButton<RetryButton>(window, "Retry");

        // One death drives two reactions: the window opens, and the body is hidden and held still.
        // A revive has its own pair below, restoring health and then the body. Without the second
        // subscription of either pair, the LockMovement checks would fail.
        _player._onDead.Add(_ => animation.Open());
        _player._onDead.Add(_ => _body.OnPlayerDeath());
        _popup._onRevive.Add(_player.Respawn);
        _popup._onRevive.Add(_body.OnPlayerRessurect);
        Runtime.Spawn(fox);
        // Spawned last, after all callbacks are wired, so neither the fox nor the window starts
        // half connected.
        Runtime.Spawn(window);
    }

    /// <summary>
    /// Puts the Button on the same object as the TButton, which is where Press looks for it.
    /// </summary>
    private static void AddButton<TButton>(SceneObject window, string name) where TButton : ReactiveSoundButton, new()
    {
        var item = SceneObject.CreateUI(name, window.Transform);
        item.AddComponent<Button>();
        item.AddComponent<TButton>();
    }
}
