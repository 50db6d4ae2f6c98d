/*
 * Runs sound, particles, a mesh and text measuring in a headless host, then looks through the
 * modules loaded in the process to show that the native window library is not among them.
 */
using System.Diagnostics;
using System.Numerics;
using Varnook.Engine;

namespace Engine.Tests.Hosts;

public class HeadlessIsolationTests
{
    [Fact]
    public void AHeadlessHost_PlaysSoundsDrawsAndEmits_WithoutEverLoadingTheNativeWindowLibrary()
    {
        using var t = new TestHost();
        var obj = new SceneObject("busy");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = AudioClip.Synthesize("tick", 0.05f, s => MathF.Sin(s * 1000));
        source.Play();
        obj.AddComponent<ParticleEmitter>().Play();
        var mesh = new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        t.Host.RunFrames(10);

        Assert.True(Graphics.Current2D.MeasureText("Kobu", 20).X > 0);
        Assert.False(EngineHost.GetSystem<AudioSystem>().HasDevice);
        // The list covers the whole process, so the library would also be found here if other code
        // in the same test run had loaded it.
        var modules = Process.GetCurrentProcess().Modules.Cast<ProcessModule>().Select(m => m.ModuleName);
        Assert.DoesNotContain(modules, m => m.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }
}
