using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Templates;
using Engine.UI;
using GameCore;
using GameCore.UI;

namespace Wildkin.Scenes;

/// <summary>
/// The loading screen put up by every scene change: an opaque backdrop over the whole window and, in its
/// middle, the title with its animated dots, a row of tiles and a bar that fill with the progress, the
/// percentage and a tip. All texts come from the localization package.
/// </summary>
public static class LoadingScreenBuilder
{
    public const string TemplateName = "LoadingScreen";

    /// <summary>Above every other canvas.</summary>
    public const int SortOrder = 1000;

    public const int TileCount = 20;

    private static readonly Color Backdrop = new(0.09f, 0.11f, 0.15f);
    private static readonly Color TileColor = new(1f, 0.62f, 0.25f);

    /// <summary>Fits the 800×600 window with room to spare.</summary>
    private static readonly Vector2 WindowSize = new(560f, 290f);

    public static Template Template { get; } = new(TemplateName, Build);

    /// <summary>Puts the loading manager, with this screen, in the world's catalog.</summary>
    public static void Register(Runtime runtime)
    {
        var manager = runtime.Assets.Register(LoadingManager.Path, new LoadingManager { Name = LoadingManager.typeName });
        manager._loadingScreenSceneDummy = Template;
    }

    public static SceneObject Build()
    {
        var texts = LocalizationPackage.Current;
        var canvas = UIFactory.Canvas(TemplateName, SortOrder);
        var loading = canvas.AddComponent<Loading>();
        UIFactory.Backdrop(canvas, "Backdrop", 1f).Color = Backdrop;

        var window = UIFactory.Panel(canvas, "Window").SceneObject;
        UIFactory.Anchor(window, new Vector2(0.5f), new Vector2(0.5f), Vector4.Zero, WindowSize);
        UIFactory.Column(window, 18f, new Vector4(32f, 28f, 32f, 28f));

        var titleLine = UIFactory.Node(window, "TitleLine");
        UIFactory.Row(titleLine, 2f, alignment: TextAlignment.Center);
        UIFactory.Prefer(titleLine, height: 44f);
        var title = UIFactory.Text(titleLine, "Title", $"<b>{texts.Translate("loading.title")}</b>", 34f, TextAlignment.Right);
        UIFactory.Prefer(title.SceneObject, height: 44f, flexibleWidth: 1f);
        var dots = UIFactory.Text(titleLine, "Dots", ".", 34f);
        dots.Bold = true;
        UIFactory.Prefer(dots.SceneObject, height: 44f, flexibleWidth: 1f);
        dots.SceneObject.AddComponent<LoadingDots>(d => d.text = dots);

        var tiles = BuildTiles(window);
        var bar = UIFactory.Bar(window, "Bar", UIFactory.AccentColor, 0f);
        UIFactory.Prefer(bar.SceneObject.Transform.Parent!.SceneObject, height: 22f);
        var barFill = bar.SceneObject.AddComponent<ImageFillProgressor>(p => p._image = bar);

        var percent = UIFactory.Text(window, "Percent", string.Empty, 22f, TextAlignment.Center);
        UIFactory.Prefer(percent.SceneObject, height: 28f);
        var percentText = percent.SceneObject.AddComponent<LoadingPercentText>(p => p.Label = percent);

        var tip = UIFactory.Text(window, "Tip", texts.Translate("loading.tip"), 18f, TextAlignment.Center, new Color(0.8f, 0.85f, 0.95f));
        tip.WordWrap = true;
        UIFactory.Prefer(tip.SceneObject, height: 48f);

        loading.OnProgress.Add(tiles.SetValue, tiles, nameof(tiles.SetValue));
        loading.OnProgress.Add(v => barFill.Value = v, barFill, nameof(barFill.Value));
        loading.OnProgress.Add(percentText.SetValue, percentText, nameof(percentText.SetValue));
        return canvas;
    }

    /// <summary>A row of dim slots, each holding a lit tile that the progress switches on.</summary>
    private static LoadingTiledGridFill BuildTiles(SceneObject window)
    {
        var row = UIFactory.Node(window, "Tiles");
        UIFactory.Row(row, 4f, stretch: true);
        UIFactory.Prefer(row, height: 18f);
        var fill = row.AddComponent<LoadingTiledGridFill>();
        for (var i = 0; i < TileCount; i++)
        {
            var slot = UIFactory.Node(row, $"Slot{i + 1}");
            slot.AddComponent<Image>(image => image.Color = UIFactory.TrackColor);
            UIFactory.Prefer(slot, width: 0f, flexibleWidth: 1f);
            var tile = UIFactory.Node(slot, "Tile");
            tile.AddComponent<Image>(image => image.Color = TileColor);
            UIFactory.Fill(tile, 2f);
            tile.SetActive(false);
            fill.Tiles.Add(tile);
        }

        return fill;
    }
}
