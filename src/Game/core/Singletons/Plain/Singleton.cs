using Varnook.Engine;

namespace Corvane.Core.Singleton;

/// <summary>
/// A plain-object singleton: <see cref="Me"/> creates the one instance of the current host on first use, under a
/// lock; a new host starts without one.
/// </summary>
public class Singleton<T> where T : class, new()
{
    private static readonly object _locked = new();
    private static readonly HostLocal<T?> _instance = new();

    public static T Me
    {
        get
        {
            var instance = _instance.Value;
            if (instance is null)
            {
                lock (_locked)
                {
                    instance = _instance.Value ??= new T();
                }
            }
            return instance;
        }
        set => _instance.Value = value;
    }
}
