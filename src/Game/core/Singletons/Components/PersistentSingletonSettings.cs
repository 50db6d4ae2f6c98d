namespace Corvane.Core.Components;

/// <summary>Whether a component singleton survives scene loads, and whether it is filed under its namespace path.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public class PersistentSingletonSettings : Attribute
{
    public bool isPersistent = true;
    public bool isChangeHierarchy;

    public PersistentSingletonSettings() { }

    public PersistentSingletonSettings(bool isPersistent) => this.isPersistent = isPersistent;

    public PersistentSingletonSettings(bool isPersistent, bool changeHierarchy)
    {
        this.isPersistent = isPersistent;
        isChangeHierarchy = changeHierarchy;
    }
}
