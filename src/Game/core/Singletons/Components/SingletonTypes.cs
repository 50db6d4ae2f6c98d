namespace Corvane.Core.Components;

/// <summary>How a component singleton comes into being when it is asked for and none exists.</summary>
public enum SingletonTypes
{
    Precreated = 0,
    AutoCreate = 1,
    AutoCreateWithPrefab = 2,
}
