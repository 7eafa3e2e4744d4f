using Engine.Core;

namespace GameCore.Optimization;

/// <summary>
/// Calls every registered object once per physics step, first registered first. Registration replaces the
/// array, and a pass behaves as if it indexed the current array at each step: an object added during a pass
/// is first called in the next one, and a removal shifts the later objects down, so the one after a removed
/// object is skipped in that pass.
/// </summary>
public class FixedUpdatebleManager : Component
{
    public IFixedUpdateble[] _fixedUpdatables = [];

    private readonly StepPass _pass = new();

    /// <summary>The scene's manager, found on first use and remembered until it is destroyed.</summary>
    public static FixedUpdatebleManager? Instance => StepPass.Instance;

    public int Count => _fixedUpdatables.Length;

    /// <summary>Appends the item unless it is registered already.</summary>
    public void Add(IFixedUpdateble? item) => _pass.Add(ref _fixedUpdatables, item);

    public void Remove(IFixedUpdateble? item) => _pass.Remove(ref _fixedUpdatables, item);

    protected override void OnEnable() => StepPass.Announce();

    protected override void OnFixedUpdate() => _pass.Run(_fixedUpdatables);

    private sealed class StepPass() : LoopCore<FixedUpdatebleManager, IFixedUpdateble>(Skipped.Instance, lastFirst: false)
    {
        private static int s_cursor;

        protected override int Cursor => s_cursor;

        protected override void RunFrom(IFixedUpdateble[] items, int start)
        {
            for (var i = start; i < items.Length; i++)
            {
                s_cursor = i;
                items[i].OnFixedUpdate();
            }
        }
    }

    /// <summary>Stands at positions past the end of the current registration during a pass.</summary>
    private sealed class Skipped : IFixedUpdateble
    {
        public static readonly Skipped Instance = new();

        public FixedUpdatebleManager? FixedUpdatebleManager => null;

        public void OnFixedUpdate()
        {
        }
    }
}
