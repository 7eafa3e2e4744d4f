using Engine.Core;
using GameCore;

namespace QuestEngine.UI.Dashboard;

/// <summary>
/// The dashboard above an animal: finds the animal (the context holder among its parents) and hands it to every
/// element on its active children, at the scene's start when <see cref="_initOnStart"/> is set, when the
/// animal's record arrives, and again each time it is enabled after that.
/// </summary>
public class AIDashboard : Component
{
    public bool _initOnStart;
    public IContextHolder? _contextHolder;

    public IContextHolder? ContextHolder => _contextHolder;

    /// <summary>Finds the holder and initialises every active element with it; nothing when there is no holder.</summary>
    public void Init()
    {
        _contextHolder = GetComponentInParent<IContextHolder>(includeInactive: true);
        InitElements();
    }

    protected override void OnStart()
    {
        if (_initOnStart)
        {
            Init();
        }
    }

    protected override void OnEnable()
    {
        if (_contextHolder is not null)
        {
            InitElements();
        }
    }

    private void InitElements()
    {
        if (_contextHolder is not { } holder)
        {
            return;
        }

        foreach (var element in GetComponentsInChildren<IDashboardElement>())
        {
            element.InitByContext(holder);
        }
    }
}
