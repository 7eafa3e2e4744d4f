using System.Globalization;
using Engine.Core;
using Engine.Loop;
using GameCore;

namespace QuestEngine;

/// <summary>
/// A toilet roll of the toilet errand. Collecting it stores 1 under "ToiletRool" + its id, so a collected
/// roll stays away after the scene is loaded again.
/// </summary>
public class CollectableToiletRoll : Component
{
    public int _id;
    public CallbackList OnCollect = new();

    public string Key => string.Format(CultureInfo.InvariantCulture, "ToiletRool{0}", _id);

    public void Collect()
    {
        Runtime.Current.Settings.SetInt(Key, 1);
        SceneObject.SetActive(false);
        OnCollect.Invoke();
    }

    protected override void OnCreate()
    {
        if (Runtime.Current.Settings.GetInt(Key, 0) == 1)
        {
            SceneObject.SetActive(false);
        }
    }
}
