using Engine.Core;
using Engine.UI;

namespace GameCore.UI;

/// <summary>An image whose picture is a value with one change subscriber, told before every write.</summary>
public class ReactiveImage : Component
{
    public Image? _image;
    public Action<Sprite?>? _onValueChanged;

    /// <summary>The picture; writing tells the subscriber first (even for the same picture), then sets it.</summary>
    public Sprite? Value
    {
        get => FindImage()?.Sprite;
        set
        {
            _onValueChanged?.Invoke(value);
            if (FindImage() is { } image)
            {
                image.Sprite = value;
            }
        }
    }

    /// <summary>Replaces the single subscriber.</summary>
    public void OnValueChnaged(Action<Sprite?>? callback) => _onValueChanged = callback;

    protected override void OnCreate() => _image ??= GetComponent<Image>();

    private Image? FindImage()
    {
        _image ??= GetComponent<Image>();
        return _image;
    }
}
