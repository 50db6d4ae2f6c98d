namespace Varnook.Engine;

/// <summary>
/// Marks a type whose instances never change once built, so a copy made by <see cref="SceneObject.Instantiate"/>
/// may share them. The mark is a promise the type keeps; nothing checks it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ImmutableAttribute : Attribute
{
}
