/*
 * Times RunFrame on a real window for each pairing of mesh count and multisampling, four in all.
 * Setup opens the window and builds the scene, Frame runs one frame of it, and Cleanup disposes
 * the host before deleting its data folder. One iteration covers 60 frames.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Varnook.Engine;

namespace Kobu.Bench;

/// <summary>
/// A whole window frame (input, update, 3D and 2D drawing, buffer swap) with no frame cap: an empty scene
/// and a scene of simple lit meshes. Needs a display: run under xvfb-run on a machine without one.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 60)]
public class WindowFrameBenchmarks
{
    private WindowHost? host;
    private string? dataDir;

    [Params(0, 150)]
    public int Meshes { get; set; }

    [Params(false, true)]
    public bool Multisampling { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "kobu-bench", Guid.NewGuid().ToString("N"));
        host = new WindowHost(dataDir, new WindowOptions { TargetFps = 0, Multisampling = Multisampling, MultisampleSoftwareGl = Multisampling });
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Orthographic = false;
        camera.Transform.Position = new Vector3(0, 9, 12);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f);
        MeshData[] shapes = [Shapes.Cube(0.8f), Shapes.Sphere(0.45f, 8, 12)];
        Color[] colours = [Color.FromHex("#FF6F91"), Color.FromHex("#FFC75F"), Color.FromHex("#3FA7D6"), Color.FromHex("#59CD90")];
        for (int i = 0; i < Meshes; i++)
        {
            var obj = new SceneObject($"piece {i}");
            // Integer division puts ten pieces in a row and five rows in a layer: piece 57 stands
            // at x 2.5, y 0.9, z 2, and 150 pieces make three layers.
            obj.Transform.Position = new Vector3(i % 10 - 4.5f, (i / 50) * 0.9f, (i / 10) % 5 * -1.1f + 2);
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 0.3f, 0);
            var renderer = obj.AddComponent<MeshRenderer>();
            // Both remainders follow i, so cubes get the first and third colours and spheres the
            // second and fourth.
            renderer.Mesh = shapes[i % 2];
            renderer.Color = colours[i % 4];
        }
        // Run before measuring, so that one-time work of the first frames stays out of the
        // figures.
        for (int i = 0; i < 5; i++) host.RunFrame(1 / 60f);
    }

    [Benchmark]
    public void Frame() => host!.RunFrame(1 / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        // An IOException here just leaves the temporary folder behind instead of failing a
        // finished run.
        try { if (dataDir is not null) Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
