namespace GameCore;

/// <summary>Something that switches a group of scene objects on or off as one (a waypoint group, a parent's children).</summary>
public interface ISceneObjectActivattor
{
    void SetActive(bool active);
}
