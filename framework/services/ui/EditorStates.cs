using Engine.Core;
using Engine.Logging;

namespace GameCore.UI;

/// <summary>Named on/off states of groups of objects, applied by index or by name.</summary>
public class EditorStates : Component
{
    public string NameState = string.Empty;
    public int StateIndex;
    public List<State> States = [];

    /// <summary>Applies the state at <see cref="StateIndex"/>.</summary>
    public void ActivaeStateByIndex()
    {
        if (StateIndex < 0 || StateIndex >= States.Count)
        {
            Log.Warning($"{SceneObject.Name} has no state {StateIndex} ({States.Count} states).", this);
            return;
        }

        Apply(States[StateIndex]);
    }

    /// <summary>Applies the first state named <see cref="NameState"/>.</summary>
    public void ActivaeState()
    {
        foreach (var state in States)
        {
            if (state.name == NameState)
            {
                Apply(state);
                return;
            }
        }

        Log.Warning($"{SceneObject.Name} has no state named \"{NameState}\".", this);
    }

    /// <summary>An authoring aid; does nothing in the game.</summary>
    public void AddState()
    {
    }

    private static void Apply(State state)
    {
        foreach (var entry in state.ObjectStates)
        {
            entry.sceneObject?.SetActive(entry.active);
        }
    }
}
