namespace Corvane.Core.Components;

/// <summary>A component singleton instantiated from the template its <see cref="SingletonPrefabSettings"/> names.</summary>
public class SingletonPrefeb<T> : Singleton<T> where T : Varnook.Engine.Component
{
    public static new T? Me
    {
        get => Get(SingletonTypes.AutoCreateWithPrefab);
        set => Set(value, SingletonTypes.AutoCreateWithPrefab);
    }
}
