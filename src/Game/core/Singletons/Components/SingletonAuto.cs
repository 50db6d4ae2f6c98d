namespace Corvane.Core.Components;

/// <summary>A component singleton that creates its own scene object on first access.</summary>
public class SingletonAuto<T> : Singleton<T> where T : Varnook.Engine.Component
{
    public static new T? Me
    {
        get => Get(SingletonTypes.AutoCreate);
        set => Set(value, SingletonTypes.AutoCreate);
    }
}
