using Engine.Core;
using GameCore;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The child dialog (<see cref="SelectSkinNameGenderPopup"/>) in the look of <see cref="FamilyDialogs"/>, with
/// the live picture of the child. Opening it for a child proposes a name of the chosen gender.
/// </summary>
public static class ChildDialog
{
    public const string Name = "ChildDialog";

    /// <summary>Builds the dialog, closed, on top of <paramref name="canvas"/>.</summary>
    public static SelectSkinNameGenderPopup Build(SceneObject canvas, TransformVariable? cameraParent = null)
    {
        var animation = FamilyDialogs.Build(canvas, Name, "family.child", FamilyDialogs.PreviewTexture);
        var popup = animation.SceneObject.AddComponent<SelectSkinNameGenderPopup>(p =>
        {
            p._popupAnimation = animation;
            p._cameraParent = cameraParent;
        });
        animation.SceneObject.GetComponentInChildren<FemaleToggle>(includeInactive: true)!.GetComponent<Engine.UI.Toggle>()!.SetIsOnWithoutNotify(popup._gender == Gender.FEMALE);
        animation.SceneObject.GetComponentInChildren<RandomNameButton>(includeInactive: true)!.OnClick(popup.GenerateRandomName);
        return popup;
    }

    /// <summary>Names and dresses <paramref name="child"/> in the dialog: a preview camera is added when it has none, then the dialog opens with a proposed name.</summary>
    public static void Open(SelectSkinNameGenderPopup popup, SceneObject child, float size)
    {
        if (child.GetComponentInChildren<Engine.Rendering.Camera>(includeInactive: true) is null)
        {
            FamilyDialogs.AddPreviewCamera(child, size);
        }

        popup.OnTryMakeChild(child);
        popup.GenerateRandomName();
        popup._popupAnimation?.Open();
    }
}
