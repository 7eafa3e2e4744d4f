using Engine.Devices;

namespace Engine.UI;

/// <summary>A push button: <see cref="onClick"/> runs on a click released over it, or on enter while focused.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public readonly UIEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left && IsInteractable)
        {
            onClick.Invoke();
        }
    }

    public void OnSubmit()
    {
        if (IsInteractable)
        {
            onClick.Invoke();
        }
    }
}
