using Engine;

namespace GameCore;

/// <summary>When its UI element is clicked: <see cref="_onClick"/>, then the scene-object list with its own object.</summary>
public class OnClickCallback : Component
{
    public CallbackList _onClick = new();
    public CallbackSceneObject _onClickWithSceneObject = new();

    /// <summary>Called by the UI element's click.</summary>
    public void OnClick()
    {
        _onClick.Invoke();
        _onClickWithSceneObject.Invoke(SceneObject);
    }
}
