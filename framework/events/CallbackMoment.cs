using Engine.Core;
using GameCore.Extentions;

namespace GameCore;

/// <summary>The debug line of the lifecycle callback components: the moment, the component and its list.</summary>
internal static class CallbackMoment
{
    public static void Log(Component component, string moment, CallbackListBase callbacks) =>
        Engine.Logging.Log.Info($"{moment.a()} {component.Name.mb()}\n{callbacks.Describe()}", component);
}
