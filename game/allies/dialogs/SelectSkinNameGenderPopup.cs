using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using GameCore;
using GameCore.UI;

namespace QuestEngine;

/// <summary>
/// The dialog that names a newly made child and picks its gender and skin on a live preview of it (the
/// child's own preview camera). Done builds the child's tamed record, dresses the child with it and hands
/// it on through <see cref="_onNameChoosed"/> (to the roster). It serves one child at a time; a new child
/// before Done replaces the one remembered.
/// </summary>
public class SelectSkinNameGenderPopup : Component
{
    public IReactiveInputField? _name;

    public StartButton? _done;

    public TextureSkinOnMaterialChnager? _skinChanger;

    /// <summary>Receives the parent of the child's preview camera (what the preview turns).</summary>
    public TransformVariable? _cameraParent;

    public CallbackAllyData _onNameChoosed = new();

    public SceneObject? _child;

    public SceneObject? _cameraGO;

    public Gender _gender = Gender.FEMALE;

    public PopupAnimationTween? _popupAnimation;

    /// <summary>Remembers the child, switches its preview camera on and lets the skin chooser recolour it.</summary>
    public void OnTryMakeChild(SceneObject child)
    {
        _child = child;
        _cameraGO = null;
        if (child.GetComponentInChildren<Camera>(includeInactive: true) is { } camera)
        {
            _cameraGO = camera.SceneObject;
            _cameraGO.SetActive(true);
            if (_cameraParent is not null)
            {
                _cameraParent.Value = camera.Transform.Parent;
            }
        }
        else
        {
            Log.Warning($"SelectSkinNameGenderPopup: {child.Name} has no preview camera.", this);
        }

        _skinChanger?.Preview(child);
    }

    /// <summary>Sets the name input to a random name of the chosen gender.</summary>
    public void GenerateRandomName()
    {
        if (_name is not null)
        {
            _name.Value = AllyNameGiver.Get(_gender);
        }
    }

    public void OnGenderSelected() => GenerateRandomName();

    /// <summary>
    /// Builds the child's record (tamed, a child, wearing and owning only the chosen skin), gives it to the
    /// child's ally component (which dresses the child), switches the preview camera off, raises <see cref="_onNameChoosed"/> and closes.
    /// Without a child waiting (Done pressed twice) nothing happens, so no child is recorded twice.
    /// </summary>
    public void Done()
    {
        if (_child is not { IsDestroyed: false } child)
        {
            Log.Warning("SelectSkinNameGenderPopup: Done without a child to name; nothing is recorded.", this);
            return;
        }

        var skin = _skinChanger?.CurrentSkin.Name ?? SkinsDataCollection.Instance?.First.Name ?? AnimalData.DefaultSkin;
        var record = AnimalData.Tame(_name?.Value, _gender, skin, isChild: true);
        if (child.GetComponent<IAlly>() is { } ally)
        {
            ally.Init(record);
        }
        else
        {
            Log.Warning($"SelectSkinNameGenderPopup: {child.Name} has no ally component to take its record.", this);
        }

        _cameraGO?.SetActive(false);
        _child = null;
        _onNameChoosed.Invoke(record);
        _popupAnimation?.Close();
    }

    protected override void OnCreate()
    {
        _name ??= GetComponentInChildren<IReactiveInputField>(includeInactive: true);
        _done ??= GetComponentInChildren<StartButton>(includeInactive: true);
        _skinChanger ??= GetComponentInChildren<TextureSkinOnMaterialChnager>(includeInactive: true);
        _popupAnimation ??= GetComponentInChildren<PopupAnimationTween>(includeInactive: true);
        _name?.OnValueChanged(name => NameDialogParts.ShowConfirm(_done, name));
        _done?.OnClick(Done);
        NameDialogParts.WireGenderToggles(this, OnGenderChosen);
    }

    private void OnGenderChosen(Gender gender)
    {
        _gender = gender;
        GenerateRandomName();
    }
}
