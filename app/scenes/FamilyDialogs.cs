using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using GameCore;
using GameCore.UI;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The look the two name dialogs share: the game's modal popup (<see cref="ModalPopup"/>) with a name field
/// and a random-name button, male and female toggles with their icons, the skin chooser (arrows round the
/// skin's name and price) and the confirm button; the child dialog adds a live picture of the child drawn by
/// its preview camera. Texts come from the translation table ("family.*").
/// </summary>
public static class FamilyDialogs
{
    /// <summary>The child preview camera draws into this picture; the child dialog shows it.</summary>
    public static readonly RenderTarget PreviewTexture = new("ChildPreview", 256, 256);

    public const string PreviewCameraName = "PreviewCamera";

    /// <summary>A coat's name is the text of this prefix and the coat's name in the translation table.</summary>
    public const string SkinKeyPrefix = "skin.";

    private const float RowHeight = 44f;
    private const float PreviewSize = 236f;
    private static readonly Color ConfirmColor = new(0.3f, 0.68f, 0.32f);
    private static readonly Color PreviewBack = new(0.1f, 0.12f, 0.16f);

    /// <summary>
    /// Builds a name dialog, closed, on top of <paramref name="canvas"/>: its window carries the open-close
    /// animation; the dialog component goes on the window (it finds the controls among its children).
    /// </summary>
    /// <param name="preview">The picture of the previewed animal, or null for a dialog without one.</param>
    public static PopupAnimationTween Build(SceneObject canvas, string name, string key, RenderTarget? preview)
    {
        var size = new Vector2(preview is null ? 460f : 680f, 456f);
        var animation = ModalPopup.Build(canvas, name, size, Text(key + ".title"), Text(key + ".text"), buttons =>
        {
            var confirm = UIFactory.Button(buttons, "Confirm", Text(key + ".confirm"), ConfirmColor, 22f).SceneObject;
            Localize(confirm.GetComponentInChildren<Label>()!, key + ".confirm");
            UIFactory.Prefer(confirm, width: 180f, height: ModalPopup.ButtonHeight);
            confirm.AddClickingButton<StartButton>();
        });
        var window = animation.SceneObject;
        var heading = window.Transform.Find("Title")!.SceneObject.GetComponent<Label>()!;
        heading.Bold = true;
        Localize(heading, key + ".title");
        var description = window.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
        Localize(description, key + ".text");

        var content = UIFactory.Node(window, "Content");
        UIFactory.Row(content, 20f, alignment: TextAlignment.Center);
        UIFactory.Prefer(content, height: PreviewSize);
        content.Transform.SiblingIndex = description.Transform.SiblingIndex + 1;
        if (preview is not null)
        {
            var frame = UIFactory.Panel(content, "Preview", PreviewBack).SceneObject;
            UIFactory.Prefer(frame, PreviewSize, PreviewSize);
            var picture = UIFactory.Node(frame, "Picture").AddComponent<Image>(i =>
            {
                i.RenderTexture = preview;
                i.RaycastTarget = false;
            });
            UIFactory.Fill(picture.SceneObject, 6f);
        }

        var controls = UIFactory.Node(content, "Controls");
        UIFactory.Column(controls, 8f, stretch: true, alignment: TextAlignment.Top);
        UIFactory.Prefer(controls, width: 0f, height: PreviewSize, flexibleWidth: 1f);
        NameRow(controls);
        GenderRow(controls);
        SkinRow(controls);
        return animation;
    }

    /// <summary>
    /// Gives <paramref name="animal"/> its preview camera (inactive; the child dialog switches it on) under a
    /// holder at the animal's feet, in front of it and looking back at it, drawing into <see cref="PreviewTexture"/>.
    /// </summary>
    public static Camera AddPreviewCamera(SceneObject animal, float size)
    {
        var holder = new SceneObject("PreviewHolder", animal.Transform);
        var camera = new SceneObject(PreviewCameraName, holder.Transform);
        var eye = new Vector3(0.55f, 0.75f, 1.7f) * size;
        camera.Transform.LocalPosition = eye;
        camera.Transform.LocalRotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0f, 0.35f * size, 0f) - eye), Vector3.UnitY);
        var lens = camera.AddComponent<Camera>(c =>
        {
            c.TargetTexture = PreviewTexture;
            c.FieldOfView = 36f;
            c.FarClip = 40f;
            c.BackgroundColor = new Color(0.62f, 0.78f, 0.93f);

            // The floating effects round the animal (the hearts trail) stand on the ignore-raycast layer: the
            // preview shows the animal in its world, not them.
            c.CullingMask = Layers.AllMask & ~(1 << Layers.IgnoreRaycast);
        });
        camera.SetActive(false);
        return lens;
    }

    private static string Text(string key) => LocalizationPackage.Current.Translate(key);

    private static void Localize(Label label, string key) => LocalizeRichText.On(label, key);

    private static Label Caption(SceneObject parent, string key)
    {
        var caption = UIFactory.Text(parent, key, Text(key), 18f, TextAlignment.Left, UIFactory.AccentColor);
        caption.Bold = true;
        UIFactory.Prefer(caption.SceneObject, height: 22f);
        Localize(caption, key);
        return caption;
    }

    private static void NameRow(SceneObject column)
    {
        Caption(column, "family.name");
        var row = UIFactory.Node(column, "NameRow");
        UIFactory.Row(row, 10f, stretch: true);
        UIFactory.Prefer(row, height: RowHeight);
        var field = UIFactory.InputField(row, "Name", Text("family.name.placeholder"));
        field.CharacterLimit = NameListsContent.MaximumNameLength / 2;
        Localize((Label)field.Placeholder!, "family.name.placeholder");
        UIFactory.Prefer(field.SceneObject, width: 0f, flexibleWidth: 1f);
        field.SceneObject.AddComponent<RichTextReactiveInputField>();
        var random = UIFactory.Button(row, "RandomName", Text("family.random"), fontSize: 18f).SceneObject;
        Localize(random.GetComponentInChildren<Label>()!, "family.random");
        UIFactory.Prefer(random, width: 112f);
        random.AddClickingButton<RandomNameButton>();
    }

    private static void GenderRow(SceneObject column)
    {
        var row = UIFactory.Node(column, "GenderRow");
        UIFactory.Row(row, 12f, stretch: true);
        UIFactory.Prefer(row, height: RowHeight);
        var group = row.AddComponent<ToggleGroup>();
        AddGender<MaleToggle>(row, group, "male", "family.male");
        AddGender<FemaleToggle>(row, group, "female", "family.female");
    }

    private static void AddGender<TToggle>(SceneObject row, ToggleGroup group, string icon, string key) where TToggle : ReactiveToggle, new()
    {
        var toggle = UIFactory.Toggle(row, typeof(TToggle).Name, Gendered(icon, Text(key)), group).SceneObject;
        UIFactory.Prefer(toggle, width: 0f, flexibleWidth: 1f);
        toggle.AddComponent<LocalizeText>(l => l.Id = key)._onLocalized.Add(text => toggle.GetComponentInChildren<Label>()!.Text = Gendered(icon, text));
        toggle.AddComponent<TToggle>();
    }

    private static string Gendered(string icon, string text) => $"<sprite name={icon}> {text}";

    private static void SkinRow(SceneObject column)
    {
        Caption(column, "family.skin");
        var row = UIFactory.Node(column, "SkinChooser");
        UIFactory.Row(row, 10f, stretch: true);
        UIFactory.Prefer(row, height: RowHeight);
        var chooser = row.AddComponent<TextureSkinOnMaterialChnager>();
        Arrow(row, TextureSkinOnMaterialChnager.PreviousButtonName, "<");
        var label = UIFactory.Text(row, "Skin", string.Empty, 20f, TextAlignment.Center);
        UIFactory.Prefer(label.SceneObject, width: 0f, flexibleWidth: 1f);
        chooser._onSkinChanged.Add(skin => label.Text = SkinText(skin));
        label.Text = SkinText(chooser.CurrentSkin);
        Arrow(row, TextureSkinOnMaterialChnager.NextButtonName, ">");
    }

    /// <summary>The coat's name in the chosen language (a row keyed "skin." and the name; without one, the name) and its price.</summary>
    private static string SkinText(SkinData skin) =>
        $"<b>{LocalizationPackage.Current.TranslateOr(SkinKeyPrefix + skin.Name, skin.Name)}</b>   <sprite name=coin> {skin.Price}";

    private static void Arrow(SceneObject row, string name, string text)
    {
        var arrow = UIFactory.Button(row, name, $"<b>{text}</b>", UIFactory.AccentColor, 24f).SceneObject;
        UIFactory.Prefer(arrow, width: RowHeight);
        arrow.AddClickingButton();
    }
}
