using System.Collections.Concurrent;
using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The one entry to the kinds' looks: builds a kind's lit meshes under a scene object, and renders and caches
/// its picture for the tray and the goals. Pictures are drawn on the CPU, so they exist in every host, and may
/// be made on any thread (<see cref="Prepare"/>); building scene objects is for the main thread.
/// </summary>
public static class KindModelLibrary
{
    /// <summary>Side of a kind's picture, in pixels.</summary>
    public const int PictureSize = 128;

    /// <summary>The direction the pictures are seen from: a three-quarter view from the front, right and above.</summary>
    public static readonly Vector3 PictureViewDirection = Vector3.Normalize(new Vector3(-0.55f, -0.6f, -1f));

    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> pictures = new(StringComparer.Ordinal);

    // One drawing surface per thread serves every picture of a size: start-up makes dozens in a row.
    [ThreadStatic] private static MeshRasterizer? raster;

    private const int Supersample = 2;

    private static readonly Lazy<Task> prepared = new(() => Task.Run(PrepareAll));

    /// <summary>Every kind, in catalogue order.</summary>
    public static IReadOnlyList<string> Kinds => ObjectModels.Kinds;

    /// <summary>The kind's shape, colliders and mass; an unknown kind throws.</summary>
    public static ObjectModel Model(string kind) => ObjectModels.Get(kind);

    /// <summary>
    /// Adds a child "Model" under <paramref name="parent"/> holding one mesh renderer per coloured part, and returns
    /// it. Works on templates too. The parent's own origin is the model's centre of mass.
    /// </summary>
    public static SceneObject Build(string kind, SceneObject parent) => Build(ObjectModels.Get(kind).Parts, parent);

    /// <summary>As <see cref="Build"/>, with the kind's coarser board meshes (<see cref="ObjectModel.BoardParts"/>).</summary>
    public static SceneObject BuildForBoard(string kind, SceneObject parent) => Build(ObjectModels.Get(kind).BoardParts, parent);

    private static SceneObject Build(IReadOnlyList<ObjectModelPart> parts, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new SceneObject("Model", parent.Transform);
        foreach (var part in parts)
        {
            var renderer = new SceneObject(part.Name, root.Transform).AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Color = part.Color;
            renderer.LocalMatrix = part.LocalMatrix;
        }
        return root;
    }

    /// <summary>
    /// A dormant template named after the kind, holding its model: the object catalogue's template, to which the
    /// board adds the body and the colliders of <see cref="ObjectModel.Colliders"/>.
    /// </summary>
    public static SceneObject CreateTemplate(string kind)
    {
        var template = SceneObject.CreateTemplate(kind);
        Build(kind, template);
        return template;
    }

    /// <summary>The kind's picture: <see cref="PictureSize"/> pixels square, transparent around the object, made once.</summary>
    public static Sprite Picture(string kind)
    {
        // An unknown kind throws here, before anything is kept for it.
        var model = ObjectModels.Get(kind);
        return pictures.GetOrAdd(kind, static (k, m) => new Lazy<Sprite>(() => new Sprite(RenderPicture(m, PictureSize), k)), model).Value;
    }

    /// <summary>
    /// Builds every kind's model and picture on worker threads, once per process: the first call starts the work,
    /// every call returns the same task. What it has not reached yet is made by the first caller that needs it.
    /// </summary>
    public static Task Prepare() => prepared.Value;

    private static void PrepareAll()
    {
        // A core is left for the main thread, which opens the window and draws the loading card meanwhile.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 4) };
        Parallel.ForEach(Kinds, options, kind => Picture(kind));
    }

    /// <summary>
    /// Renders <paramref name="model"/> at twice the size and halves it for smooth edges, framed with a small
    /// margin, with a thin dark outline so the shape reads on any background.
    /// </summary>
    public static Texture RenderPicture(ObjectModel model, int pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels, 8);
        if (raster is null || raster.Width != pixels * Supersample) raster = new MeshRasterizer(pixels * Supersample, pixels * Supersample);
        raster.Clear(Color.Clear);
        raster.FrameOrthographic(model.Parts.SelectMany(p => p.Mesh.Positions.Select(v => Vector3.Transform(v, p.LocalMatrix))), PictureViewDirection, margin: 0.1f);
        foreach (var part in model.Parts) raster.Draw(part.Mesh, part.LocalMatrix, part.Color);
        raster.Outline(Color.FromBytes(40, 30, 45, 200), thickness: 3);
        return raster.ToTexture(Supersample);
    }
}
