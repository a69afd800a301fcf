using System.Numerics;
using System.Runtime.InteropServices;
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Raylib_cs;
using GameCamera = Parkline.Engine.Rendering.Camera;
using GameMaterial = Parkline.Engine.Rendering.Material;
using GameShader = Parkline.Engine.Rendering.Shader;
using GameTransform = Parkline.Engine.Transform;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Parkline.Desktop.Rendering;

/// <summary>
/// Draws the world through each enabled camera, in depth order, into the camera's viewport:
/// opaque meshes first, then see-through ones from back to front, all lit by the first directional
/// light and fogged as the scene says. When that light has shadows on, the first camera first draws
/// the depth of its shadow casters from the light into a shadow map, which the later cameras seeing
/// the same layers take as it is (the mirrors beside the driver's view); with shadows off there is no
/// such pass and the map is not kept. What stands still is drawn merged, a batch a tint and square of
/// ground (see <see cref="SceneBatcher"/>); what lies wholly outside a view is not drawn into it.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int MaterialMapCount = 12;

    // Points are looked up in the shadow map pushed out along their normal (up to 3 texels where the
    // light grazes a surface) and may lie 3 cm behind the depth it holds, so lit surfaces do not
    // shadow themselves in dots or stripes.
    private const float ShadowNormalOffsetTexels = 2.5f;
    private const float ShadowBiasWorld = 0.03f;

    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly SceneBatcher batcher = new();
    private readonly StaticBatchMeshes batchMeshes = new();
    private readonly MaterialMap* maps;
    private RlMaterial material;
    private ShadowMap? shadowMap;
    private ShadowDepthShader? depthShader;
    private StaticShadowCache? stillShadows;
    private readonly Action<ShadowView, int> drawStillCasters;
    private RlMaterial depthMaterial;
    private bool shadowMapFailed;
    private bool firstShadowedCamera;
    // The layers of the casters in this frame's shadow map, once drawn: a later camera that sees the
    // same layers (the mirrors beside the driver's view) takes the map as it is.
    private int? shadowMapMask;
    private bool disposed;

    private readonly record struct Item(RlMesh Mesh, Matrix4x4 Model, Raylib_cs.Color Tint, bool Lit, bool CastsShadow, float Distance);
    private readonly List<Item> opaque = new();
    private readonly List<Item> opaqueMoving = new();
    private readonly List<Item> seeThrough = new();
    private readonly List<StaticBatch> visibleBatches = new();
    private readonly List<GameCamera> cameras = new();

    public SceneRenderer()
    {
        maps = (MaterialMap*)NativeMemory.AllocZeroed(MaterialMapCount, (nuint)sizeof(MaterialMap));
        material = new RlMaterial { Shader = shader.Current.Shader, Maps = maps };
        drawStillCasters = (view, cullingMask) =>
        {
            Begin3D(view.Projection, view.View);
            DrawStillCasters(view, cullingMask);
            Raylib.EndMode3D();
        };
    }

    /// <summary>Draws the world into a surface of the given pixel size.</summary>
    public void Draw(World world, int surfaceWidth, int surfaceHeight)
    {
        RenderSettings settings = world.RenderSettings;
        GameCamera.AllEnabled(world, cameras);
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(settings.Fog ? ColorConversion.ToRaylib(settings.FogColor) : Raylib_cs.Color.Black);
            return;
        }

        batcher.Update(world);
        batchMeshes.Sync(batcher.Batches);
        Light? light = FindLight(world);
        Vector3 lightDirection = light is null ? new Vector3(0, -1, 0) : Handedness.ToGl(light.Transform.Forward);
        Vector3 lightColor = light is null ? Vector3.Zero : ColorConversion.ToVector3(light.Color) * light.Intensity;
        Light? shadowLight = light is { Shadows: true } && PrepareShadowMap() ? light : null;
        if (shadowLight is null)
            ReleaseShadowMap();
        shader.Use(shadowLight is not null, settings.Fog);
        material.Shader = shader.Current.Shader;
        shader.SetLight(lightDirection, lightColor);
        shader.SetAmbient(ColorConversion.ToVector3(settings.AmbientColor));
        shader.SetFog(ColorConversion.ToVector3(settings.FogColor), settings.FogStart, settings.FogEnd);

        // Only the first camera may have the kept shadow depths drawn again, so that cameras looking
        // different ways (the mirrors) do not take it from each other every frame.
        firstShadowedCamera = true;
        shadowMapMask = null;
        foreach (GameCamera camera in cameras)
            DrawCamera(world, camera, settings, shadowLight, surfaceWidth, surfaceHeight);

        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, surfaceWidth, surfaceHeight);
    }

    private void DrawCamera(World world, GameCamera camera, RenderSettings settings, Light? shadowLight, int surfaceWidth, int surfaceHeight)
    {
        Rect r = camera.ViewportRect;
        float x0 = Math.Clamp(r.X, 0f, 1f), y0 = Math.Clamp(r.Y, 0f, 1f);
        float x1 = Math.Clamp(r.X + r.Width, 0f, 1f), y1 = Math.Clamp(r.Y + r.Height, 0f, 1f);
        int x = (int)MathF.Round(x0 * surfaceWidth), y = (int)MathF.Round(y0 * surfaceHeight);
        int width = (int)MathF.Round(x1 * surfaceWidth) - x, height = (int)MathF.Round(y1 * surfaceHeight) - y;
        if (width <= 0 || height <= 0)
            return;

        GameTransform eye = camera.Transform;
        Matrix4x4 view = Handedness.ViewToGl(eye.Position, eye.Rotation);
        float near = Math.Max(camera.NearClip, 0.001f);
        float far = Math.Max(ViewDistance(camera.FarClip, camera.ClearColor, settings.Fog, settings.FogEnd), near + 0.001f);
        Matrix4x4 projection = Handedness.Perspective(Math.Clamp(camera.FieldOfView, 1f, 179f), (float)width / height, near, far);
        if (shadowLight is not null && shadowMapMask != camera.CullingMask)
        {
            DrawShadowMap(shadowLight, eye, camera.CullingMask);
            shadowMapMask = camera.CullingMask;
        }
        Collect(camera.CullingMask, eye.Position, new Frustum(view, projection));

        Rlgl.DrawRenderBatchActive();
        // OpenGL's viewport and scissor have their origin bottom-left, as the camera's rectangle does.
        Rlgl.Viewport(x, y, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        if (camera.ClearColor)
        {
            Raylib_cs.Color clear = ColorConversion.ToRaylib(settings.Fog ? settings.FogColor : camera.BackgroundColor);
            Rlgl.ClearColor(clear.R, clear.G, clear.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            DepthBuffer.Clear();
        }

        shader.SetEye(Handedness.ToGl(eye.Position));

        Begin3D(projection, view);
        Rlgl.EnableBackfaceCulling();
        // What moves (the cars) goes first: it is mostly nearest the eye, so the ground and the
        // rest behind it fail the depth test before their pixels are worked out. Each group keeps
        // its order, so of two pieces at the very same depth the one later in the hierarchy wins.
        foreach (Item item in opaqueMoving)
            DrawItem(item);
        foreach (StaticBatch batch in visibleBatches)
            DrawBatch(batch);
        foreach (Item item in opaque)
            DrawItem(item);
        if (seeThrough.Count > 0)
        {
            seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (Item item in seeThrough)
                DrawItem(item);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Draws the depth of this camera's shadow casters as the light sees them, then hands the map and
    /// the light's matrices to the lit shader.
    /// </summary>
    private void DrawShadowMap(Light light, GameTransform eye, int cullingMask)
    {
        ShadowMap map = shadowMap!;
        ShadowView view = ShadowView.Fit(light.Transform.Rotation, eye.Position, eye.Forward, ShadowMap.Size);
        bool kept = stillShadows?.Cover(view, batcher, cullingMask, firstShadowedCamera, drawStillCasters) ?? false;
        firstShadowedCamera = false;
        if (kept)
            view = stillShadows!.BeginInto(map, view);
        else
            map.Begin(view);
        Begin3D(view.Projection, view.View);
        // Both faces go into the map, so open meshes such as planes cast shadows too. Only opaque
        // meshes cast: see-through ones receive shadows but let the light through.
        Rlgl.DisableBackfaceCulling();
        if (!kept)
            DrawStillCasters(view, cullingMask);
        var reach = new Frustum(view.View, view.Projection);
        IReadOnlyList<RenderItem> dynamic = batcher.Dynamic;
        for (int i = 0; i < dynamic.Count; i++)
        {
            RenderItem item = dynamic[i];
            if (item.CastsShadow && !item.Transparent && Drawn(cullingMask, item.Layer) && reach.Sees(item.WorldBounds) && meshes.Get(item.Mesh) is RlMesh gpuMesh)
                Raylib.DrawMesh(gpuMesh, depthMaterial, Handedness.ModelToGl(item.LocalToWorld));
        }
        Raylib.EndMode3D();
        map.End();

        map.Bind(LitShader.ShadowMapSlot);
        float texelWorld = ShadowView.Width / ShadowMap.Size;
        shader.SetShadows(map.View.ViewProjection, 1f / ShadowMap.Size, ShadowNormalOffsetTexels * texelWorld, map.View.DepthOf(ShadowBiasWorld));
    }

    /// <summary>Draws the depth of the merged still casters into the map begun for <paramref name="view"/>, with its matrices set.</summary>
    private void DrawStillCasters(ShadowView view, int cullingMask)
    {
        var reach = new Frustum(view.View, view.Projection);
        Rlgl.DisableBackfaceCulling();
        foreach (StaticBatch batch in batcher.Batches)
            if (batch.Key.CastsShadow && Drawn(cullingMask, batch.Key.Layer) && reach.Sees(batch.Bounds))
            {
                IReadOnlyList<RlMesh> parts = batchMeshes.PartsOf(batch);
                for (int i = 0; i < parts.Count; i++)
                    Raylib.DrawMesh(parts[i], depthMaterial, Matrix4x4.Identity);
            }
    }

    // BeginMode3D keeps the 2D matrices to restore later and turns on depth testing; the camera it
    // is given is replaced at once by the view and projection wanted.
    private static void Begin3D(Matrix4x4 projection, Matrix4x4 view)
    {
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.UnitZ, Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 45, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    /// <summary>Makes the shadow map and its shader on first need; false (logged once) when the driver cannot.</summary>
    private bool PrepareShadowMap()
    {
        if (shadowMap is not null)
            return true;
        if (shadowMapFailed)
            return false;
        shadowMap = ShadowMap.TryCreate();
        if (shadowMap is null)
        {
            shadowMapFailed = true;
            Log.Warning("Shadows are off: the graphics driver cannot draw into a depth texture.");
            return false;
        }
        depthShader = new ShadowDepthShader();
        stillShadows = StaticShadowCache.TryCreate();
        if (stillShadows is null)
            Log.Warning("The still shadow casters are drawn every frame: the graphics driver cannot keep a second depth texture.");
        depthMaterial = new RlMaterial { Shader = depthShader.Shader, Maps = maps };
        return true;
    }

    private void ReleaseShadowMap()
    {
        if (shadowMap is null)
            return;
        shadowMap.Dispose();
        depthShader?.Dispose();
        if (stillShadows is not null)
            Log.Info($"The still shadow casters were drawn {stillShadows.Draws} time(s) while shadows were on.");
        stillShadows?.Dispose();
        stillShadows = null;
        shadowMap = null;
        depthShader = null;
    }

    /// <summary>
    /// How far a camera draws: its far clip, or in fog, when it clears to the fog's colour, no farther
    /// than where the fog is whole. Past that every point shows the fog's colour, which the clearing
    /// has already put there, so the picture is the same without drawing it (nor the ground reaching
    /// to the horizon).
    /// </summary>
    public static float ViewDistance(float farClip, bool clearsColor, bool fog, float fogEnd) =>
        fog && clearsColor && fogEnd > 0f ? MathF.Min(farClip, fogEnd) : farClip;

    private static bool Drawn(int cullingMask, int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    /// <summary>What this camera sees: the batches, the meshes drawn one by one (opaque ones that move, other opaque ones, and see-through ones with their distances).</summary>
    private void Collect(int cullingMask, Vector3 eyePosition, Frustum frustum)
    {
        opaque.Clear();
        opaqueMoving.Clear();
        seeThrough.Clear();
        visibleBatches.Clear();
        foreach (StaticBatch batch in batcher.Batches)
            if (Drawn(cullingMask, batch.Key.Layer) && frustum.Sees(batch.Bounds))
                visibleBatches.Add(batch);
        visibleBatches.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        IReadOnlyList<RenderItem> dynamic = batcher.Dynamic;
        for (int i = 0; i < dynamic.Count; i++)
        {
            RenderItem r = dynamic[i];
            if (!Drawn(cullingMask, r.Layer) || !frustum.Sees(r.WorldBounds) || meshes.Get(r.Mesh) is not RlMesh gpuMesh)
                continue;
            var item = new Item(gpuMesh, Handedness.ModelToGl(r.LocalToWorld), r.Tint, r.Lit, r.CastsShadow,
                Vector3.Distance(r.WorldBounds.Center, eyePosition));
            (r.Transparent ? seeThrough : r.Moving ? opaqueMoving : opaque).Add(item);
        }
    }

    private void DrawBatch(StaticBatch batch)
    {
        shader.SetLit(batch.Key.Lit);
        maps[0].Color = batch.Key.Tint;
        IReadOnlyList<RlMesh> parts = batchMeshes.PartsOf(batch);
        for (int i = 0; i < parts.Count; i++)
            Raylib.DrawMesh(parts[i], material, Matrix4x4.Identity);
    }

    private void DrawItem(Item item)
    {
        shader.SetLit(item.Lit);
        maps[0].Color = item.Tint;
        Raylib.DrawMesh(item.Mesh, material, item.Model);
    }

    /// <summary>The light of the first active object, in hierarchy order, whose light is on.</summary>
    private static Light? FindLight(World world) =>
        world.FirstActiveObject(static obj => obj.GetComponent<Light>() is { Enabled: true })?.GetComponent<Light>();

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        ReleaseShadowMap();
        batchMeshes.Dispose();
        meshes.Dispose();
        shader.Dispose();
        NativeMemory.Free(maps);
    }
}
