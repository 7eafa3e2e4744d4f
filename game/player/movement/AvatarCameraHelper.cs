using Engine.Core;

namespace QuestEngine;

/// <summary>Switches the preview camera that shows the player's animal in menus; off whenever this component is.</summary>
public class AvatarCameraHelper : Component
{
    /// <summary>The sibling taken when no camera is configured.</summary>
    public const string DefaultCameraName = "AvatarCamera";

    public SceneObject? _avatarCamera;

    public void SetActive(bool active) => _avatarCamera?.SetActive(active);

    protected override void OnCreate()
    {
        if (_avatarCamera is null && Transform.Parent is { } parent)
        {
            foreach (var sibling in parent.Children)
            {
                if (sibling.SceneObject.Name == DefaultCameraName)
                {
                    _avatarCamera = sibling.SceneObject;
                    break;
                }
            }
        }
    }

    protected override void OnDisable() => SetActive(false);
}
