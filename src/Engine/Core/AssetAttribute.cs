namespace Varnook.Engine;

/// <summary>
/// Marks a type whose instances are assets (meshes, textures, sprites, fonts, clips, configuration): loaded or
/// built once and referred to from many objects. <see cref="SceneObject.Instantiate"/> keeps the reference.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class AssetAttribute : Attribute
{
}
