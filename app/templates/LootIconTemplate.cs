using System.Numerics;
using Engine.Core;
using Engine.Templates;
using Engine.UI;
using GameCore;

namespace Wildkin.Templates;

/// <summary>The icon that flies across the HUD (a refill on its way to its stat): one pooled picture that takes no clicks.</summary>
public static class LootIconTemplate
{
    public const string Key = "LootIcon";

    public const float Size = 40f;

    public static Template Create() => new(Key, Build);

    private static SceneObject Build()
    {
        var icon = SceneObject.CreateUI(Key);
        icon.RectTransform!.SizeDelta = new Vector2(Size);
        icon.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        icon.AddComponent<SpawnedObject>();
        return icon;
    }
}
