namespace Corvane.Core.Components;

/// <summary>The answer of the persistence query of a component singleton.</summary>
public sealed class PersitantInfo
{
    public bool isDoNotDestroy;
    public bool changeHierarchy;
}
