namespace Varnook.Engine;

/// <summary>
/// Marks a component field that holds what one live instance has made for itself (links into an engine system,
/// caches, its place in a hierarchy of nodes). A copy made by <see cref="SceneObject.Instantiate"/> starts the
/// field as a new component does, from its initialiser, instead of copying it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class NotCopiedAttribute : Attribute
{
}
