using Engine.Templates;
using GameCore;

namespace NestoSpawner;

/// <summary>The spawner's default selector: its templates in shuffled order, each once per pass.</summary>
public class RandomTemplateSelector : ITemplateSelecor
{
    public RandomStack<Template?> _randomStack;

    public RandomTemplateSelector(IEnumerable<Template?> templates)
    {
        _randomStack = new RandomStack<Template?>(templates);
    }

    public Template? Get() => _randomStack.Get();
}
