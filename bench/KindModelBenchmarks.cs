/*
 * Times the model library without a host; each benchmark returns a sum or the object it made, so
 * the work cannot be dropped as unused.
 */
using BenchmarkDotNet.Attributes;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Kobu.Bench;

/// <summary>What the kinds' looks cost at start-up: building every model, rendering the pictures, dressing a template.</summary>
[MemoryDiagnoser]
public class KindModelBenchmarks
{
    private ObjectModel strawberry = null!;

    /// <summary>
    /// The model is fetched once here, so RenderOnePicture times the rendering alone.
    /// </summary>
    [GlobalSetup]
    public void Setup() => strawberry = KindModelLibrary.Model("strawberry");

    [Benchmark]
    public int BuildEveryModel()
    {
        int triangles = 0;
        // Calls ObjectModels.Create directly, not KindModelLibrary.Model as the picture benchmarks
        // do. Each listed kind must have a model, or the run stops with a null reference.
        foreach (var kind in KindModelLibrary.Kinds) triangles += ObjectModels.Create(kind)!.TriangleCount;
        return triangles;
    }

    [Benchmark]
    public Texture RenderOnePicture() => KindModelLibrary.RenderPicture(strawberry, KindModelLibrary.PictureSize);

    [Benchmark]
    public int RenderEveryPicture()
    {
        int bytes = 0;
        foreach (var kind in KindModelLibrary.Kinds) bytes += KindModelLibrary.RenderPicture(KindModelLibrary.Model(kind), KindModelLibrary.PictureSize).Pixels.Length;
        return bytes;
    }

    [Benchmark]
    public SceneObject DressATemplate()
    {
        var template = SceneObject.CreateTemplate("strawberry");
        KindModelLibrary.Build("strawberry", template);
        return template;
    }
}
