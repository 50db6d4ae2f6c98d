using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varnook.Engine;

/// <summary>
/// Draws the frame in the window: the main camera's background, every active mesh lit (batched by mesh and
/// colour), sprites and particles, then the overlays in sorting order. Main thread only.
/// </summary>
internal sealed class SceneRenderer : EngineSystem
{
    private readonly Dictionary<(MeshData mesh, Color color, bool unlit), List<Matrix4x4>> batches = new();
    private readonly Stack<List<Matrix4x4>> spareLists = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<(MeshData mesh, Color color, bool unlit)> batchOrder = new();
    private readonly List<DrawItem> transparent = new();
    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<IParticleSource> particles = new();
    private readonly List<MeshRenderer> meshes = new();
    private Shaders? shaders;
    private GpuResources? gpu;
    private Texture2D particleTexture;
    private MeshData? warmUpMesh;
    private bool warmedUp;
    private readonly WeakReference<Camera> coveredCamera = new(null!);
    private int coveredFrames;

    public override int Order => 1000;

    /// <summary>Set by the window host: the 2D surface the overlays draw on.</summary>
    public WindowGraphics2D? Graphics { get; set; }

    /// <summary>Draw calls of the last frame's 3D pass, for measuring.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent by the last frame's 3D pass, for measuring.</summary>
    public int Triangles { get; private set; }

    public Shaders Shaders => shaders ??= new Shaders();

    public GpuResources Gpu => gpu ??= new GpuResources();

    /// <summary>Frames between sweeps for GPU copies nothing refers to any more.</summary>
    private const int ReleaseInterval = 600;

    /// <summary>
    /// The frame from which the materials are warmed up: just after the first, while the loading card shows and the
    /// start-up work runs on workers, so that the main thread's wait, not the first level, pays for it.
    /// </summary>
    private const int WarmUpFromFrame = 2;

    /// <summary>
    /// The covered frame of a camera's scene on which it is first drawn unseen: a level's board is placed over the
    /// frames before it, and its curtain stays some 70 frames.
    /// </summary>
    private const int RehearseAtCoveredFrame = 10;

    /// <summary>
    /// The covered scene is drawn unseen a share at a time, every this-many-th mesh on each of this many frames: the
    /// first share pays the code's first run, and none of the frames costs a whole board's first draw.
    /// </summary>
    private const int ScenePartsRehearsed = 4;

    public override void Draw()
    {
        if (Graphics is not null) Graphics.Resources = Gpu;
        if (Time.FrameCount % ReleaseInterval == 0) Gpu.ReleaseUnreferenced();
        var camera = Camera.Main;
        ClearBackground((camera?.Background ?? Color.FromBytes(40, 44, 52)).ToRaylib());
        DrawCalls = 0;
        Triangles = 0;
        // Under a screen-filling opaque card (the loading curtain) nothing of the scene shows, and the frames of a
        // level's start, which the curtain covers, are the dearest of all to draw: its meshes are only uploaded then.
        var cover = EngineHost.FindSystem<UI.UiSystem>()?.ScreenCover();
        var rehearsal = NextRehearsal(camera, cover);
        if (camera is not null && rehearsal == Rehearsal.Scene) DrawScene(camera, coveredFrames - RehearseAtCoveredFrame, ScenePartsRehearsed);
        else if (camera is not null && cover is null) DrawScene(camera);
        else if (camera is not null) UploadScene();
        WarmUp();
        DrawOverlays(rehearsal == Rehearsal.Overlays ? null : cover);
    }

    private enum Rehearsal { None, Scene, Overlays }

    /// <summary>
    /// What to draw unseen under a cover this frame. A scene's first drawn frame is dear: code runs for the first
    /// time, and the overlays under the cover send their pictures. Once per camera, on a few of its frames under the
    /// cover (the scene in shares, then the overlays under the cover), that is paid where no one sees it: the frames
    /// of a level's start under the curtain are otherwise cheap.
    /// </summary>
    private Rehearsal NextRehearsal(Camera? camera, IDrawable2D? cover)
    {
        if (cover is null || camera is null) return Rehearsal.None;
        if (!coveredCamera.TryGetTarget(out var known) || known != camera)
        {
            coveredCamera.SetTarget(camera);
            coveredFrames = 0;
        }
        coveredFrames++;
        int step = coveredFrames - RehearseAtCoveredFrame;
        return step >= 0 && step < ScenePartsRehearsed ? Rehearsal.Scene
            : step == ScenePartsRehearsed ? Rehearsal.Overlays : Rehearsal.None;
    }

    private void UploadScene()
    {
        Collect();
        foreach (var m in meshes) Gpu.MeshOf(m.Mesh!);
        foreach (var s in sprites) Gpu.TextureOf(s.Sprite!.Texture);
    }

    /// <summary>Draws the scene through <paramref name="camera"/>; with <paramref name="parts"/>, only every such mesh from <paramref name="part"/>.</summary>
    private void DrawScene(Camera camera, int part = 0, int parts = 1)
    {
        Collect();
        if (parts > 1)
        {
            int kept = 0;
            for (int i = 0; i < meshes.Count; i++) if (i % parts == part) meshes[kept++] = meshes[i];
            meshes.RemoveRange(kept, meshes.Count - kept);
        }
        var view = camera.ViewMatrix;
        var projection = RaylibConvert.ToGlDepth(camera.ProjectionMatrix);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        Shaders.SetViewPosition(camera.Orthographic ? eye - forward * 1000f : eye);

        var pixels = camera.PixelRect;
        bool partial = pixels.X > 0.5f || pixels.Y > 0.5f || pixels.Width < GetScreenWidth() - 0.5f || pixels.Height < GetScreenHeight() - 0.5f;
        using (new Mode3D(view, projection, partial ? pixels : null))
        {
            DrawMeshes(eye, forward);
            DrawSprites(camera, eye, forward);
            DrawParticles(camera, eye, forward);
            DrawWires();
        }
    }

    private static void DrawWires()
    {
        var lines = WireLines.Current;
        if (lines.Count == 0) return;
        foreach (var line in lines) DrawLine3D(line.From, line.To, line.Color.ToRaylib());
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Once, from <see cref="WarmUpFromFrame"/>: draws triangles of no size through the scene pass, with each material
    /// alone and instanced, opaque and see-through. A software renderer compiles a shader for the state it is first
    /// drawn in, and the pass's own code (its sorting and batching, generic code the start-up warm-up cannot compile
    /// ahead) compiles at its first run: tens of milliseconds that the loading card pays here, not a level's first board.
    /// </summary>
    private void WarmUp()
    {
        if (warmedUp || Time.FrameCount < WarmUpFromFrame) return;
        warmedUp = true;
        warmUpMesh ??= new MeshData([Vector3.Zero, Vector3.Zero, Vector3.Zero], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2], "warm-up");
        var (drawCalls, triangles) = (DrawCalls, Triangles);
        opaque.Clear();
        transparent.Clear();
        var place = Matrix4x4.Identity;
        foreach (bool unlit in (ReadOnlySpan<bool>)[false, true])
        {
            opaque.Add(new DrawItem(warmUpMesh, new Color(1, 1, 1, 1), unlit, place, 0, opaque.Count));
            opaque.Add(new DrawItem(warmUpMesh, new Color(0, 0, 0, 1), unlit, place, 1, opaque.Count));
            opaque.Add(new DrawItem(warmUpMesh, new Color(0, 0, 0, 1), unlit, place, 2, opaque.Count));
            transparent.Add(new DrawItem(warmUpMesh, new Color(1, 1, 1, 0.5f), unlit, place, 0, transparent.Count));
        }
        using (new Mode3D(Matrix4x4.Identity, Matrix4x4.Identity, null)) DrawItems();
        (DrawCalls, Triangles) = (drawCalls, triangles);
    }

    private void Collect()
    {
        meshes.Clear();
        sprites.Clear();
        particles.Clear();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                Walk(root);
    }

    private void Walk(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        foreach (var c in obj.Components)
        {
            if (!c.Enabled) continue;
            switch (c)
            {
                case MeshRenderer m when m.Mesh is not null: meshes.Add(m); break;
                case SpriteRenderer s when s.Sprite is not null: sprites.Add(s); break;
            }
            if (c is IParticleSource p) particles.Add(p);
        }
        foreach (var child in obj.Transform.Children) Walk(child.SceneObject);
    }

    /// <summary>One mesh to draw this frame, where, and how far along the camera's view.</summary>
    private readonly struct DrawItem(MeshData mesh, Color color, bool unlit, Matrix4x4 world, float depth, int order)
    {
        public readonly MeshData Mesh = mesh;
        public readonly Color Color = color;
        public readonly bool Unlit = unlit;
        public readonly Matrix4x4 World = world;
        public readonly float Depth = depth;
        public readonly int Order = order;
    }

    // Compiled optimised from the first call: a quickly compiled loop over a board's meshes is otherwise compiled
    // again in the middle of a frame some ten frames into a level, 15-20 ms at once on the main thread.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void DrawMeshes(Vector3 eye, Vector3 forward)
    {
        transparent.Clear();
        opaque.Clear();
        foreach (var m in meshes)
        {
            var world = m.LocalMatrix * m.Transform.LocalToWorld;
            float depth = Vector3.Dot(world.Translation - eye, forward);
            var list = m.Color.A < 0.999f ? transparent : opaque;
            list.Add(new DrawItem(m.Mesh!, m.Color, m.Unlit, world, depth, list.Count));
        }
        DrawItems();
    }

    /// <summary>Draws <see cref="opaque"/> batched, then <see cref="transparent"/> one by one.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private unsafe void DrawItems()
    {
        // Batches are rebuilt every frame: colours that change (fades, highlights) must not pile up keys.
        foreach (var list in batches.Values)
        {
            list.Clear();
            spareLists.Push(list);
        }
        batches.Clear();

        // Nearest first, batches and the instances within them, so the depth test rejects the hidden pixels of a
        // pile before they are shaded: a software renderer spends much of a frame shading.
        opaque.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
        batchOrder.Clear();
        foreach (var item in opaque)
        {
            var key = (item.Mesh, item.Color, item.Unlit);
            if (!batches.TryGetValue(key, out var list))
            {
                batches[key] = list = spareLists.Count > 0 ? spareLists.Pop() : new List<Matrix4x4>();
                batchOrder.Add(key);
            }
            list.Add(RaylibConvert.ToRaylib(item.World));
        }

        foreach (var key in batchOrder)
        {
            var list = batches[key];
            var (mesh, color, unlit) = key;
            var gpuMesh = Gpu.MeshOf(mesh);
            if (list.Count == 1)
            {
                var material = unlit ? Shaders.Flat : Shaders.Lit;
                material.Maps[(int)MaterialMapIndex.Diffuse].Color = color.ToRaylib();
                DrawMesh(gpuMesh, material, list[0]);
            }
            else
            {
                var material = unlit ? Shaders.FlatInstanced : Shaders.LitInstanced;
                material.Maps[(int)MaterialMapIndex.Diffuse].Color = color.ToRaylib();
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
                fixed (Matrix4x4* p = span) DrawMeshInstanced(gpuMesh, material, p, span.Length);
            }
            DrawCalls++;
            Triangles += mesh.TriangleCount * list.Count;
        }

        // See-through meshes go last, farthest first, so what is behind them shows.
        transparent.Sort(static (a, b) => b.Depth != a.Depth ? b.Depth.CompareTo(a.Depth) : a.Order.CompareTo(b.Order));
        foreach (var item in transparent)
        {
            var material = item.Unlit ? Shaders.Flat : Shaders.Lit;
            material.Maps[(int)MaterialMapIndex.Diffuse].Color = item.Color.ToRaylib();
            DrawMesh(Gpu.MeshOf(item.Mesh), material, RaylibConvert.ToRaylib(item.World));
            DrawCalls++;
            Triangles += item.Mesh.TriangleCount;
        }
    }

    private void DrawSprites(Camera camera, Vector3 eye, Vector3 forward)
    {
        if (sprites.Count == 0) return;
        sprites.Sort((a, b) =>
        {
            int order = a.SortingOrder.CompareTo(b.SortingOrder);
            if (order != 0) return order;
            return Vector3.Dot(b.Transform.Position - eye, forward).CompareTo(Vector3.Dot(a.Transform.Position - eye, forward));
        });
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var s in sprites)
        {
            var sprite = s.Sprite!;
            var texture = Gpu.TextureOf(sprite.Texture);
            float half = 0.5f;
            Vector3 c0, c1, c2, c3;
            if (s.Billboard)
            {
                var scale = s.Transform.LossyScale;
                var r = right * (s.Size.X * scale.X * half);
                var u = up * (s.Size.Y * scale.Y * half);
                var p = s.Transform.Position;
                (c0, c1, c2, c3) = (p - r + u, p - r - u, p + r - u, p + r + u);
            }
            else
            {
                var m = s.Transform.LocalToWorld;
                float w = s.Size.X * half, h = s.Size.Y * half;
                c0 = Vector3.Transform(new Vector3(-w, h, 0), m);
                c1 = Vector3.Transform(new Vector3(-w, -h, 0), m);
                c2 = Vector3.Transform(new Vector3(w, -h, 0), m);
                c3 = Vector3.Transform(new Vector3(w, h, 0), m);
            }
            var region = sprite.Region;
            float u0 = region.X / sprite.Texture.Width, u1 = (region.X + region.Width) / sprite.Texture.Width;
            float v0 = region.Y / sprite.Texture.Height, v1 = (region.Y + region.Height) / sprite.Texture.Height;
            Quad(texture.Id, c0, c1, c2, c3, (u0, v0, u1, v1), s.Color);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(Camera camera, Vector3 eye, Vector3 forward)
    {
        if (particles.Count == 0) return;
        if (particleTexture.Id == 0) particleTexture = SoftDot();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var source in particles)
        {
            var live = source.Particles;
            if (live.Count == 0) continue;
            bool additive = source.Additive;
            if (additive) BeginBlendMode(BlendMode.Additive);
            foreach (var p in live)
            {
                var r = right * (p.Size / 2);
                var u = up * (p.Size / 2);
                Quad(particleTexture.Id, p.Position - r + u, p.Position - r - u, p.Position + r - u, p.Position + r + u, (0, 0, 1, 1), p.Color);
            }
            if (additive) EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static Texture2D SoftDot()
    {
        Image image = GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        Texture2D texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static void Quad(uint texture, Vector3 c0, Vector3 c1, Vector3 c2, Vector3 c3, (float u0, float v0, float u1, float v1) uv, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(uv.u0, uv.v0); Rlgl.Vertex3f(c0.X, c0.Y, c0.Z);
        Rlgl.TexCoord2f(uv.u0, uv.v1); Rlgl.Vertex3f(c1.X, c1.Y, c1.Z);
        Rlgl.TexCoord2f(uv.u1, uv.v1); Rlgl.Vertex3f(c2.X, c2.Y, c2.Z);
        Rlgl.TexCoord2f(uv.u1, uv.v0); Rlgl.Vertex3f(c3.X, c3.Y, c3.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws the overlays in sorting order; with a <paramref name="cover"/>, only it and those above it.</summary>
    private void DrawOverlays(IDrawable2D? cover)
    {
        if (Graphics is null) return;
        var overlays = Overlays.InDrawOrder.ToArray();
        int from = cover is null ? 0 : Math.Max(0, Array.IndexOf(overlays, cover));
        foreach (var drawable in overlays.AsSpan(from))
        {
            try
            {
                drawable.Draw2D(Graphics);
            }
            catch (Exception e)
            {
                Log.Exception(e, "drawing an overlay");
            }
            Graphics.ResetClip();
        }
    }

    public override void Shutdown()
    {
        if (particleTexture.Id != 0) UnloadTexture(particleTexture);
        particleTexture = default;
        gpu?.Dispose();
        shaders?.Dispose();
        gpu = null;
        shaders = null;
    }

    /// <summary>Draws with the given camera matrices (row vectors) until disposed; then restores 2D drawing.</summary>
    internal readonly struct Mode3D : IDisposable
    {
        private readonly Matrix4x4 savedProjection;
        private readonly Matrix4x4 savedModelView;
        private readonly bool viewport;

        public Mode3D(Matrix4x4 view, Matrix4x4 glProjection, RectF? pixels)
        {
            Rlgl.DrawRenderBatchActive();
            savedProjection = Rlgl.GetMatrixProjection();
            savedModelView = Rlgl.GetMatrixModelview();
            viewport = pixels is not null;
            if (pixels is RectF r)
            {
                // GL viewports count from the bottom left.
                int h = GetRenderHeight();
                Rlgl.Viewport((int)r.X, (int)(h - r.Y - r.Height), (int)r.Width, (int)r.Height);
            }
            Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(glProjection));
            Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view));
            Rlgl.EnableDepthTest();
        }

        public void Dispose()
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
            if (viewport) Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
            Rlgl.DisableDepthTest();
        }
    }
}
