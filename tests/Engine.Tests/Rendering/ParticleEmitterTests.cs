/*
 * Exercises ParticleEmitter by stepping a headless engine through simulated time and reading back
 * its live particles. A test first creates its own TestHost, then gets an emitter from the shared
 * helper, starts it with Play and advances it with Step or RunFrames. The helper fixes the seed
 * and removes variance, so results can be held to narrow ranges worked out by hand.
 */
using System.Numerics;
using Varnook.Engine;

namespace Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static ParticleEmitter Emitter(Action<ParticleEmitter>? setup = null)
    {
        // The setup callback runs last, so a test can override the seed and the variance as well
        // as set its own values.
        var e = new SceneObject("fx").AddComponent<ParticleEmitter>();
        e.SetSeed(3);
        e.Variance = 0;
        setup?.Invoke(e);
        return e;
    }

    [Fact]
    public void Burst_LivesForItsLifetime_ThenIsGone()
    {
        using var t = new TestHost();
        var e = Emitter(e => { e.BurstCount = 20; e.Lifetime = 0.5f; });
        e.Play();
        Assert.Equal(20, e.Particles.Count);

        // 0.45 s is still inside the 0.5 s lifetime; the next 0.1 s takes the age to 0.55 s and
        // past it.
        t.Host.Step(0.45f);
        Assert.Equal(20, e.ParticleCount);
        t.Host.Step(0.1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Particles_StayInWorldSpace_WhenTheEmitterMoves()
    {
        using var t = new TestHost();
        var e = Emitter(e => { e.Speed = 0; e.Gravity = 0; e.BurstCount = 3; });
        e.Play();
        // The burst has already spawned at the origin. With no speed or gravity, only following
        // the emitter could shift it.
        e.Transform.Position = new Vector3(10, 0, 0);
        t.Host.RunFrames(5);
        Assert.All(e.Particles, p => Assert.Equal(Vector3.Zero, p.Position));
    }

    [Fact]
    public void Gravity_PullsDown_AndSizeAndColourFollowTheLife()
    {
        using var t = new TestHost();
        var e = Emitter(e =>
        {
            e.Speed = 0; e.Gravity = 10; e.Lifetime = 1; e.BurstCount = 1;
            e.StartSize = 1; e.EndSize = 0; e.StartColor = Color.White; e.EndColor = Color.Black.WithAlpha(0);
        });
        e.Play();
        t.Host.Step(0.5f);
        var p = e.Particles.Single();
        // 10 * 0.5 * 0.5 / 2 = 1.25 downwards; the range leaves room for error from moving in
        // steps.
        Assert.InRange(p.Position.Y, -1.35f, -1.15f); // about g t^2 / 2
        Assert.InRange(p.Size, 0.45f, 0.55f);
        Assert.InRange(p.Color.A, 0.45f, 0.55f);
    }

    [Fact]
    public void NarrowSpread_ThrowsAlongTheObjectsTurnedDirection()
    {
        using var t = new TestHost();
        var e = Emitter(e => { e.Spread = 0; e.Gravity = 0; e.Speed = 2; e.Direction = Vector3.UnitY; });
        e.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2); // +Y turns to +X
        e.Play();
        t.Host.Step(0.25f);
        Assert.All(e.Particles, p =>
        {
            // 2 units a second for 0.25 s is 0.5 along the turned axis.
            Assert.InRange(p.Position.X, 0.4f, 0.6f);
            Assert.InRange(MathF.Abs(p.Position.Y) + MathF.Abs(p.Position.Z), 0, 1e-3f);
        });
    }

    [Fact]
    public void Rate_EmitsSteadilyUntilStopped_AndNeverPastTheCap()
    {
        using var t = new TestHost();
        var e = Emitter(e => { e.BurstCount = 0; e.Rate = 60; e.Lifetime = 10; e.MaxParticles = 100; });
        e.Play();
        t.Host.Step(1f);
        Assert.InRange(e.ParticleCount, 58, 61);
        // Another second at this rate would make about 120, and none expire within 10 s, so only
        // the cap can hold the count at 100.
        t.Host.Step(1f);
        Assert.Equal(100, e.ParticleCount);
        // Stopping comes first, or the rate would refill the emptied emitter during the next half
        // second.
        e.Stop();
        e.Clear();
        t.Host.Step(0.5f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void DisablingTheObject_ClearsItsParticles_AndInactiveEmittersThrowNothing()
    {
        using var t = new TestHost();
        var e = Emitter();
        e.Play();
        e.SceneObject.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        e.Emit(5);
        Assert.Equal(0, e.ParticleCount);
    }
}
