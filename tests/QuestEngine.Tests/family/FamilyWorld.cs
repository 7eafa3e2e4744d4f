using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using GameCore;
using GameCore.UI;

namespace QuestEngine.Tests.Family;

/// <summary>
/// A headless world for the family's dialogs: a catalogue of three skins, one name per gender in the current
/// language, and dialog trees with the controls the dialogs find by type (name input, random-name button,
/// gender toggles in one group, confirm button, skin chooser with its step buttons, open-close animation).
/// </summary>
public abstract class FamilyWorld : PlayerWorld
{
    protected FamilyWorld() => RegisterContent();

    protected SkinsDataCollection Skins { get; private set; } = null!;

    /// <summary>Registers the catalogue, the player profile and the name lists in the current world (again after a restart).</summary>
    protected void RegisterContent()
    {
        Skins = Runtime.Assets.Register(SkinsDataCollection.Path, new SkinsDataCollection
        {
            Name = SkinsDataCollection.typeName,
            _skins = [.. new[] { "Natural", "Tiger", "Snow" }.Select(name => SkinTexture.Skin(SkinLook.Plain with { Name = name }))],
        });
        Runtime.Assets.Register(PlayerInfo.Path, DataAsset.Create<PlayerInfo>(PlayerInfo.typeName));
        Names(male: "Rusty", female: "Fern");
    }

    /// <summary>The name lists of the current language (names one per line); set before the first name is drawn.</summary>
    protected void Names(string male, string female)
    {
        var language = LocalizationPackage.Current.CurrentLanguage;
        Runtime.Assets.Register(AllyNameGiver.MaleResource + language, new TextAsset { Text = male });
        Runtime.Assets.Register(AllyNameGiver.FemaleResource + language, new TextAsset { Text = female });
    }

    /// <summary>A dialog tree with <typeparamref name="TDialog"/> at its root, not yet live.</summary>
    protected static SceneObject DialogTree<TDialog>(out TDialog dialog, Action<TDialog>? configure = null) where TDialog : Component, new()
    {
        var root = SceneObject.CreateUI(typeof(TDialog).Name);
        var window = SceneObject.CreateUI("Window", root.Transform);
        window.AddComponent<PopupAnimationTween>(p => p._duration = 0.1f);
        var name = SceneObject.CreateUI("Name", window.Transform);
        name.AddComponent<InputField>();
        name.AddComponent<RichTextReactiveInputField>();
        AddButton<RandomNameButton>(window, "Random");
        var group = window.AddComponent<ToggleGroup>();
        AddToggle<MaleToggle>(window, "Male", group);
        AddToggle<FemaleToggle>(window, "Female", group);
        AddButton<StartButton>(window, "Start");
        var chooser = SceneObject.CreateUI("Chooser", window.Transform);
        chooser.AddComponent<TextureSkinOnMaterialChnager>();
        AddButton<ReactiveSoundButton>(chooser, TextureSkinOnMaterialChnager.NextButtonName);
        AddButton<ReactiveSoundButton>(chooser, TextureSkinOnMaterialChnager.PreviousButtonName);
        dialog = configure is null ? root.AddComponent<TDialog>() : root.AddComponent(configure);
        return root;
    }

    /// <summary>An animal of two parts sharing one coat material, with an inactive preview camera under a holder.</summary>
    protected static SceneObject Animal(string name, out Material coat)
    {
        var shared = coat = new Material("Coat");
        var animal = new SceneObject(name);
        foreach (var part in new[] { "Body", "Head" })
        {
            new SceneObject(part, animal.Transform).AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        }

        var holder = new SceneObject("CameraHolder", animal.Transform);
        var camera = new SceneObject("PreviewCamera", holder.Transform);
        camera.AddComponent<Camera>();
        camera.SetActive(false);
        return animal;
    }

    protected static MeshRenderer[] Parts(SceneObject animal) => animal.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>Clicks the control of that type in the tree and lets its click sound (none) pass.</summary>
    protected void Click<TButton>(SceneObject tree) where TButton : Component
    {
        tree.GetComponentInChildren<TButton>(includeInactive: true)!.GetComponent<Button>()!.onClick.Invoke();
        Step(2);
    }

    protected void Click(SceneObject tree, string buttonName)
    {
        tree.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.SceneObject.Name == buttonName).onClick.Invoke();
        Step(2);
    }

    protected static void Switch<TToggle>(SceneObject tree, bool on) where TToggle : ReactiveToggle =>
        tree.GetComponentInChildren<TToggle>(includeInactive: true)!.IsOn = on;

    protected static InputField NameInput(SceneObject tree) => tree.GetComponentInChildren<InputField>(includeInactive: true)!;

    protected static SceneObject Confirm(SceneObject tree) => tree.GetComponentInChildren<StartButton>(includeInactive: true)!.SceneObject;

    private static void AddButton<TButton>(SceneObject parent, string name) where TButton : ReactiveButton, new()
    {
        var button = SceneObject.CreateUI(name, parent.Transform);
        button.AddComponent<Button>();
        button.AddComponent<TButton>();
    }

    private static void AddToggle<TToggle>(SceneObject parent, string name, ToggleGroup group) where TToggle : ReactiveToggle, new()
    {
        var toggle = SceneObject.CreateUI(name, parent.Transform);
        toggle.AddComponent<Toggle>(t => t.Group = group);
        toggle.AddComponent<TToggle>();
    }
}
