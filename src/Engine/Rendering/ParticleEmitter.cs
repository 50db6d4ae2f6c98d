using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// A small CPU particle emitter: bursts (<see cref="Play"/>, <see cref="Emit"/>) and an optional steady
/// <see cref="Rate"/>. Particles live in world space, so they stay where they were thrown when the object
/// moves; they fly out in a cone around <see cref="Direction"/>, fall with <see cref="Gravity"/>, and change
/// size and colour over their life. Stepped in the animation stage by every host, drawn by drawing hosts.
/// </summary>
public sealed class ParticleEmitter : Component, IParticleSource
{
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    [NotCopied] private readonly List<Particle> live = new();
    [NotCopied] private readonly List<ParticleState> states = new();
    private bool statesDirty;
    private float rateCarry;
    private int? seed;

    // Made on first use, so a copy of a seeded emitter repeats the same launches instead of sharing one sequence.
    [NotCopied] private Random? random;

    /// <summary>Particles one <see cref="Play"/> throws.</summary>
    public int BurstCount { get; set; } = 12;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Share of <see cref="Lifetime"/> and <see cref="Speed"/> each particle varies by at random (0 to 1).</summary>
    public float Variance { get; set; } = 0.3f;

    /// <summary>Launch speed in world units a second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Launch direction in the object's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the launch cone around <see cref="Direction"/>; 180 throws every way.</summary>
    public float Spread { get; set; } = 180f;

    /// <summary>Particles start anywhere within this radius of the object (world units).</summary>
    public float Radius { get; set; }

    /// <summary>Downward pull in world units a second squared.</summary>
    public float Gravity { get; set; } = 4f;

    /// <summary>Diameter in world units at birth and at death; linear in between.</summary>
    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.05f;

    /// <summary>Colour at birth and at death; linear in between (alpha fades it).</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Particles a second while the emitter is playing; 0 emits only bursts.</summary>
    public float Rate { get; set; }

    /// <summary>Throws a burst each time the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Steps in real time instead of game time (effects over a paused game).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    public bool Additive { get; set; }

    /// <summary>True while <see cref="Rate"/> emission runs (from <see cref="Play"/> until <see cref="Stop"/>).</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while any particle is alive or the emitter keeps emitting.</summary>
    public bool IsAlive => live.Count > 0 || (IsEmitting && Rate > 0);

    public int ParticleCount => live.Count;

    /// <summary>Makes the random launches repeatable.</summary>
    public void SetSeed(int seed)
    {
        this.seed = seed;
        random = new Random(seed);
    }

    private Random Random => random ??= seed is { } s ? new Random(s) : new Random();

    public IReadOnlyList<ParticleState> Particles
    {
        get
        {
            if (statesDirty) RebuildStates();
            return states;
        }
    }

    /// <summary>Throws a burst of <see cref="BurstCount"/> and starts <see cref="Rate"/> emission.</summary>
    public void Play()
    {
        IsEmitting = true;
        Emit(BurstCount);
    }

    /// <summary>Ends <see cref="Rate"/> emission; live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        live.Clear();
        statesDirty = true;
    }

    /// <summary>Throws <paramref name="count"/> particles from where the object is now.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || !IsActiveAndEnabled) return;
        Simulation.Track(this);
        var origin = Transform.Position;
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Vector3.Transform(Direction, Transform.Rotation)) : Vector3.UnitY;
        int room = Math.Max(0, MaxParticles - live.Count);
        for (int i = 0; i < Math.Min(count, room); i++)
        {
            float vary = Math.Clamp(Variance, 0, 1);
            live.Add(new Particle
            {
                Position = origin + (Radius > 0 ? InsideSphere() * Radius : Vector3.Zero),
                Velocity = InCone(axis) * Speed * (1 + vary * Signed()),
                Life = MathF.Max(0.01f, Lifetime * (1 + vary * Signed())),
            });
        }
        statesDirty = true;
    }

    /// <summary>Ages, moves and removes particles over <paramref name="dt"/> seconds, emitting at the rate.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0) return;
        if (IsEmitting && Rate > 0)
        {
            rateCarry += Rate * dt;
            int n = (int)rateCarry;
            rateCarry -= n;
            Emit(n);
        }
        var fall = new Vector3(0, -Gravity * dt, 0);
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var p = live[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                live.RemoveAt(i);
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            live[i] = p;
        }
        statesDirty = true;
    }

    internal float DeltaTime => UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;

    protected internal override void OnEnable()
    {
        Simulation.Track(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        IsEmitting = false;
        Clear();
        EngineHost.FindSystem<ParticleSimulation>()?.Untrack(this);
    }

    private static ParticleSimulation Simulation => EngineHost.GetSystem<ParticleSimulation>();

    private void RebuildStates()
    {
        states.Clear();
        foreach (var p in live)
        {
            float t = p.Age / p.Life;
            states.Add(new ParticleState(p.Position, StartSize + (EndSize - StartSize) * t, Color.Lerp(StartColor, EndColor, t)));
        }
        statesDirty = false;
    }

    private float Signed() => (float)(Random.NextDouble() * 2 - 1);

    private Vector3 InsideSphere()
    {
        while (true)
        {
            var v = new Vector3(Signed(), Signed(), Signed());
            if (v.LengthSquared() <= 1) return v;
        }
    }

    // A uniform direction within the cone of half-angle Spread around the axis.
    private Vector3 InCone(Vector3 axis)
    {
        float half = Math.Clamp(Spread, 0, 180) * MathF.PI / 180f;
        float cosMin = MathF.Cos(half);
        float z = 1 - (float)Random.NextDouble() * (1 - cosMin);
        float phi = (float)Random.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        var rotation = FromZTo(axis);
        return Vector3.Transform(local, rotation);
    }

    private static Quaternion FromZTo(Vector3 to)
    {
        float d = Vector3.Dot(Vector3.UnitZ, to);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
