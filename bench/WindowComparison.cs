using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Varnook.Engine;
using Varnook.Games.Kobu;
using static Raylib_cs.Raylib;

namespace Kobu.Bench;

/// <summary>
/// What the engine costs on top of raylib in a window: the real play scene with a settled pile of 50, 150 and
/// 250 objects, each beside a bare Raylib-cs loop that draws as many lit meshes of the board's mean triangle
/// count, one call each, in the same kind of window. Prints the median frame of both and their ratio. Frames are
/// uncapped and include the buffer swap. Needs a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- window-compare</c>.
/// </summary>
internal static class WindowComparison
{
    private const int MeasuredFrames = 180;
    private const int WarmFrames = 30;

    public static int Run(IReadOnlyList<string> args)
    {
        int[] sizes = args.Count > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [50, 150, 250];
        int meanTriangles = (int)KindModelLibrary.Kinds.Average(k => KindModelLibrary.Model(k).BoardTriangleCount);
        Console.WriteLine($"objects  play scene (ms)  bare raylib (ms)  ratio   [median of {MeasuredFrames} frames, 540x960, bare meshes of {meanTriangles} triangles]");
        foreach (int n in sizes)
        {
            double play = PlayScene(n);
            double bare = BareLoop(n, meanTriangles);
            Console.WriteLine($"{n,7}  {play,15:F2}  {bare,16:F2}  {play / bare,5:F2}");
        }
        return 0;
    }

    private static double PlayScene(int objects)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kobu-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new WindowHost(dataDir, new WindowOptions { TargetFps = 0 });
            BoardLevels.StartPlay(host, objects, host.RunFrame);
            return Median(() => host.RunFrame(1 / 60f));
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    private static double BareLoop(int meshes, int triangles)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "bare raylib");
        SetTargetFPS(0);
        try
        {
            // The engine's own lit shading, so that only the way of drawing differs.
            var shader = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
            var material = LoadMaterialDefault();
            material.Shader = shader;
            SetShaderValue(shader, GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(0.4f, 1f, 0.6f)), ShaderUniformDataType.Vec3);
            // A UV sphere of about the board's mean triangle count.
            int slices = Math.Max(6, (int)MathF.Sqrt(triangles));
            var mesh = GenMeshSphere(0.45f, Math.Max(3, triangles / (2 * slices)), slices);
            var camera = new Camera3D(new Vector3(0, 30, 20), Vector3.Zero, Vector3.UnitY, 16, CameraProjection.Orthographic);
            SetShaderValue(shader, GetShaderLocation(shader, "viewPos"), camera.Position, ShaderUniformDataType.Vec3);
            var colours = new[] { Color.Red, Color.Gold, Color.SkyBlue, Color.Lime, Color.Purple, Color.Orange };
            var places = new Matrix4x4[meshes];
            for (int i = 0; i < meshes; i++)
            {
                // A pile on a 10 by 14 board, in layers of about 140.
                float x = i % 10 - 4.5f, z = i / 10 % 14 - 6.5f, y = i / 140 * 0.8f;
                places[i] = Matrix4x4.Transpose(Matrix4x4.CreateFromYawPitchRoll(i * 0.7f, i * 0.3f, 0) * Matrix4x4.CreateTranslation(x, y, z));
            }
            double median = Median(() =>
            {
                BeginDrawing();
                ClearBackground(Color.Beige);
                BeginMode3D(camera);
                for (int i = 0; i < meshes; i++)
                {
                    unsafe { material.Maps[(int)MaterialMapIndex.Diffuse].Color = colours[i % colours.Length]; }
                    DrawMesh(mesh, material, places[i]);
                }
                EndMode3D();
                EndDrawing();
            });
            UnloadMesh(mesh);
            UnloadShader(shader);
            return median;
        }
        finally
        {
            CloseWindow();
        }
    }

    private static double Median(Action frame)
    {
        for (int i = 0; i < WarmFrames; i++) frame();
        var times = new double[MeasuredFrames];
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[MeasuredFrames / 2];
    }
}
