using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.UI;

namespace GameCore;

/// <summary>Spins an image (a loading wheel): each frame its rectangle turns by axis × speed × frame time degrees, about its own axes.</summary>
public class RotateImg : Component
{
    public Vector3 axis = Vector3.UnitZ;

    public float speed = 1f;

    public Image? img;

    protected override void OnStart() => img ??= GetComponent<Image>();

    protected override void OnUpdate()
    {
        if (img is null)
        {
            return;
        }

        img.Transform.Rotate(axis * (speed * Time.DeltaTime));
    }
}
