/*
 * Closes the generic set over concrete element types, each with its own pair of announcement
 * fields. The base class does the adding, removing and walking, and reaches these fields through
 * the two overrides.
 */
using Engine.Audio;
using Engine.Core;

namespace GameCore;

// Runtime sets whose only addition is their pair of announcement lists.

public class ColorRuntimeSet : RuntimeSet<Color>
{
    public CallbackColor onAddComplete = new();
    public CallbackColor onRemoveComplete = new();

    public override CallbackList<Color> OnAddComplete => onAddComplete;

    public override CallbackList<Color> OnRemoveComplete => onRemoveComplete;
}

/// <summary>
/// The element type is nullable, yet Add ignores null, so a null member can only come from CopyFrom
/// or a direct edit of items.
/// </summary>
public class AudioClipRuntimeSet : RuntimeSet<AudioClip?>
{
    public CallbackAudioClip onAddComplete = new();
    public CallbackAudioClip onRemoveComplete = new();

    public override CallbackList<AudioClip?> OnAddComplete => onAddComplete;

    public override CallbackList<AudioClip?> OnRemoveComplete => onRemoveComplete;
}

/// <summary>
/// Add and Remove invoke these lists; a change of a member variable's own value does not.
/// </summary>
public class BoolVariableRuntimeSet : RuntimeSet<BoolVariable?>
{
    public CallbackBoolVariable onAddComplete = new();
    public CallbackBoolVariable onRemoveComplete = new();

    public override CallbackList<BoolVariable?> OnAddComplete => onAddComplete;

    public override CallbackList<BoolVariable?> OnRemoveComplete => onRemoveComplete;
}

public class IntVariableRuntimeSet : RuntimeSet<IntVariable?>
{
    public CallbackIntVariable onAddComplete = new();
    public CallbackIntVariable onRemoveComplete = new();

    public override CallbackList<IntVariable?> OnAddComplete => onAddComplete;

    /// <summary>
    /// Invoked after the member has left items; for a removal requested during a walk, that is once
    /// the outermost walk ends.
    /// </summary>
    public override CallbackList<IntVariable?> OnRemoveComplete => onRemoveComplete;
}
