using Engine.Core;

namespace QuestEngine.UI.Dashboard;

/// <summary>Sits on an ally beside its other record readers: when the record arrives it keeps it and sets the dashboard up.</summary>
public class AllyDasboardInitializer : Component, IAnimalDataInitializer
{
    public AnimalData? _data;
    public AIDashboard? _dashboard;

    public AnimalData? Data => _data;

    public void Init(AnimalData data)
    {
        _data = data;
        (_dashboard ??= GetComponentInChildren<AIDashboard>(includeInactive: true))?.Init();
    }
}
