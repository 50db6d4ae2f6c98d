namespace Corvane.Core.Abstraction;

/// <summary>The signal bus's operations; game code calls the bus through <c>SignalManager.Me</c>.</summary>
public interface ISignalManager
{
    void DelayedFire<T>(T signal, float seconds);

    void Fire<T>(T signal);

    void SubscribeSignal<T>(Action<T> callback);

    void UnsubscribeSignal<T>(Action<T> callback);
}
