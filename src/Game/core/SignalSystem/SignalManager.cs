using System.Collections;
using Corvane.Core.Abstraction;
using Corvane.Core.Dependency;
using Varnook.Engine;

namespace Corvane.Core.SignalSystem;

/// <summary>
/// The game's publish-subscribe bus: a signal's class is its channel and an instance is the payload. Handlers of
/// exactly that class are called at once, on the firing thread, in subscription order. Main thread only.
/// </summary>
public class SignalManager : Corvane.Core.Singleton.Singleton<SignalManager>, ISignalManager
{
    private const string Feature = "SignalSystem";
    private const int Mask = 11;

    private readonly Hashtable _listenersData = new();
    private readonly IMasterLogger? _log;

    public SignalManager()
    {
        _log = DependencyResolver.Resolve(typeof(IMasterLogger)) as IMasterLogger;
        Me = this;
    }

    public void SubscribeSignal<T>(Action<T> callback) => Subscribe(typeof(T), callback);

    /// <summary>Subscribes a handler that ignores the payload.</summary>
    public void SubscribeSignal<T>(Action callback) => Subscribe(typeof(T), callback);

    public void UnsubscribeSignal<T>(Action<T> callback) => Unsubscribe(typeof(T), callback);

    public void UnsubscribeSignal<T>(Action callback) => Unsubscribe(typeof(T), callback);

    public void Fire<T>(T signal) => FireCore(typeof(T), signal);

    /// <summary>Fires with an empty payload: handlers taking the signal receive null.</summary>
    public void Fire<T>() => FireCore<T>(typeof(T), default);

    /// <summary>
    /// Fires after the wait, counted by a background task. The fire itself is handed to the main thread (at the
    /// start of the next frame once the wait is over): the bus has no lock, so a fire from another thread could
    /// corrupt a handler list that the main thread is changing.
    /// </summary>
    public void DelayedFire<T>(T signal, float seconds)
    {
        int ms = (int)(seconds * 1000);
        _ = Task.Run(async () =>
        {
            await Task.Delay(Math.Max(0, ms)).ConfigureAwait(false);
            MainThread.Post(() => Fire(signal));
        });
    }

    /// <summary>The number of handlers subscribed to <typeparamref name="T"/>; 0 when the type has no list.</summary>
    public int SubscriberCount<T>() => _listenersData[typeof(T)] is ArrayList list ? list.Count : 0;

    /// <summary>True while <typeparamref name="T"/> has a handler list.</summary>
    public bool HasList<T>() => _listenersData.ContainsKey(typeof(T));

    private void Subscribe(Type type, Delegate? callback)
    {
        if (callback is null)
        {
            Report(LogLevels.Log, "Subscribe => empty name specified for method in AddListener.");
            return;
        }
        if (_listenersData[type] is not ArrayList list)
        {
            list = new ArrayList();
            _listenersData[type] = list;
        }
        if (!list.Contains(callback)) list.Add(callback);
    }

    private void Unsubscribe(Type type, Delegate? callback)
    {
        if (callback is null || _listenersData[type] is not ArrayList list) return;
        list.Remove(callback);
        if (list.Count == 0) _listenersData.Remove(type);
    }

    private void FireCore<T>(Type type, T? signal)
    {
        if (_listenersData[type] is not ArrayList list)
        {
            // Checked first so that firing to nobody builds no message when nothing would report it.
            if (_log is not null) Report(LogLevels.Warning, "Fire => Did not found any Subscribers for " + type.FullName);
            return;
        }
        List<object?>? removals = null;
        // The length is read again on every step, so handlers added or removed during the fire take effect in it.
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case Action<T> withPayload:
                    withPayload(signal!);
                    break;
                case Action plain:
                    plain();
                    break;
                case null:
                    (removals ??= new()).Add(null);
                    break;
                default:
                    Report(LogLevels.Warning, string.Format("Fire => not valid action to execute for {0} at index {1}", type, i));
                    (removals ??= new()).Add(list[i]);
                    break;
            }
        }
        if (removals is null) return;
        foreach (var entry in removals) list.Remove(entry);
    }

    private void Report(LogLevels level, string message)
    {
        if (_log is null || ((int)level & Mask) == 0) return;
        _log.Log(Feature, Mask, level, message);
    }
}
