using Engine.Templates;

namespace QuestEngine;

/// <summary>One view template of the requirement factory, with the view it carries.</summary>
public class RequrimenViewTemplateProvider
{
    public Template? _template;

    private IRequirementView? _view;

    public RequrimenViewTemplateProvider()
    {
    }

    public RequrimenViewTemplateProvider(Template template) => _template = template;

    /// <summary>
    /// The requirement view on the template: found on a copy built once and never made live, which only
    /// answers which requirements the template shows.
    /// </summary>
    public IRequirementView? View => _view ??= _template?.Build().GetComponent<IRequirementView>();
}
