using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The one entry to the kinds' looks: builds a kind's lit meshes under a scene object, and renders and caches
/// its picture for the tray and the goals. Pictures are drawn on the CPU, so they exist in every host.
/// Main thread only, but for <see cref="Prepare"/>.
/// </summary>
public static class KindModelLibrary
{
    /// <summary>Side of a kind's picture, in pixels.</summary>
    public const int PictureSize = 128;

    /// <summary>The direction the pictures are seen from: a three-quarter view from the front, right and above.</summary>
    public static readonly Vector3 PictureViewDirection = Vector3.Normalize(new Vector3(-0.55f, -0.6f, -1f));

    private static readonly Dictionary<string, Sprite> pictures = new();
    private static MeshRasterizer? raster;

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
        if (pictures.TryGetValue(kind, out var sprite)) return sprite;
        sprite = new Sprite(RenderPicture(ObjectModels.Get(kind), PictureSize), kind);
        pictures[kind] = sprite;
        return sprite;
    }

    /// <summary>Makes every picture now, so the first level does not pay for them.</summary>
    public static void WarmUp()
    {
        foreach (var kind in Kinds) Picture(kind);
    }

    /// <summary>
    /// Builds the models of <paramref name="kinds"/> and renders their pictures on the calling thread (start-up
    /// runs it on a worker while the loading card shows). The models are kept at once; the pictures wait for
    /// <see cref="Adopt"/>, since sprites belong to the main thread.
    /// </summary>
    public static IReadOnlyDictionary<string, Texture> Prepare(IEnumerable<string> kinds)
    {
        var own = new MeshRasterizer(PictureSize * Supersample, PictureSize * Supersample);
        var textures = new Dictionary<string, Texture>();
        foreach (var kind in kinds)
        {
            var model = ObjectModels.Keep(ObjectModels.IsBuilt(kind) ? ObjectModels.Get(kind) : ObjectModels.Create(kind)!);
            textures[kind] = RenderPicture(model, own);
        }
        return textures;
    }

    /// <summary>Whether <paramref name="kind"/>'s picture is made already.</summary>
    public static bool HasPicture(string kind) => pictures.ContainsKey(kind);

    /// <summary>Takes the pictures <see cref="Prepare"/> made for every kind that has none yet. Main thread.</summary>
    public static void Adopt(IReadOnlyDictionary<string, Texture> prepared)
    {
        foreach (var (kind, texture) in prepared)
            if (!pictures.ContainsKey(kind)) pictures[kind] = new Sprite(texture, kind);
    }

    /// <summary>
    /// Renders <paramref name="model"/> at twice the size and halves it for smooth edges, framed with a small
    /// margin, with a thin dark outline so the shape reads on any background.
    /// </summary>
    public static Texture RenderPicture(ObjectModel model, int pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels, 8);
        // One drawing surface serves every picture of a size: start-up makes dozens in a row.
        if (raster is null || raster.Width != pixels * Supersample) raster = new MeshRasterizer(pixels * Supersample, pixels * Supersample);
        return RenderPicture(model, raster);
    }

    private const int Supersample = 2;

    private static Texture RenderPicture(ObjectModel model, MeshRasterizer raster)
    {
        raster.Clear(Color.Clear);
        raster.FrameOrthographic(model.Parts.SelectMany(p => p.Mesh.Positions.Select(v => Vector3.Transform(v, p.LocalMatrix))), PictureViewDirection, margin: 0.1f);
        foreach (var part in model.Parts) raster.Draw(part.Mesh, part.LocalMatrix, part.Color);
        raster.Outline(Color.FromBytes(40, 30, 45, 200), thickness: 3);
        return raster.ToTexture(Supersample);
    }
}
