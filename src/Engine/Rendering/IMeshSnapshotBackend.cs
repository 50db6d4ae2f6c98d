using System.Numerics;

namespace Varnook.Engine;

/// <summary>What a drawing host provides to render meshes into a picture.</summary>
internal interface IMeshSnapshotBackend
{
    /// <param name="viewDirection">Unit length.</param>
    Texture Render(IReadOnlyList<(MeshData mesh, Matrix4x4 local, Color color)> parts, int pixels, Vector3 viewDirection);
}
