using Engine.Core;
using Engine.Logging;
using Engine.Services;
using GameCore;
using GameCore.UI;

namespace QuestEngine;

/// <summary>
/// The first-run dialog: the player chooses their own name, gender and first skin on their own animal. The
/// gender toggles set the profile's gender and propose a name of it; the name input writes the profile's
/// name; confirming reports the choice, records the chosen skin as bought and worn, and raises
/// <see cref="OnSeleceted"/>.
/// </summary>
public class GenderAgePopup : Component
{
    public const string FirstSkinEvent = "First Skin";

    public CallbackList OnSeleceted = new();

    public IReactiveInputField? _name;

    public TextureSkinOnMaterialChnager? _skinChanger;

    public PopupAnimationTween? _popupAnimation;

    public StartButton? _startButton;

    /// <summary>The initializer of the player's animal, whose model the skin chooser recolours.</summary>
    public PlayerInitializer? _playerInitializer;

    private bool _togglesWired;

    private static PlayerInfo Profile => PlayerInfo.Instance;

    /// <summary>Connects the gender toggles, proposes a name of the profile's gender and opens the dialog.</summary>
    public void Show()
    {
        if (!_togglesWired)
        {
            _togglesWired = true;
            NameDialogParts.WireGenderToggles(this, OnGenderSelected);
        }

        NameDialogParts.ShowGender(this, Profile.PalyerGender);
        GenerateRandomName();
        _popupAnimation?.Open();
    }

    /// <summary>Sets the name input to a random name of the profile's gender.</summary>
    public void GenerateRandomName()
    {
        if (_name is not null)
        {
            _name.Value = AllyNameGiver.Get(Profile.PalyerGender);
        }
    }

    /// <summary>Closes the dialog, reports the player's gender and first skin, dresses the tamed profile in that skin (saved) and raises <see cref="OnSeleceted"/>.</summary>
    public void Confirm()
    {
        _popupAnimation?.Close();
        var gender = Profile.PalyerGender;
        var skin = _skinChanger?.CurrentSkin.Name ?? SkinsDataCollection.Instance?.First.Name ?? AnimalData.DefaultSkin;
        Analytics.SetUserGender(gender == Gender.MALE ? UserGender.Male : UserGender.Female);
        Analytics.CustomEvent(FirstSkinEvent, new Dictionary<string, object?> { ["Name"] = skin, ["Gender"] = gender.ToString() });
        Profile.Data.IsTamed = true;
        Profile.BoughtSkin(skin);
        OnSeleceted.Invoke();
    }

    protected override void OnCreate()
    {
        _name ??= GetComponentInChildren<IReactiveInputField>(includeInactive: true);
        _skinChanger ??= GetComponentInChildren<TextureSkinOnMaterialChnager>(includeInactive: true);
        _popupAnimation ??= GetComponentInChildren<PopupAnimationTween>(includeInactive: true);
        _startButton ??= GetComponentInChildren<StartButton>(includeInactive: true);
        _startButton?.OnClick(Confirm);
        _name?.OnValueChanged(OnNameChanged);
        GetComponentInChildren<RandomNameButton>(includeInactive: true)?.OnClick(GenerateRandomName);
        if (_playerInitializer is null)
        {
            Log.Warning("GenderAgePopup: no player initializer is set; the skin chooser recolours nothing.", this);
            return;
        }

        var player = _playerInitializer.SceneObject;
        _playerInitializer.OnPlyerInitialized(() => _skinChanger?.Preview(player));
    }

    private void OnGenderSelected(Gender gender)
    {
        Profile.PalyerGender = gender;
        GenerateRandomName();
    }

    private void OnNameChanged(string name)
    {
        NameDialogParts.ShowConfirm(_startButton, name);
        Profile.PalyerName = name;
    }
}
