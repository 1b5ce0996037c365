/*
 * Turns a host's RenderWorld into one frame of raylib calls. Draw paints the background, resolves
 * the lights into the lighting field and renders the shadow map from it, all before the 3D camera
 * opens, because rendering to a texture changes the viewport and matrices. Inside the camera the
 * passes rely on their order: DrawOpaque fills the depth buffer and the transparent list, then
 * blobs, see-through objects and particles blend over that without writing depth. Meshes and
 * material textures come through two GPU caches, and shadowsReady tells the later passes whether
 * this frame has a map to sample.
 */
using System.Numerics;
using GlamWreck.Engine;
using Raylib_cs;
using EngineMaterial = GlamWreck.Engine.Material;
using EngineMesh = GlamWreck.Engine.Mesh;
using EngineCamera = GlamWreck.Engine.Camera;

namespace GlamWreck.Rendering;

/// <summary>How objects are grounded: a shadow map from the key light, soft blobs under them, or nothing (benchmarks).</summary>
public enum ShadowMode { Map, Blob, None }

/// <summary>
/// Draws the host's scene into a viewport of the window: shadow map from the key light (or blob
/// shadows at low quality), studio backdrop, opaque objects, transparent objects back to front, then
/// particles as soft billboards. Must be used between BeginDrawing and EndDrawing, on the main thread.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int ShadowMapSize = 2048;

    /// <summary>
    /// Fixed for the renderer's life: the constructor creates shadowTarget only for Map, and
    /// Dispose unloads it under the same test.
    /// </summary>
    private readonly ShadowMode shadows;
    private readonly LitShader lit;
    private readonly Shader depthShader;
    private Raylib_cs.Material depthMaterial;
    private readonly RenderTexture2D shadowTarget;
    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly StudioSet studio = new();
    /// <summary>
    /// A single white texel, bound where a material has no texture; multiplying by it leaves the
    /// material and vertex colours unchanged.
    /// </summary>
    private readonly Texture2D white;
    private readonly Texture2D softDisc;
    private readonly Raylib_cs.Mesh blobQuad;
    private readonly EngineMaterial fallbackMaterial = new("default") { Color = new Vector4(0.85f, 0.85f, 0.9f, 1f) };
    /// <summary>
    /// Filled by DrawOpaque with depth 0, given real depths and sorted by DrawTransparent, then
    /// emptied. One list serves all frames, which saves an allocation per frame.
    /// </summary>
    private readonly List<(float Depth, Renderer Renderer)> transparent = new();
    private FrameLighting lighting;
    /// <summary>
    /// True only if this frame's shadow map was rendered. DrawRenderer and DrawBlobShadows switch
    /// shadows per object or pass and use this value to restore the frame's setting.
    /// </summary>
    private bool shadowsReady;

    public SceneRenderer(bool highQuality = true) : this(highQuality ? ShadowMode.Map : ShadowMode.Blob)
    {
    }

    public SceneRenderer(ShadowMode shadows)
    {
        this.shadows = shadows;
        lit = new LitShader();
        depthShader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        if (shadows == ShadowMode.Map) shadowTarget = Raylib.LoadRenderTexture(ShadowMapSize, ShadowMapSize);
        var whiteImage = Raylib.GenImageColor(1, 1, Color.White);
        white = Raylib.LoadTextureFromImage(whiteImage);
        Raylib.UnloadImage(whiteImage);
        // Both ends of the gradient are white and only alpha falls, so bilinear filtering does not
        // darken the rim. Blobs and particles tint this one disc.
        var disc = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        softDisc = Raylib.LoadTextureFromImage(disc);
        Raylib.UnloadImage(disc);
        Raylib.SetTextureFilter(softDisc, TextureFilter.Bilinear);
        // One unit on each side, so the scale in DrawBlobShadows is the blob's size in world
        // units.
        blobQuad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    /// <summary>
    /// Restarts at zero in each Draw. Meshes drawn into the shadow map count too, an emitter counts
    /// once however many particles it has, and the background gradient is not counted.
    /// </summary>
    public int DrawCalls { get; private set; }
    public int GpuMeshCount => meshes.Count;
    public int VertexUpdates => meshes.VertexUpdates;
    public int FullUploads => meshes.FullUploads;

    /// <summary>Draws one frame of the scene into the viewport (window pixels, top-left origin).</summary>
    public void Draw(GameHost host, Vector2 origin, Vector2 size, int windowHeight)
    {
        DrawCalls = 0;
        var world = RenderWorld.Of(host);
        var camera = EngineCamera.FindMain(host);
        var backdrop = world.Backdrop;
        DrawBackground(camera, backdrop, origin, size);
        // Without a camera only the background appears, but the mesh cache is still told that the
        // frame has ended, as on the full path.
        if (camera is null) { meshes.EndFrame(); return; }

        ResolveLighting(world);
        // Needs ResolveLighting first, since the key light decides both whether a map is wanted
        // and where it looks from. The result stays false when nothing casts a shadow.
        shadowsReady = shadows == ShadowMode.Map && lighting.KeyCastsShadows && RenderShadowMap(world);

        var eye = camera.Transform.Position;
        var cam3 = new Camera3D(eye, eye + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam3);
        // OpenGL measures the viewport from the bottom left, so the top-left origin is flipped: in
        // a window 1000 high, an area at y 100 and 600 tall starts at 1000 - 700 = 300.
        Rlgl.Viewport((int)origin.X, windowHeight - (int)(origin.Y + size.Y), (int)size.X, (int)size.Y);
        var aspect = size.X / MathF.Max(1f, size.Y);
        // Replaces the projection BeginMode3D has just set, which takes its aspect from the whole
        // window and ignores the camera's clip distances. Must therefore come after BeginMode3D.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClip, camera.FarClip));

        lit.SetFrame(lighting, eye);
        lit.SetShadowsOn(shadowsReady);
        if (backdrop is not null) DrawBackdrop(backdrop);
        DrawOpaque(world);
        // Comes after the opaque pass, so the depth test can hide blobs behind objects, and before
        // the transparent one, so glass blends over them.
        if (shadows == ShadowMode.Blob) DrawBlobShadows(world, backdrop);
        DrawTransparent(world, eye);
        DrawParticles(world, cam3);

        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetScreenWidth(), windowHeight);
        meshes.EndFrame();
    }

    private static void DrawBackground(EngineCamera? camera, StudioBackdrop? backdrop, Vector2 origin, Vector2 size)
    {
        Vector4 top, bottom;
        if (backdrop is not null) { top = backdrop.TopColor; bottom = backdrop.BottomColor; }
        else
        {
            var c = camera?.BackgroundColor ?? new Vector4(0.96f, 0.92f, 0.94f, 1f);
            top = c;
            bottom = new Vector4(c.X * 0.88f, c.Y * 0.86f, c.Z * 0.92f, 1f);
        }
        Raylib.DrawRectangleGradientV((int)origin.X, (int)origin.Y, (int)size.X, (int)size.Y, Palette.ToColor(top), Palette.ToColor(bottom));
        // The rectangle is only batched until now; flushing draws it under the current 2D state,
        // before the shadow pass or the 3D camera changes that state.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Starts from a default studio rig and replaces only the parts for which the world has a
    /// light, so a scene with a key alone keeps the default fill and ambient. With a plain
    /// directional light at 0, a shadow-casting one at 1 and an ambient at 2, light 1 becomes the
    /// key, light 0 the fill, and light 2 sets sky and ground. Further lights are ignored.
    /// </summary>
    private void ResolveLighting(RenderWorld world)
    {
        lighting = new FrameLighting
        {
            KeyDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, -0.45f)),
            KeyColor = new Vector3(0.62f, 0.59f, 0.56f),
            FillDirection = Vector3.Normalize(new Vector3(-0.7f, -0.25f, -0.4f)),
            FillColor = new Vector3(0.16f, 0.17f, 0.2f),
            SkyColor = new Vector3(0.42f, 0.4f, 0.46f),
            GroundColor = new Vector3(0.3f, 0.25f, 0.29f),
            KeyCastsShadows = true,
        };
        // The key is the first directional light that casts shadows (the hub's own soft fill,
        // switched on before any activity, must not take the place of an activity's key).
        var key = -1;
        // Stays -1 when no directional light casts shadows; the loop below then takes the first
        // non-ambient light as key, whatever its index.
        for (var i = 0; i < world.LightCount && key < 0; i++)
            if (world.GetLight(i) is { Type: LightType.Directional, CastsShadows: true }) key = i;
        var keyFound = false;
        var fillFound = false;
        var ambientFound = false;
        for (var i = 0; i < world.LightCount; i++)
        {
            if (world.GetLight(i) is not { } light) continue;
            var color = light.Color * light.Intensity;
            if (light.Type == LightType.Ambient)
            {
                if (ambientFound) continue;
                ambientFound = true;
                lighting.SkyColor = color;
                lighting.GroundColor = light.GroundColor * light.Intensity;
            }
            else if (!keyFound && (key < 0 || i == key))
            {
                keyFound = true;
                lighting.KeyDirection = Vector3.Normalize(light.Direction);
                lighting.KeyColor = color;
                lighting.KeyCastsShadows = light.CastsShadows;
            }
            else if (!fillFound)
            {
                fillFound = true;
                lighting.FillDirection = Vector3.Normalize(light.Direction);
                lighting.FillColor = color;
            }
        }
    }

    private bool RenderShadowMap(RenderWorld world)
    {
        if (!TryCasterBounds(world, out var center, out var radius)) return false;
        var dir = lighting.KeyDirection;
        // A light shining almost straight down would be parallel to the Y axis and leave the view
        // without a defined up direction, so Z takes over there.
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // Starts the light 20 units outside the caster sphere. For radius 5 it stands 25 from the
        // centre, the casters lie between depths 20 and 30, and the far plane below is at 35.
        var distance = radius + 20f;
        var lightCam = new Camera3D(center - dir * distance, center, up, radius * 2f, CameraProjection.Orthographic);

        Raylib.BeginTextureMode(shadowTarget);
        // White unpacks to slightly more than 1, deeper than any stored depth, so texels without a
        // caster shade nothing.
        Raylib.ClearBackground(Color.White);
        Raylib.BeginMode3D(lightCam);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.5f, distance + radius * 2f));
        // Read while the light's view and projection are still current; the lit shader needs this
        // same product to find a fragment's place in the map.
        var lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // The packed depth uses all four channels, alpha included, so blending would corrupt it.
        Rlgl.DisableColorBlend();
        for (var i = 0; i < world.RendererCount; i++)
        {
            if (world.GetRenderer(i) is not { CastShadows: true } r || IsTransparent(r)) continue;
            var mesh = r.RenderMesh;
            if (mesh is null) continue;
            var parts = meshes.Get(mesh);
            // System.Numerics keeps translation in the last row, while raylib expects
            // column-vector matrices; without the transpose, objects would be misplaced. The other
            // DrawMesh calls do the same.
            var model = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
            for (var p = 0; p < parts.Length; p++) { Raylib.DrawMesh(parts[p], depthMaterial, model); DrawCalls++; }
        }
        Rlgl.EnableColorBlend();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        lit.SetShadow(true, lightVP, shadowTarget.Texture, 1f / ShadowMapSize);
        return true;
    }

    /// <summary>A sphere around every shadow caster (the table and sweep only receive).</summary>
    private static bool TryCasterBounds(RenderWorld world, out Vector3 center, out float radius)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var any = false;
        for (var i = 0; i < world.RendererCount; i++)
        {
            if (world.GetRenderer(i) is not { CastShadows: true } r) continue;
            var mesh = r.RenderMesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            WorldBounds(r.Transform.LocalToWorldMatrix, mesh.Bounds, ref min, ref max);
            any = true;
        }
        center = (min + max) * 0.5f;
        // Half the box's diagonal plus a margin of 0.5: a 4 by 2 by 4 box has diagonal 6 and gives
        // 3.5. The cap of 25 stops one far-off caster from spreading the map's texels too thin.
        radius = any ? Math.Clamp((max - min).Length() * 0.5f + 0.5f, 1f, 25f) : 0f;
        return any;
    }

    /// <summary>
    /// Grows min and max rather than setting them, so callers seed them with the float extremes and
    /// may add several objects. All eight corners are transformed because rotation can make any of
    /// them the extreme.
    /// </summary>
    private static void WorldBounds(Matrix4x4 m, Bounds b, ref Vector3 min, ref Vector3 max)
    {
        for (var k = 0; k < 8; k++)
        {
            // The bits of k choose min or max per axis: k = 5 (binary 101) takes max X, min Y, max
            // Z.
            var corner = new Vector3((k & 1) == 0 ? b.Min.X : b.Max.X, (k & 2) == 0 ? b.Min.Y : b.Max.Y, (k & 4) == 0 ? b.Min.Z : b.Max.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
    }

    private void DrawBackdrop(StudioBackdrop backdrop)
    {
        // Must run first: Sweep and Table are null until the first Refresh.
        studio.Refresh(backdrop);
        var basis = Matrix4x4.CreateTranslation(backdrop.TableTop);
        DrawPlainMesh(studio.Sweep!, studio.SweepMaterial, basis);
        if (backdrop.ShowTable) DrawPlainMesh(studio.Table!, studio.TableMaterial, TableMatrix(backdrop));
    }

    /// <summary>
    /// Lowers the slab by half its thickness, so a mesh centred on its origin has its upper face at
    /// TableTop.
    /// </summary>
    private static Matrix4x4 TableMatrix(StudioBackdrop b) =>
        Matrix4x4.CreateTranslation(b.TableTop - new Vector3(0f, b.TableThickness * 0.5f, 0f));

    private void DrawPlainMesh(EngineMesh mesh, EngineMaterial material, Matrix4x4 world)
    {
        var parts = meshes.Get(mesh);
        lit.SetSurface(material, white);
        var model = Matrix4x4.Transpose(world);
        for (var p = 0; p < parts.Length; p++) { Raylib.DrawMesh(parts[p], lit.Material, model); DrawCalls++; }
    }

    private void DrawOpaque(RenderWorld world)
    {
        transparent.Clear();
        for (var i = 0; i < world.RendererCount; i++)
        {
            if (world.GetRenderer(i) is not { } r) continue;
            if (IsTransparent(r)) { transparent.Add((0f, r)); continue; }
            DrawRenderer(r);
        }
    }

    private void DrawTransparent(RenderWorld world, Vector3 eye)
    {
        if (transparent.Count == 0) return;
        for (var i = 0; i < transparent.Count; i++)
        {
            var r = transparent[i].Renderer;
            var mesh = r.RenderMesh;
            // Sorts by the centre of the mesh bounds, since an object's pivot may lie far from its
            // visible surface. Squared distance gives the same order without a root.
            var c = mesh is null ? r.Transform.Position : Vector3.Transform(mesh.Bounds.Center, r.Transform.LocalToWorldMatrix);
            transparent[i] = (Vector3.DistanceSquared(c, eye), r);
        }
        transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Raylib.BeginBlendMode(BlendMode.Alpha);
        // Depth is still tested, so opaque objects hide what is behind them, but not written, so
        // one transparent surface cannot cut out another.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++) DrawRenderer(transparent[i].Renderer);
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        transparent.Clear();
    }

    private void DrawRenderer(Renderer r)
    {
        var mesh = r.RenderMesh;
        if (mesh is null) return;
        var parts = meshes.Get(mesh);
        if (parts.Length == 0) return;
        var world = r.Transform.LocalToWorldMatrix;
        var model = Matrix4x4.Transpose(world);
        // A negative determinant, as from scale (-1, 1, 1), reverses the triangles' winding. Front
        // faces are then culled instead of back ones, or the object would show its inside.
        var mirrored = world.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(0);
        lit.SetShadowsOn(shadowsReady && r.ReceiveShadows);
        var materialCount = r.SharedMaterials.Length;
        for (var p = 0; p < parts.Length; p++)
        {
            // Parts beyond the last material reuse it: with two materials, four parts take 0, 1,
            // 1, 1. An empty slot or an empty list falls back to the default material.
            var m = materialCount == 0 ? fallbackMaterial : r.GetDrawMaterial(Math.Min(p, materialCount - 1)) ?? fallbackMaterial;
            lit.SetSurface(m, m.MainTexture is { } t ? textures.Get(t) : white);
            if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(parts[p], lit.Material, model);
            // Culling comes back on after each part, so a double-sided material does not affect
            // the next one.
            if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
            DrawCalls++;
        }
        if (mirrored) Rlgl.SetCullFace(1);
        lit.SetShadowsOn(shadowsReady);
    }

    /// <summary>
    /// Slot 0 decides for the whole renderer, so its parts all go into the same pass; a missing
    /// material counts as opaque.
    /// </summary>
    private static bool IsTransparent(Renderer r)
    {
        var m = r.GetDrawMaterial(0);
        return m is { Transparent: true };
    }

    private void DrawBlobShadows(RenderWorld world, StudioBackdrop? backdrop)
    {
        var floorY = backdrop?.TableTop.Y ?? 0f;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        // The blobs share one plane, so depth writes would make overlapping ones fight.
        Rlgl.DisableDepthMask();
        lit.SetShadowsOn(false);
        for (var i = 0; i < world.RendererCount; i++)
        {
            if (world.GetRenderer(i) is not { CastShadows: true } r) continue;
            var mesh = r.RenderMesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            WorldBounds(r.Transform.LocalToWorldMatrix, mesh.Bounds, ref min, ref max);
            // The higher an object floats, the wider and fainter its blob. A 2-wide object resting
            // on the floor gets 2 × 1.35 + 0.1 = 2.8 and alpha 114; one unit up it gets 2 × 1.65 +
            // 0.1 = 3.4 and alpha 45. Objects below the floor count as resting on it.
            var height = MathF.Max(0f, min.Y - floorY);
            // An ellipse over the footprint, so long objects (noodles) get a long shadow, not a disc.
            var spread = 1.35f + height * 0.3f;
            var sizeX = (max.X - min.X) * spread + 0.1f;
            var sizeZ = (max.Z - min.Z) * spread + 0.1f;
            var alpha = 0.45f / (1f + height * 1.5f);
            lit.SetPlain(new Color(60, 30, 50, (int)(alpha * 255)), softDisc, 0f, 0f, true);
            var center = (min + max) * 0.5f;
            // Lifted by 0.004 so the blob does not flicker against the surface it lies on.
            var world4 = Matrix4x4.CreateScale(sizeX, 1f, sizeZ) * Matrix4x4.CreateTranslation(center.X, floorY + 0.004f, center.Z);
            Raylib.DrawMesh(blobQuad, lit.Material, Matrix4x4.Transpose(world4));
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        lit.SetShadowsOn(shadowsReady);
    }

    private void DrawParticles(RenderWorld world, Camera3D cam3)
    {
        for (var i = 0; i < world.EmitterCount; i++)
        {
            if (world.GetEmitter(i) is not { ParticleCount: > 0 } e) continue;
            Raylib.BeginBlendMode(e.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            var particles = e.Particles;
            for (var k = 0; k < particles.Length; k++)
            {
                ref readonly var p = ref particles[k];
                Raylib.DrawBillboard(cam3, softDisc, p.Position, e.SizeOf(p), Palette.ToColor(e.ColorOf(p)));
            }
            // Billboards are only batched, so they must be flushed before depth writes return and
            // the blend mode ends.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
            DrawCalls++;
        }
    }

    /// <summary>
    /// Needs the window's graphics context, so call it before the window closes.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        Raylib.UnloadMesh(blobQuad);
        Raylib.UnloadTexture(white);
        Raylib.UnloadTexture(softDisc);
        if (shadows == ShadowMode.Map) Raylib.UnloadRenderTexture(shadowTarget);
        Raylib.UnloadShader(depthShader);
        lit.Dispose();
    }
}
