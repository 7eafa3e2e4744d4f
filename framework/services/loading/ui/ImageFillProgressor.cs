using Engine.Core;
using Engine.UI;

namespace GameCore.UI;

/// <summary>Shows progress as the fill amount of an image.</summary>
public class ImageFillProgressor : Component, IProgressor
{
    public Image? _image;

    public float Value
    {
        get => _image?.FillAmount ?? 0f;
        set
        {
            if (_image is not null)
            {
                _image.FillAmount = value;
            }
        }
    }
}
