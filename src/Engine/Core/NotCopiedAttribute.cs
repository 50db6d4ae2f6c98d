namespace Varnook.Engine;

/// <summary>
/// On a component field: it holds what one live instance has made for itself (links into an engine system,
/// caches, its place in a hierarchy of nodes), so a copy made by <see cref="SceneObject.Instantiate"/> starts the
/// field as a new component does, from its initialiser. On a class: its instances are handles of work running
/// for one object (a routine, a tween), so wherever a copy meets one it holds null instead.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, Inherited = false)]
public sealed class NotCopiedAttribute : Attribute
{
}
