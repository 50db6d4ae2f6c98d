using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>One coloured mesh of an object kind, placed in the kind's frame by <see cref="LocalMatrix"/> (row vectors).</summary>
public sealed record ObjectModelPart(string Name, MeshData Mesh, Matrix4x4 LocalMatrix, Color Color);
