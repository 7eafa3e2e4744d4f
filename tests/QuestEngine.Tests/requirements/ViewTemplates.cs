/*
 * Builds small UI templates for the requirement views, so that a test can fill a view factory
 * without real assets. The delegate inside Of creates a new object tree on each run, adds the view
 * component and then fills the fields that belong to the concrete view type. Picture stands apart
 * and makes a 2 by 2 sprite.
 */
using Engine.Core;
using Engine.Templates;
using Engine.UI;

namespace QuestEngine.Tests.Requirements;

/// <summary>Requirement view templates and pictures for the tests.</summary>
internal static class ViewTemplates
{
    public static Sprite Picture(string name) => new(name, new Engine.Rendering.Texture(name, 2, 2), new Rect(0, 0, 2, 2));

    /// <summary>A view template with two labels and five marks of each kind, the way the offer window's templates are laid out.</summary>
    public static Template Of<TView>(string name) where TView : Component, IRequirementView, new() => new(name, () =>
    {
        var root = SceneObject.CreateUI(name);
        Label NewLabel(string labelName) => SceneObject.CreateUI(labelName, root.Transform).AddComponent<Label>();
        Image[] Marks(string prefix) => [.. Enumerable.Range(0, 5).Select(i => SceneObject.CreateUI(prefix + i, root.Transform).AddComponent<Image>())];
        var icon = SceneObject.CreateUI("Icon", root.Transform).AddComponent<Image>();
        var view = root.AddComponent<TView>();
        // A view type with no case here still gets its component and an icon object, but its
        // fields stay unassigned, so a new requirement view needs its own case.
        switch (view)
        {
            case LevelRequirementView level:
                (level._neededLevel, level._levelText) = (NewLabel("Needed"), NewLabel("Caption"));
                break;
            case RequirementInfoView info:
                (info._icon, info._description) = (icon, NewLabel("Description"));
                break;
            case StatRequrimentView stat:
                (stat._icon, stat._currentLevelIndicators, stat._neededLevelIndicators) = (icon, Marks("Current"), Marks("Needed"));
                break;
        }

        return root;
    });
}
