using Engine.Templates;

namespace NestoSpawner;

/// <summary>Chooses the template a spawner makes next.</summary>
public interface ITemplateSelecor
{
    Template? Get();
}
