/*
 * Serves the UI's clipboard calls once DesktopHost has opened the window, turning null into empty
 * text both ways.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The system clipboard through the window.</summary>
internal sealed class RaylibClipboard : Engine.UI.IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => Raylib.SetClipboardText(text ?? string.Empty);
}
