namespace GameCore.UI;

/// <summary>A named set of objects with the active flag each should have.</summary>
public class State
{
    public string name = string.Empty;
    public List<ObjectState> ObjectStates = [];
}
