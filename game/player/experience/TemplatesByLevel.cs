using Engine.Templates;

namespace QuestEngine;

/// <summary>A template and the player level from which it may spawn.</summary>
public class TemplatesByLevel
{
    public int _level;
    public Template? _template;
}
