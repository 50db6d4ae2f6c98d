namespace Corvane.Core.Components;

/// <summary>Persistence settings plus the name of the template a singleton is instantiated from.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SingletonPrefabSettings : PersistentSingletonSettings
{
    public string name;

    public SingletonPrefabSettings(string name) => this.name = name;

    public SingletonPrefabSettings(string name, bool isPersistant) : base(isPersistant) => this.name = name;

    public SingletonPrefabSettings(string name, bool isPersistant, bool changeHierarchy) : base(isPersistant, changeHierarchy) => this.name = name;
}
