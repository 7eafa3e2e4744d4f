using Engine.Core;
using Engine.Devices;
using Engine.UI;

namespace GameCore;

/// <summary>
/// When its UI element is clicked: <see cref="_onClick"/>, then the scene-object list with its own object.
/// The UI system delivers the click to every click handler on the element, so this sits beside a button or
/// on any hit-testable graphic.
/// </summary>
public class OnClickCallback : Component, IPointerClickHandler
{
    public CallbackList _onClick = new();
    public CallbackSceneObject _onClickWithSceneObject = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left)
        {
            OnClick();
        }
    }

    /// <summary>Runs the click lists; also callable from code or another control's click list.</summary>
    public void OnClick()
    {
        _onClick.Invoke();
        _onClickWithSceneObject.Invoke(SceneObject);
    }
}
