using Engine.Core;

namespace GameCore;

/// <summary>Switches every direct child of its object on or off.</summary>
public class SetActiveChilds : Component, ISceneObjectActivattor
{
    public virtual void SetActive(bool active)
    {
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count)
            {
                children[i].SceneObject.SetActive(active);
            }
        }
    }
}
