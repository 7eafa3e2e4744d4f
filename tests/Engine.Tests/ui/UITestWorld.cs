using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A runtime with a 1280×720 screen, a fake pointer and one canvas to build widgets under.</summary>
internal sealed class UITestWorld : IDisposable
{
    public UITestWorld(int width = 1280, int height = 720)
    {
        Screen.Width = width;
        Screen.Height = height;
        Runtime.Input = Input;
        CanvasObject = SceneObject.CreateUI("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Runtime.Spawn(CanvasObject);
    }

    public Runtime Runtime { get; } = new();

    public FakeInput Input { get; } = new();

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public UIWorld UI => UIWorld.Current;

    /// <summary>A UI object under <paramref name="parent"/> (the canvas by default) placed by its top-left corner.</summary>
    public SceneObject Box(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var item = SceneObject.CreateUI(name, (parent ?? CanvasObject).Transform);
        var rect = item.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return item;
    }

    /// <summary>A 100×50 button placed by its top-left corner that adds its name to <paramref name="clicks"/> when clicked.</summary>
    public Button Button(string name, float x, float y, List<string> clicks, SceneObject? parent = null)
    {
        var item = Box(name, x, y, 100, 50, parent);
        item.AddComponent<Image>();
        var button = item.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(0.02f);
            Input.EndFrame();
        }
    }

    public void MoveTo(float x, float y)
    {
        Input.MousePosition = new Vector2(x, y);
        Step();
    }

    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Input.Press();
        Step();
        Input.Lift();
        Step();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Screen.Width = 1280;
        Screen.Height = 720;
    }
}
