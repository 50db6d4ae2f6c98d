using Varnook.Engine;

namespace Corvane.Core.Singleton;

/// <summary>A plain-object singleton: <see cref="Me"/> creates the one instance on first use, under a lock.</summary>
public class Singleton<T> where T : class, new()
{
    private static readonly object _locked = new();
    private static T? _instance;

    static Singleton() => ProcessState.OnReset(() => _instance = null);

    public static T Me
    {
        get
        {
            if (_instance is null)
            {
                lock (_locked)
                {
                    _instance ??= new T();
                }
            }
            return _instance;
        }
        set => _instance = value;
    }
}
