/*
 * Tests the board over an ally's head that shows its name, kind, age, gender and health. Build
 * assembles an animal with a dashboard and one child per element, keeps the parts in fields, and
 * spawns the whole tree; a test must call it before it touches those fields. Data reaches the
 * elements either from the record the ally carries, when the board starts on its own, or from a
 * record handed over through the ally's Init. Health comes separately, through HealthSource, which
 * the tests trigger by hand.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Simulation.Navigation;
using Engine.Simulation.Npc;
using Engine.UI;
using GameCore;
using QuestEngine.UI.Dashboard;

namespace QuestEngine.Tests.Player.Dashboard;

public sealed class DashboardTests : PlayerWorld
{
    private static readonly Texture Sheet = new("Dashboard", 4, 4);
    /// <summary>
    /// Four separate sprites from one sheet, so that a comparison by reference shows which one an
    /// icon was given.
    /// </summary>
    private static readonly Sprite Adult = new("adult", Sheet, new Rect(0, 0, 1, 1), default);
    private static readonly Sprite Child = new("child", Sheet, new Rect(1, 0, 1, 1), default);
    private static readonly Sprite Male = new("male", Sheet, new Rect(2, 0, 1, 1), default);
    private static readonly Sprite Female = new("female", Sheet, new Rect(3, 0, 1, 1), default);

    private SceneObject _animal = null!;
    private AllyAgentAI _ally = null!;
    private HealthSource _health = null!;
    private SceneObject _board = null!;
    private Label _name = null!;
    private Label _agentName = null!;
    private Image _age = null!;
    private Image _gender = null!;
    private Image _fill = null!;

    /// <summary>An ally with a health notifier and, over its head, a dashboard of every element kind.</summary>
    private AIDashboard Build(bool initOnStart, AnimalData? record = null, SceneObject? holderless = null)
    {
        _animal = new SceneObject("Deer");
        _animal.AddComponent<NavAgent>();
        _animal.AddComponent<NpcController>(n => n.DisplayName = "Deer");
        _ally = _animal.AddComponent<AllyAgentAI>(a => a._data = record);
        _health = _animal.AddComponent<HealthSource>();
        // With a holderless parent the board hangs under that object instead, so a search up
        // through its parents never meets the ally.
        _board = new SceneObject("Dashboard", (holderless ?? _animal).Transform);
        var dashboard = _board.AddComponent<AIDashboard>(d => d._initOnStart = initOnStart);
        _animal.AddComponent<AllyDasboardInitializer>();
        _name = Element<DashboardNameText, Label>("Name", e => e._text = e.SceneObject.AddComponent<Label>());
        _agentName = Element<DashboardAgentNameText, Label>("Kind", e => e._text = e.SceneObject.AddComponent<Label>());
        _age = Element<DashboardAgeIcon, Image>("Age", e => (e._icon, e._adult, e._child) = (e.SceneObject.AddComponent<Image>(), Adult, Child));
        _gender = Element<DashoardGenderIcon, Image>("Gender", e => (e._icon, e._male, e._female) = (e.SceneObject.AddComponent<Image>(), Male, Female));
        _fill = Element<DashboardHealhbar, Image>("Health", e => e._fillImage = e.SceneObject.AddComponent<Image>(i => i.FillAmount = 1f));
        // Spawned last, once the tree is complete, so components find their settings and their
        // children when they start. In the holderless case only the loose object enters the world
        // and the animal stays outside.
        Runtime.Spawn(holderless ?? _animal);
        return dashboard;
    }

    /// <summary>
    /// Makes a child of the board, adds the element, and lets configure add the label or image to
    /// the same child. If configure adds no such part, the result is null despite the non-null
    /// return type.
    /// </summary>
    private TPart Element<TElement, TPart>(string name, Action<TElement> configure)
        where TElement : Component, new()
        where TPart : Component
    {
        var child = new SceneObject(name, _board.Transform);
        var element = child.AddComponent<TElement>();
        configure(element);
        return child.GetComponent<TPart>()!;
    }

    /// <summary>
    /// Each row gives whether the animal is a child, its gender, and the age and gender sprites
    /// expected for them.
    /// </summary>
    public static TheoryData<bool, Gender, Sprite, Sprite> Records => new()
    {
        { false, Gender.MALE, Adult, Male },
        { true, Gender.FEMALE, Child, Female },
        { true, Gender.MALE, Child, Male },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Set_to_start_on_its_own_the_dashboard_shows_the_record_the_animal_carries(bool isChild, Gender gender, Sprite age, Sprite sex)
    {
        Build(initOnStart: true, new AnimalData("Hazel", gender, isChild));
        Step();

        Assert.Equal("Hazel", _name.Text);
        Assert.Same(age, _age.Sprite);
        Assert.Same(sex, _gender.Sprite);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Otherwise_the_dashboard_waits_for_the_record_handed_to_the_ally(bool isChild, Gender gender, Sprite age, Sprite sex)
    {
        // The ally already carries a record, so a board that read it too early would show "Stale".
        Build(initOnStart: false, new AnimalData("Stale", Gender.MALE, isChild: false));
        Step();
        Assert.Equal((string.Empty, null, null), (_name.Text, _age.Sprite, _gender.Sprite));

        var record = new AnimalData("Bramble", gender, isChild);
        _ally.Init(record);

        // The initializer keeps the very record that was handed over. The checks that follow run
        // without a frame in between, so Init must fill the elements at once.
        Assert.Same(record, _animal.GetComponent<AllyDasboardInitializer>()!.Data);
        Assert.Equal("Bramble", _name.Text);
        Assert.Same(age, _age.Sprite);
        Assert.Same(sex, _gender.Sprite);
    }

    [Fact]
    public void Enabled_again_the_dashboard_reads_the_animal_afresh_and_skips_inactive_elements()
    {
        var dashboard = Build(initOnStart: true, new AnimalData("Hazel", Gender.FEMALE, isChild: true));
        Step();
        // Switched off before the board is enabled again, so the refresh has to pass this icon by.
        _gender.SceneObject.SetActive(false);
        _board.SetActive(false);
        _ally._data = new AnimalData("Rowan", Gender.MALE, isChild: false);

        _board.SetActive(true);

        Assert.Same(_ally, dashboard.ContextHolder);
        Assert.Equal(("Rowan", Adult), (_name.Text, _age.Sprite));
        // Rowan is male, but the inactive icon still shows the sprite it got for Hazel.
        Assert.Same(Female, _gender.Sprite);
    }

    [Fact]
    public void Without_a_holder_among_its_parents_the_dashboard_leaves_every_element_blank()
    {
        var dashboard = Build(initOnStart: true, new AnimalData("Hazel"), holderless: new SceneObject("Loose"));
        Step();
        // Off and on again, to cover the refresh on enabling as well as the first start.
        _board.SetActive(false);
        _board.SetActive(true);

        Assert.Null(dashboard.ContextHolder);
        Assert.Equal((string.Empty, null), (_name.Text, _age.Sprite));
    }

    [Fact]
    public void The_kind_name_is_the_display_name_translated_by_the_framework_table()
    {
        LocalizationManager.CreateAsset();
        var table = LocalizationManager.Instance!;
        // The key is "Deer", the display name Build gives the animal. Russian is chosen because
        // the English text equals the key and would not show whether a translation took place.
        table.ParseCSV(new TextAsset { Text = "key\tEnglish\tRussian\nDeer\tDeer\tОлень\n" });
        table.SetLanguage(SystemLanguage.Russian);
        Build(initOnStart: true, new AnimalData("Hazel"));
        Step();

        Assert.Equal("Олень", _agentName.Text);
    }

    [Fact]
    public void A_health_change_slides_the_fill_from_where_it_stands_over_the_set_time()
    {
        Build(initOnStart: true, new AnimalData("Hazel"));
        Step();

        _health.Announce(0.4f);
        StepSeconds(0.25f);
        // On its way from 1 to 0.4 the fill must be between the two after 0.25 s, and it must have
        // arrived after 0.55 s.
        Assert.InRange(_fill.FillAmount, 0.55f, 0.85f);
        StepSeconds(0.3f);
        Assert.Equal(0.4f, _fill.FillAmount, 3);

        _health.Announce(0.9f);
        Step();
        // One frame into the second slide the fill is still near 0.4. A slide that began again
        // from a full bar, or a jump to 0.9, would fall outside this range.
        Assert.InRange(_fill.FillAmount, 0.4f, 0.5f);
        StepSeconds(0.6f);
        Assert.Equal(0.9f, _fill.FillAmount, 3);
    }

    [Fact]
    public void The_bar_listens_once_however_often_it_is_set_up_stops_while_disabled_and_comes_back_full()
    {
        var dashboard = Build(initOnStart: true, new AnimalData("Hazel"));
        Step();
        // A second set-up, followed by an off and on, would each add a listener if the bar did not
        // guard against it.
        dashboard.Init();
        _board.SetActive(false);
        _board.SetActive(true);
        Assert.Equal(1, _health.Listeners);

        _health.Announce(0.2f);
        StepSeconds(0.1f);
        _board.SetActive(false);
        Assert.Equal(0, _health.Listeners);
        _health.Announce(0.8f);
        StepSeconds(0.6f);
        // The fill settles at 0.2, the value announced before the board went off. The 0.8
        // announced meanwhile is not heard.
        Assert.Equal(0.2f, _fill.FillAmount, 3);

        _board.SetActive(true);
        Assert.Equal((1, 1f), (_health.Listeners, _fill.FillAmount));
        StepSeconds(0.6f);
        // Still full after 0.6 s, so no earlier slide is left running to pull the bar down.
        Assert.Equal(1f, _fill.FillAmount);
    }

    /// <summary>A health notifier the test drives by hand, counting who listens.</summary>
    private sealed class HealthSource : Component, IHealthable
    {
        private Action<float>? _listeners;

        /// <summary>
        /// Written with its own accessors so that the subscribers sit in a field the test can
        /// count.
        /// </summary>
        public event Action<float>? OnHealthValueChnaged
        {
            add => _listeners += value;
            remove => _listeners -= value;
        }

        /// <summary>
        /// A handler added twice counts as two, so double subscriptions show up here; with no
        /// subscribers the field is null and the count is 0.
        /// </summary>
        public int Listeners => _listeners?.GetInvocationList().Length ?? 0;

        public void Announce(float share) => _listeners?.Invoke(share);
    }
}
