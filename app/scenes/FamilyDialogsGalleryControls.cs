using Engine.Core;
using Engine.Devices;
using Engine.UI;
using QuestEngine;
using Wildkin.Scenes;

namespace Wildkin;

/// <summary>Opens the gallery's child dialog for its cub on key C (not while a text field has the keys).</summary>
public sealed class FamilyDialogsGalleryControls : Component
{
    public SelectSkinNameGenderPopup? Popup;
    public SceneObject? Cub;

    /// <summary>Opens the child dialog for the cub.</summary>
    public void NameTheCub()
    {
        if (Popup is not null && Cub is not null)
        {
            ChildDialog.Open(Popup, Cub, FamilyDialogsGallery.CubSize);
        }
    }

    protected override void OnUpdate()
    {
        if (UIWorld.Current.Focused is not InputField && Input.GetKeyDown(Key.C))
        {
            NameTheCub();
        }
    }
}
