using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varnook.Engine;

/// <summary>
/// Meshes and textures uploaded to the GPU, cached on the engine objects' backend handles. Each window
/// gets a new generation, so handles left over from a closed window are uploaded again, never reused.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private static int lastGeneration;
    private readonly int generation = Interlocked.Increment(ref lastGeneration);
    private readonly List<GpuMesh> meshes = new();
    private readonly List<GpuTexture> textures = new();

    private sealed class GpuMesh(Mesh mesh, int generation, MeshData owner)
    {
        public Mesh Mesh = mesh;
        public readonly int Generation = generation;
        public readonly WeakReference<MeshData> Owner = new(owner);
    }

    private sealed class GpuTexture(Texture2D texture, int revision, int generation, Texture owner)
    {
        public Texture2D Texture = texture;
        public int Revision = revision;
        public readonly int Generation = generation;
        public readonly WeakReference<Texture> Owner = new(owner);
    }

    public int MeshCount => meshes.Count;

    public int TextureCount => textures.Count;

    /// <summary>
    /// Frees the GPU copies of meshes and textures the game no longer holds, so pictures made at run time
    /// (icons, generated textures) do not pile up on the GPU over a long session.
    /// </summary>
    public void ReleaseUnreferenced()
    {
        for (int i = meshes.Count - 1; i >= 0; i--)
            if (!meshes[i].Owner.TryGetTarget(out _))
            {
                UnloadMesh(meshes[i].Mesh);
                meshes.RemoveAt(i);
            }
        for (int i = textures.Count - 1; i >= 0; i--)
            if (!textures[i].Owner.TryGetTarget(out _))
            {
                UnloadTexture(textures[i].Texture);
                textures.RemoveAt(i);
            }
    }

    /// <summary>The uploaded copy of <paramref name="data"/>, uploading it on first use.</summary>
    public Mesh MeshOf(MeshData data)
    {
        if (data.BackendHandle is GpuMesh cached && cached.Generation == generation) return cached.Mesh;
        var gpu = new GpuMesh(Upload(data), generation, data);
        meshes.Add(gpu);
        data.BackendHandle = gpu;
        return gpu.Mesh;
    }

    /// <summary>The uploaded copy of <paramref name="texture"/>; uploaded on first use and again after each change.</summary>
    public Texture2D TextureOf(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture cached && cached.Generation == generation)
        {
            if (cached.Revision != texture.Revision)
            {
                // Made anew rather than updated in place: raylib updates only the base level, and the levels
                // below it would show the old picture when it is drawn small.
                UnloadTexture(cached.Texture);
                cached.Texture = Upload(texture);
                cached.Revision = texture.Revision;
            }
            return cached.Texture;
        }
        var uploaded = Upload(texture);
        var gpu = new GpuTexture(uploaded, texture.Revision, generation, texture);
        textures.Add(gpu);
        texture.BackendHandle = gpu;
        return uploaded;
    }

    // Pictures are drawn from badge size to full screen; mipmaps keep them smooth when drawn small. They are made on
    // the CPU and sent with the picture (see MipChain).
    private static unsafe Texture2D Upload(Texture texture)
    {
        var chain = MipChain.Build(texture.Pixels, texture.Width, texture.Height, out int levels);
        Texture2D uploaded;
        fixed (byte* p = chain)
        {
            var image = new Image
            {
                Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = LoadTextureFromImage(image);
        }
        SetTextureFilter(uploaded, TextureFilter.Trilinear);
        SetTextureWrap(uploaded, TextureWrap.Clamp);
        return uploaded;
    }

    private static unsafe Mesh Upload(MeshData data)
    {
        bool indexed = data.Positions.Length <= ushort.MaxValue;
        int vertexCount = indexed ? data.Positions.Length : data.Indices.Length;
        var mesh = new Mesh(vertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        if (indexed)
        {
            data.Positions.CopyTo(positions);
            data.Normals.CopyTo(normals);
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (int i = 0; i < data.Indices.Length; i++) indices[i] = (ushort)data.Indices[i];
        }
        else
        {
            // Too many vertices for 16-bit indices: spell out every triangle instead.
            for (int i = 0; i < data.Indices.Length; i++)
            {
                positions[i] = data.Positions[data.Indices[i]];
                normals[i] = data.Normals[data.Indices[i]];
            }
        }
        UploadMesh(ref mesh, false);
        // Drawing reads the GPU buffers only, so raylib's copies of the vertices can go (on a software renderer
        // the GPU buffers are process memory too). The index pointer stays: raylib draws indexed when it is set.
        MemFree(mesh.Vertices);
        MemFree(mesh.Normals);
        mesh.Vertices = null;
        mesh.Normals = null;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in meshes) UnloadMesh(m.Mesh);
        foreach (var t in textures) UnloadTexture(t.Texture);
        meshes.Clear();
        textures.Clear();
    }
}
