/*
 * Ties a button's click to a closable: OnCreate finds both and subscribes, a click runs through
 * Close to the target's own Close, and OnDestroy unsubscribes.
 */
using Engine.Core;
using Engine.Logging;
using Engine.UI;
using GameCore.Utilities;

namespace GameCore.UI;

/// <summary>A button that closes the nearest <see cref="IClosable"/> above it (itself included).</summary>
public class CloseButton : Component
{
    /// <summary>The closable found, as an engine object.</summary>
    public EngineObject? _variable;
    public ComponentGetter _closable = new(Place.InParent);
    public Button? _button;

    private IClosable? _target;
    /// <summary>
    /// One delegate kept for the component's life, so OnDestroy hands RemoveListener the very
    /// object that OnCreate gave AddListener.
    /// </summary>
    private readonly Action _close;

    public CloseButton()
    {
        _close = Close;
    }

    protected override void OnCreate()
    {
        _button ??= GetComponent<Button>();
        _target = _closable.Get<IClosable>(SceneObject);
        _variable = _target as EngineObject;
        // Both must be found before subscribing; with either missing, no listener is added.
        if (_target is null || _button is null)
        {
            Log.Warning($"{SceneObject.Name}: a close button needs a button and something closable above it.", this);
            return;
        }

        _button.onClick.AddListener(_close);
    }

    protected override void OnDestroy() => _button?.onClick.RemoveListener(_close);

    private void Close() => _target?.Close();
}
