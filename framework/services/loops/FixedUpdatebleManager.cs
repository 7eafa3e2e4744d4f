using Engine.Core;

namespace GameCore.Optimization;

/// <summary>
/// Calls every registered object once per physics step, first registered first. A pass behaves as if it indexed
/// the current registration at each step: an object added during a pass is first called in the next one, and a
/// removal shifts the later objects down, so the one after a removed object is skipped in that pass.
/// </summary>
public class FixedUpdatebleManager : Component
{
    /// <summary>The registration's slots, in registration order; removed objects leave a no-op stand-in until the slots are squeezed.</summary>
    public IFixedUpdateble[] _fixedUpdatables = [];

    private readonly StepPass _pass = new();

    /// <summary>The scene's manager, found on first use and remembered until it is destroyed.</summary>
    public static FixedUpdatebleManager? Instance => StepPass.Instance;

    public int Count => _pass.Count;

    /// <summary>Appends the item unless it is registered already.</summary>
    public void Add(IFixedUpdateble? item) => _pass.Add(ref _fixedUpdatables, item);

    public void Remove(IFixedUpdateble? item) => _pass.Remove(ref _fixedUpdatables, item);

    protected override void OnEnable() => StepPass.Announce();

    protected override void OnFixedUpdate() => _pass.Run(ref _fixedUpdatables);

    private sealed class StepPass() : LoopCore<FixedUpdatebleManager, IFixedUpdateble>(Vacant.Instance, lastFirst: false)
    {
        private static int s_cursor;

        protected override int Cursor => s_cursor;

        protected override void RunFrom(IFixedUpdateble[] slots, int start, int end)
        {
            for (var i = start; i < end; i++)
            {
                s_cursor = i;
                slots[i].OnFixedUpdate();
            }
        }

        protected override void Call(IFixedUpdateble item) => item.OnFixedUpdate();
    }

    /// <summary>Stands in the slot of a removed object.</summary>
    private sealed class Vacant : IFixedUpdateble
    {
        public static readonly Vacant Instance = new();

        public FixedUpdatebleManager? FixedUpdatebleManager => null;

        public void OnFixedUpdate()
        {
        }
    }
}
