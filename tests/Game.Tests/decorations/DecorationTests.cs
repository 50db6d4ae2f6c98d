/*
 * Exercises the decorative components one at a time: rotations, loading bar, particles,
 * camera-facing signs, lightning, vortex, wire boxes and the reward panel. Each test builds its
 * scene objects by hand, configures them in the AddComponent callback and, where time matters,
 * advances the headless host by frames or by a stretch of seconds. Results are read from
 * transforms, counters and flags, with small tolerances where frame steps or rounding blur them.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.decorations;

public sealed class DecorationTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test, so each one gets its
    /// own host, closed again by Dispose.
    /// </summary>
    private readonly GameTestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Turns a unit vector perpendicular to the axis and reads the signed angle in degrees from
    /// where it lands. About world up, a turn of 45 takes X to (0.71, 0, -0.71), and Atan2(0.71,
    /// 0.71) gives 45 back. Any axis other than UnitY is measured as -Z, so these two are the ones
    /// it can serve. Results lie between -180 and 180, so differences hold as long as neither
    /// reading wraps.
    /// </summary>
    private static float AngleAbout(Quaternion q, Vector3 axis)
    {
        var v = Vector3.Transform(axis == Vector3.UnitY ? Vector3.UnitX : Vector3.UnitY, q);
        return axis == Vector3.UnitY ? MathF.Atan2(-v.Z, v.X) * 180 / MathF.PI : MathF.Atan2(v.X, v.Y) * 180 / MathF.PI;
    }

    [Fact]
    public void TheRotations_TurnByTheirSpeedPerSecondOfGameTime_AboutTheirAxes()
    {
        var cube = new SceneObject("Cube").AddComponent<CubeRotation>(c => c.speed = 90);
        var glow = new SceneObject("Glow").AddComponent<GlowRotation>();
        // One frame runs before the starting angles are taken, so the differences cover just the
        // half second that follows: 90 degrees per second gives 45.
        test.Host.RunFrames(1);
        var cubeStart = cube.Transform.Rotation;
        var glowStart = glow.Transform.Rotation;

        test.Host.Step(0.5f);

        // 45 degrees about world up, counter-clockwise seen from above; the glow 5 degrees about the backward axis.
        Assert.Equal(45, AngleAbout(cube.Transform.Rotation, Vector3.UnitY) - AngleAbout(cubeStart, Vector3.UnitY), 0.5f);
        Assert.Equal(5, AngleAbout(glow.Transform.Rotation, -Vector3.UnitZ) - AngleAbout(glowStart, -Vector3.UnitZ), 0.5f);
    }

    [Fact]
    public void TheLoadingBar_JumpsEachEntryInTurn_ThenPausesAndBeginsAgain()
    {
        var bar = LoadingBar.Create();
        var jumps = new List<(int dot, float time)>();
        var seen = new bool[bar.bar.Count];
        // Two seconds in steps of 0.01 are enough for a full round: five jumps 0.2 s apart, then
        // the sixth about 1.8 s after the first.
        for (int frame = 0; frame < 200; frame++)
        {
            test.Host.Frame(0.01f);
            for (int i = 0; i < bar.bar.Count; i++)
            {
                bool playing = bar.bar[i].IsPlaying;
                // A jump is noted only in the frame where the entry goes from still to playing;
                // without the memory in seen, every frame of a jump would be counted.
                if (playing && !seen[i]) jumps.Add((i, Time.GameTime));
                seen[i] = playing;
            }
        }

        Assert.Equal([0, 1, 2, 3, 4, 0], jumps.Take(6).Select(j => j.dot));
        Assert.Equal(0.2f, jumps[1].time - jumps[0].time, 0.02f);
        // After the last entry: its own 0.2 s, then the full pause of 0.8 s.
        Assert.Equal(1.0f, jumps[5].time - jumps[4].time, 0.02f);
    }

    /// <summary>
    /// The checks fall at 0.4 s and 0.6 s, either side of the 0.5 s delay. The long lifetime keeps
    /// the particle alive to be counted.
    /// </summary>
    [Fact]
    public void ParticleForceStart_EmitsOneParticleAfterItsDelay()
    {
        var obj = new SceneObject("Sparkle");
        var emitter = obj.AddComponent<ParticleEmitter>(e => e.Lifetime = 5);
        obj.AddComponent<ParticleForceStart>(p => p.delay = 0.5f);
        test.Host.Step(0.4f);
        Assert.Equal(0, emitter.ParticleCount);
        test.Host.Step(0.2f);
        Assert.Equal(1, emitter.ParticleCount);
    }

    [Fact]
    public void LookAtCamera_TurnsTheObjectToFaceTheMainCamera()
    {
        var camera = GameScenes.AddCamera(Color.Black, tiltDegrees: 40);
        var sign = new SceneObject("Sign");
        sign.Transform.Position = new Vector3(3, 0, -2);
        sign.AddComponent<LookAtCamera>();

        var toCamera = Vector3.Normalize(camera.Transform.Position - sign.Transform.Position);
        // A dot product of 1 between unit vectors means the same direction. The check on Up rules
        // out a sign that faces the camera upside down.
        Assert.Equal(1, Vector3.Dot(sign.Transform.Forward, toCamera), 0.001f);
        Assert.True(sign.Transform.Up.Y > 0);
    }

    /// <summary>Always the largest number asked for: every lightning step is as long as it can be.</summary>
    private sealed class Longest : Random
    {
        /// <summary>
        /// The upper limit is exclusive, so one less is the largest value a real generator could
        /// return.
        /// </summary>
        public override int Next(int minValue, int maxValue) => maxValue - 1;
        public override float NextSingle() => 0.999f;
    }

    [Fact]
    public void RandomBounds_FillsItsBox_AndPicksLightningAtIncreasingPlacesWithinThePile()
    {
        var template = SceneObject.CreateTemplate("Block");
        template.AddComponent<Rigidbody>();
        template.AddComponent<BoxCollider>();
        var lightning = new SceneObject("Lightning").AddComponent<LightningManager>();
        var spawn = new SceneObject("Spawn");
        spawn.Transform.Position = new Vector3(10, 0, 0);
        // The collider serves as a measure of the volume to fill; its size is used although it is
        // disabled.
        spawn.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(2, 4, 6);
            b.Enabled = false;
        });
        var bounds = spawn.AddComponent<RandomBounds>(r =>
        {
            r.obj = template;
            r.num = 9;
            r._lManager = lightning;
            r.random = new Longest();
        });
        test.Host.RunFrames(1);

        Assert.Equal(9, bounds.Bodies.Count);
        // The box is a thousandth larger in each dimension, so a body placed exactly on a face
        // does not fail through rounding.
        var box = new Bounds(new Vector3(10, 0, 0), new Vector3(2, 4, 6) + new Vector3(0.001f));
        Assert.All(bounds.Bodies, b => Assert.True(box.Contains(b.Position), b.Position.ToString()));
        // Steps of three from just before the first body: the third, sixth and ninth, never past the end.
        Assert.Equal([bounds.Bodies[2].SceneObject, bounds.Bodies[5].SceneObject, bounds.Bodies[8].SceneObject], lightning.Targets);
    }

    /// <summary>
    /// The first two rows show a push of 50 along the offset between the points and a spin of 100
    /// at right angles to it, the same at distance 2 as at distance 3. With no offset there is no
    /// direction to push or spin in, which leaves the lift of 10.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 50, 10, 100)]
    [InlineData(0, 0, -3, 100, 10, -50)]
    [InlineData(0, 0, 0, 0, 10, 0)]
    public void Vortex_SpinsPushesAndLifts_AndOnlyLiftsAtItsCentre(float x, float y, float z, float fx, float fy, float fz)
    {
        var vortex = new SceneObject("Vortex").AddComponent<Vortex>();
        var force = vortex.ForceAt(Vector3.Zero, new Vector3(x, y, z));
        Assert.Equal(fx, force.X, 0.01f);
        Assert.Equal(fy, force.Y, 0.01f);
        Assert.Equal(fz, force.Z, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDrawingAids_DrawTheirWireBoxesOnlyWithDebug(bool debug)
    {
        LaunchOptions.Debug = debug;
        var obj = new SceneObject("Aid");
        obj.AddComponent<MeshRenderer>(m => m.Mesh = MeshBuilder.Box(Vector3.One));
        obj.AddComponent<BoxCollider>(b => b.Size = new Vector3(2));
        obj.AddComponent<RendererBounds>();
        obj.AddComponent<DrawGizmos>();
        obj.AddComponent<DrawGizmos>(g => g.isMesh = true);
        test.Host.RunFrames(1);

        var lines = WireLines.Current;
        if (!debug)
        {
            Assert.Empty(lines);
            return;
        }
        // A wire box has 12 edges, and two are drawn. The mesh variant adds three lines for each
        // of the 12 triangles of a box, which makes 60. The unit mesh reaches 0.5 from the centre
        // and the collider of size 2 reaches 1, which tells the cyan lines from the red ones.
        Assert.Equal(12 + 12 + 12 * 3, lines.Count);
        Assert.Contains(lines, l => l.Color == new Color(0, 1, 1, 1) && MathF.Abs(l.From.X) == 0.5f);
        Assert.Contains(lines, l => l.Color == new Color(1, 0, 0, 1) && MathF.Abs(l.From.X) == 1f);
    }

    [Fact]
    public void TheRewardPanel_SlidesInOverThePlayScreen_AndHandsItBackInSteps()
    {
        Animator Animated(string name, params string[] triggers)
        {
            var animator = new SceneObject(name).AddComponent<Animator>();
            // Clips of five seconds outlast the 0.9 s this test steps through, so PlayingTrigger
            // still names the last one started.
            foreach (var t in triggers) animator.AddClip(t, AnimationClip.Pop(duration: 5f));
            return animator;
        }
        var hud = new SceneObject("Hud").AddComponent<LoadingJump>();
        var lower = new SceneObject("Lower").AddComponent<LoadingJump>();
        // Starts disabled, so that finding it enabled later is the work of ShowBP.
        var reward = new SceneObject("Reward").AddComponent<LoadingJump>(r => r.Enabled = false);
        var alert = new SceneObject("Alert");
        var panel = new SceneObject("Panel").AddComponent<UIManagerTemp>(u =>
        {
            u._hud = hud;
            u._lowerUi = lower;
            u._rewardProgC = reward;
            u._rewardAnim = Animated("RewardAnim", "RewardIn", "RewardOut");
            u._mainUiAnim = Animated("MainAnim", "PlayOut", "PlayIn");
            u._alert = alert;
        });

        panel.ShowBP();
        Assert.Equal((false, false, true, false), (hud.Enabled, lower.Enabled, reward.Enabled, alert.ActiveSelf));
        Assert.Equal(("RewardIn", "PlayOut"), (panel._rewardAnim!.PlayingTrigger, panel._mainUiAnim!.PlayingTrigger));

        panel.HideBP();
        Assert.Equal("RewardOut", panel._rewardAnim.PlayingTrigger);
        // The return comes in two stages: by 0.6 s the main screen is sliding in while the hud is
        // still off, and by 0.9 s the hud, the lower part and the alert are back.
        test.Host.Step(0.6f);
        Assert.Equal("PlayIn", panel._mainUiAnim.PlayingTrigger);
        Assert.False(hud.Enabled);
        test.Host.Step(0.3f);
        Assert.Equal((true, true, true), (hud.Enabled, lower.Enabled, alert.ActiveSelf));
    }
}
