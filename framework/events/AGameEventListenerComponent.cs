using System.Runtime.CompilerServices;
using System.Text;
using Engine.Core;
using Engine.Logging;
using GameCore.Extentions;

namespace GameCore;

/// <summary>
/// A listener component of a typed event: registers with <see cref="Event"/> while enabled and answers each
/// raise by invoking its response list, with one debug line when debugging.
/// </summary>
public abstract class AGameEventListenerComponent<TObject, TEvent, TSelf> : Component, IGameEventListener<TObject>
    where TEvent : AGameEventEngineObject<TObject, TSelf>
    where TSelf : AGameEventListenerComponent<TObject, TEvent, TSelf>
{
    public TEvent? Event;

    protected abstract bool Debugging { get; }

    public virtual void OnEventRaised(TObject argument)
    {
        if (Debugging)
        {
            LogRaised(argument);
        }

        InvokeResponce(argument);
    }

    protected abstract void InvokeResponce(TObject argument);

    /// <summary>"OnEvent [event]\n", each argument and a line feed, then "Raised On listener".</summary>
    protected void LogRaised(TObject argument)
    {
        var text = new StringBuilder();
        text.Append("OnEvent".a()).Append(' ').Append('[').Append(Event?.Name.so()).Append(']').Append('\n');
        if (argument is ITuple tuple)
        {
            for (var i = 0; i < tuple.Length; i++)
            {
                text.Append(Convert.ToString(tuple[i]).cyan()).Append('\n');
            }
        }
        else
        {
            text.Append(Convert.ToString(argument).cyan()).Append('\n');
        }

        text.Append("Raised On".a()).Append(' ').Append(Name.mb());
        Log.Info(text.ToString(), this);
    }

    protected override void OnEnable() => Event?.RegisterListener((TSelf)this);

    protected override void OnDisable() => Event?.UnRegisterListener((TSelf)this);
}
