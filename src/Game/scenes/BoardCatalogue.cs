using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Varnook.Engine;
using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>
/// The object catalogue of this run: the kinds of <see cref="KindCatalogue"/>, each with its template and picture.
/// Built once per run, as its templates are.
/// </summary>
public static class BoardCatalogue
{
    private static readonly HostLocal<LevelObjectsData?> shared = new();

    public static LevelObjectsData Shared => shared.Value ??= Load();

    /// <summary>
    /// Makes <see cref="Shared"/> during the loading card, as a routine: waits for the models and pictures that
    /// workers build (<see cref="KindModelLibrary.Prepare"/>), then builds the templates on the main thread, as many
    /// a frame as fit in <paramref name="frameBudget"/>.
    /// </summary>
    public static IEnumerator Prepare(TimeSpan frameBudget)
    {
        if (shared.Value is not null) yield break;
        yield return KindModelLibrary.Prepare();
        var entries = new List<GameObjectData>();
        long frameStart = Stopwatch.GetTimestamp();
        foreach (string id in LoadKindIds())
        {
            if (Stopwatch.GetElapsedTime(frameStart) >= frameBudget)
            {
                yield return null;
                frameStart = Stopwatch.GetTimestamp();
            }
            entries.Add(Entry(id));
        }
        shared.Value ??= Catalogue(entries);
    }

    /// <summary>The kind identifiers of the shipped list, in order, once they agree with the models.</summary>
    public static IReadOnlyList<string> LoadKindIds() => KindCatalogue.LoadShipped().Ids;

    public static LevelObjectsData Load()
    {
        var entries = new List<GameObjectData>();
        foreach (string id in LoadKindIds()) entries.Add(Entry(id));
        return Catalogue(entries);
    }

    private static GameObjectData Entry(string id) => new(id, BuildTemplate(id), KindModelLibrary.Picture(id));

    private static LevelObjectsData Catalogue(List<GameObjectData> entries)
    {
        var data = new LevelObjectsData(entries);
        data.OnEnable();
        return data;
    }

    /// <summary>A board object's template: its model, colliders that fit it, a body of its mass and the tap handling.</summary>
    public static SceneObject BuildTemplate(string id)
    {
        var model = ObjectModels.Get(id);
        var template = SceneObject.CreateTemplate(id);
        KindModelLibrary.BuildForBoard(id, template);
        for (int i = 0; i < model.Colliders.Count; i++) AddCollider(template, model.Colliders[i], i);
        var body = template.AddComponent<Rigidbody>();
        body.Mass = model.Mass;
        template.AddComponent<ClickableObject>();
        return template;
    }

    private static void AddCollider(SceneObject template, ColliderShape shape, int index)
    {
        var holder = new SceneObject($"Collider {index}", template.Transform);
        holder.Transform.LocalPosition = shape.Center;
        holder.Transform.LocalRotation = shape.Rotation;
        Collider collider;
        switch (shape.Kind)
        {
            case ColliderShapeKind.Box:
                collider = holder.AddComponent<BoxCollider>();
                ((BoxCollider)collider).Size = shape.Size;
                break;
            case ColliderShapeKind.Sphere:
                collider = holder.AddComponent<SphereCollider>();
                ((SphereCollider)collider).Radius = shape.Size.X;
                break;
            case ColliderShapeKind.Capsule:
                collider = Upright(holder.AddComponent<CapsuleCollider>(), shape.Size);
                break;
            case ColliderShapeKind.Cylinder:
                collider = Upright(holder.AddComponent<CylinderCollider>(), shape.Size);
                break;
            default:
                holder.Transform.LocalPosition = Vector3.Zero;
                var hull = holder.AddComponent<ConvexHullCollider>();
                hull.Points = shape.Points.ToArray();
                collider = hull;
                break;
        }
        collider.Friction = 0.7f;
    }

    /// <summary>A capsule or cylinder along the model's up axis: the size holds the radius in X and the length in Y.</summary>
    private static AxialCollider Upright(AxialCollider collider, Vector3 size)
    {
        collider.Radius = size.X;
        collider.Height = size.Y;
        collider.Direction = ColliderAxis.Y;
        return collider;
    }
}
