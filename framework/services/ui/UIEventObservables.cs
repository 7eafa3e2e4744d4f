/*
 * Bridges UI events to R3 streams: each subscription attaches its own listener, which forwards
 * every invocation to that observer until the subscription is disposed.
 */
using Engine.UI;
using R3;

namespace GameCore.UI;

/// <summary>Widget notifications as reactive streams: subscribing adds a listener, disposing removes it.</summary>
public static class UIEventObservables
{
    public static Observable<Unit> AsObservable(this UIEvent uiEvent) =>
        Observable.Create<Unit>(observer =>
        {
            // Held in a local so that disposal hands RemoveListener the same delegate that was
            // added.
            Action listener = () => observer.OnNext(Unit.Default);
            uiEvent.AddListener(listener);
            return Disposable.Create(() => uiEvent.RemoveListener(listener));
        });

    public static Observable<T> AsObservable<T>(this UIEvent<T> uiEvent) =>
        Observable.Create<T>(observer =>
        {
            Action<T> listener = observer.OnNext;
            uiEvent.AddListener(listener);
            return Disposable.Create(() => uiEvent.RemoveListener(listener));
        });
}
