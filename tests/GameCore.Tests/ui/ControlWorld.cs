using System.Numerics;
using Engine.Core;
using Engine.Devices;
using Engine.Loop;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace GameCore.Tests.UI;

/// <summary>A world with a 1280×720 screen, a fake pointer and keyboard, and a live canvas to build controls under.</summary>
public abstract class ControlWorld : World
{
    private readonly FakeInput _input = new();

    protected ControlWorld()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        Runtime.Input = _input;
        Canvas = SceneObject.CreateUI("Canvas");
        Canvas.AddComponent<Canvas>();
        Runtime.Spawn(Canvas);
    }

    protected SceneObject Canvas { get; }

    /// <summary>A detached UI object with an image (so the pointer can hit it), placed by its top-left corner.</summary>
    protected static SceneObject Box(string name, SceneObject parent, float x, float y, float width = 100f, float height = 50f)
    {
        var item = SceneObject.CreateUI(name, parent.Transform);
        var rect = item.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        item.AddComponent<Image>();
        return item;
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(0.02f);
            _input.EndFrame();
        }
    }

    /// <summary>A press and release of the left button at a point, over three frames.</summary>
    protected void Click(float x, float y)
    {
        _input.MousePosition = new Vector2(x, y);
        Step();
        _input.Press();
        Step();
        _input.Lift();
        Step();
    }

    /// <summary>A key going down in the next frame.</summary>
    protected void Tap(Key key)
    {
        _input.Tap(key);
        Step();
    }
}
