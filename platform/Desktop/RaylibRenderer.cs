/*
 * Draws one whole frame per Tick. Cameras with a target texture are rendered first, so their
 * pictures are ready for whatever shows them later in the frame; the remaining cameras then go to
 * the window in depth order, followed by the UI and a pending screenshot. SceneRenderer and
 * UIRenderer do the actual drawing and share the GPU resources created here. CaptureNextFrame only
 * stores a path, which the next Tick consumes.
 */
using Engine.Logging;
using Engine.Loop;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The host's render phase: map cameras into their textures, window cameras by depth, then the UI, and
/// the screenshot when one is due, all between one begin and end of the frame.
/// </summary>
internal sealed class RaylibRenderer : IFrameSystem, IDisposable
{
    private readonly Runtime _runtime;
    private readonly GpuResources _gpu = new();
    private readonly LitShader _shader = new();
    private readonly SceneRenderer _scene;
    private readonly UIRenderer _ui;
    /// <summary>
    /// Scratch list, refilled on every Tick and kept sorted by Insert.
    /// </summary>
    private readonly List<Camera> _windowCameras = [];
    private string? _capturePath;

    public RaylibRenderer(Runtime runtime, RaylibFonts fonts)
    {
        _runtime = runtime;
        _scene = new SceneRenderer(_gpu, _shader);
        _ui = new UIRenderer(_gpu, fonts);
        if (!_shader.Valid)
        {
            Log.Warning("The lighting shader did not compile; the world is drawn unlit.");
        }
    }

    /// <summary>Whether the last requested screenshot was written.</summary>
    public bool CaptureSucceeded { get; private set; }

    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Saves the next drawn frame to a PNG.</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    public void Tick(float deltaTime)
    {
        var world = _runtime.Get<RenderWorld>();
        var ui = _runtime.Get<UIWorld>();
        // The count accumulates over all cameras of the frame, so it is reset here and not in
        // SceneRenderer.Draw.
        _scene.DrawCalls = 0;
        ui.Refresh();

        Raylib.BeginDrawing();
        foreach (var camera in world.Cameras)
        {
            if (camera.TargetTexture is { } target)
            {
                var gpu = _gpu.Target(target);
                Raylib.BeginTextureMode(gpu);
                Raylib.ClearBackground(SceneRenderer.ToRaylib(camera.BackgroundColor));
                _scene.Draw(camera, world, target.Width, target.Height);
                Raylib.EndTextureMode();
            }
        }

        _windowCameras.Clear();
        foreach (var camera in world.Cameras)
        {
            if (camera.TargetTexture is null)
            {
                Insert(camera);
            }
        }

        // The window is cleared once, with the colour of the lowest-depth camera, so later cameras
        // draw over earlier ones. The fixed colour serves frames without a window camera.
        Raylib.ClearBackground(_windowCameras.Count > 0 ? SceneRenderer.ToRaylib(_windowCameras[0].BackgroundColor) : new Raylib_cs.Color(28, 32, 40, 255));
        foreach (var camera in _windowCameras)
        {
            _scene.Draw(camera, world, Screen.Width, Screen.Height);
        }

        _ui.Draw(ui);
        if (_capturePath is { } path)
        {
            // Forgotten before the attempt, so a failed capture is not retried on every following
            // frame.
            _capturePath = null;
            Capture(path);
        }

        Raylib.EndDrawing();
    }

    /// <summary>
    /// Inserts in ascending depth. Only strictly deeper cameras are passed, so equal depths keep
    /// their world order: adding depth 1 to 0, 1, 2 puts it after the existing 1.
    /// </summary>
    private void Insert(Camera camera)
    {
        var index = _windowCameras.Count;
        while (index > 0 && _windowCameras[index - 1].Depth > camera.Depth)
        {
            index--;
        }

        _windowCameras.Insert(index, camera);
    }

    private void Capture(string path)
    {
        // Sends queued geometry, such as the UI just drawn, to the framebuffer before it is read
        // back; otherwise it would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            CaptureSucceeded = Raylib.ExportImage(image, path);
            if (CaptureSucceeded)
            {
                Log.Info($"Screenshot saved to {path}.");
            }
            else
            {
                Log.Error($"The screenshot could not be written to {path}.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            CaptureSucceeded = false;
            Log.Error($"The screenshot could not be written to {path}: {exception.Message}");
        }
        finally
        {
            // The image lives in native memory, so it is released on success and failure alike.
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        // The scene renderer goes first because its material still refers to the shader and
        // textures released after it.
        _scene.Dispose();
        _shader.Dispose();
        _gpu.Dispose();
    }
}
