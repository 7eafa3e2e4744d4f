using Engine.Core;
using GameCore;
using GameCore.UI;

namespace Wildkin;

/// <summary>The framework section's sample popup: closable by its close button through its open-close animation.</summary>
public sealed class GalleryFrameworkPopup : Component, IClosable
{
    public PopupAnimationTween? Animation;

    public void Close() => Animation?.Close();
}
