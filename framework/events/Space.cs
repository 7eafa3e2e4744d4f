namespace GameCore;

/// <summary>The coordinate space a vector is given in.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
