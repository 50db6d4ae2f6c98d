using System.Numerics;
using System.Text.Json;
using Varnook.Engine;
using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>
/// The object catalogue of this run: the kinds listed in <c>resources/ObjectCatalogue/Kinds.json</c>, each with
/// its template and picture. Built once per run, as its templates are.
/// </summary>
public static class BoardCatalogue
{
    public const string KindsResource = "ObjectCatalogue/Kinds";

    private static readonly HostLocal<LevelObjectsData?> shared = new();

    public static LevelObjectsData Shared => shared.Value ??= Load();

    /// <summary>The kind identifiers of the shipped list, in order.</summary>
    public static List<string> LoadKindIds()
    {
        string text = Resources.LoadText(KindsResource)
            ?? throw new InvalidOperationException($"The kinds list \"{KindsResource}\" is missing from the content folder.");
        using var doc = JsonDocument.Parse(text);
        var ids = new List<string>();
        foreach (var kind in doc.RootElement.GetProperty("kinds").EnumerateArray())
            ids.Add(kind.GetProperty("id").GetString() ?? throw new InvalidDataException("A kind has no id."));
        return ids;
    }

    public static LevelObjectsData Load()
    {
        var entries = new List<GameObjectData>();
        foreach (string id in LoadKindIds())
            entries.Add(new GameObjectData(id, BuildTemplate(id), BuildPicture(id)));
        var data = new LevelObjectsData(entries);
        data.OnEnable();
        return data;
    }

    /// <summary>A board object's template: its model, colliders that fit it, a body of its mass and the tap handling.</summary>
    public static SceneObject BuildTemplate(string id)
    {
        var template = SceneObject.CreateTemplate(id);
        if (!ObjectModels.TryGet(id, out var model)) return BuildPlainTemplate(template, id);
        KindModelLibrary.Build(id, template);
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

    /// <summary>A coloured box for a kind that has no model yet.</summary>
    private static SceneObject BuildPlainTemplate(SceneObject template, string id)
    {
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = BoardShapes.Box(new Vector3(0.9f));
        renderer.Color = ColorOf(id);
        var collider = template.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.9f);
        collider.Friction = 0.7f;
        template.AddComponent<Rigidbody>().Mass = 1f;
        template.AddComponent<ClickableObject>();
        return template;
    }

    /// <summary>The kind's rendered picture, or a swatch of its colour when it has no model.</summary>
    public static Sprite BuildPicture(string id) => ObjectModels.TryGet(id, out _) ? KindModelLibrary.Picture(id) : BuildSwatch(id);

    /// <summary>A round swatch of the kind's colour.</summary>
    private static Sprite BuildSwatch(string id)
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        var c = ColorOf(id);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x - size / 2f + 0.5f, dy = y - size / 2f + 0.5f;
            float alpha = Math.Clamp(size / 2f - 1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
            int i = (y * size + x) * 4;
            pixels[i] = (byte)(c.R * 255);
            pixels[i + 1] = (byte)(c.G * 255);
            pixels[i + 2] = (byte)(c.B * 255);
            pixels[i + 3] = (byte)(alpha * 255);
        }
        return new Sprite(new Texture(size, size, pixels), id);
    }

    private static Color ColorOf(string id)
    {
        uint h = 2166136261;
        foreach (char ch in id) h = (h ^ ch) * 16777619;
        float hue = (h % 360) / 360f;
        return FromHsv(hue, 0.65f, 0.95f);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1);
        float g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1);
        float b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Color(v * (1 - s + s * r), v * (1 - s + s * g), v * (1 - s + s * b));
    }
}
