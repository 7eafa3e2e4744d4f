using Engine.Templates;

namespace QuestEngine;

/// <summary>Chooses the view template of a requirement: the first provider, in order, whose view shows its kind.</summary>
public class RequrimentViewFactory
{
    public RequrimenViewTemplateProvider[] _providers = [];

    /// <summary>The template for <paramref name="requirement"/>; none when no provider shows its kind.</summary>
    public Template? GetTemplate(IRequirement requirement)
    {
        foreach (var provider in _providers)
        {
            if (provider.View?.IsMyRequriment(requirement) == true)
            {
                return provider._template;
            }
        }

        return null;
    }
}
