/*
 * Draws a world's meshes, lines, trails and particles through raylib's low-level Rlgl calls. Draw
 * stores the camera's matrix and position in fields, binds the lit shader, and sends the renderers
 * to DrawMesh, which draws opaque submeshes at once and queues blended ones. DrawBlended then
 * sorts that queue and passes it through DrawMesh again, and DrawRibbons sends the remaining kinds
 * through raylib's batch with a second shader. GL state outlives a call, so the order of binds,
 * flushes and resets matters, and Draw ends by putting back the screen matrices and 2D state.
 */
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using Raylib_cs;
using EngineColor = FreeKick.Engine.Color;
using Material = FreeKick.Engine.Rendering.Material;
using Mesh = FreeKick.Engine.Rendering.Mesh;
using Texture2D = FreeKick.Engine.Rendering.Texture2D;

namespace FreeKick.Raylib;

/// <summary>
/// Draws the 3D scene that the main engine camera sees: every active mesh and skinned renderer with one
/// directional light, ambient light and the world's fog, then blended surfaces from back to front, then line and
/// trail ribbons and particles. Meshes and textures are uploaded once and again when they change; a steady frame allocates
/// nothing.
/// </summary>
public sealed class RaylibSceneRenderer : IDisposable
{
    /// <summary>
    /// These two values follow rlgl's cull face numbering, where front is 0 and back is 1.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Material DefaultMaterial = new("Default");

    private readonly RaylibTextures textures;
    private readonly RaylibMeshes meshes = new();
    private readonly List<BlendedDraw> blended = new(64);
    private readonly BlendedDrawComparer blendedOrder = new();
    /// <summary>
    /// One buffer reused for every skinned mesh, so uploading bones allocates nothing. Its contents
    /// are only meaningful between the fill and the upload in DrawMesh.
    /// </summary>
    private readonly Matrix4x4[] boneMatrices = new Matrix4x4[SceneShaders.MaxBones];
    private Shader lit;
    private Shader ribbon;
    private LitLocations at;
    private int ribbonViewPos;
    private RibbonFog ribbonFog;
    private bool loaded;
    /// <summary>
    /// Mirrors the blend mode last set through Rlgl, so that ApplyMaterial can skip needless
    /// switches. Code that sets another mode and leaves it set must update this too, or the next
    /// material draws with the wrong one.
    /// </summary>
    private BlendMode currentBlend = BlendMode.Alpha;
    /// <summary>
    /// Created when a particle system first lacks a texture of its own, then kept, so that the same
    /// instance finds the same GPU copy in each frame.
    /// </summary>
    private Texture2D? softDot;
    /// <summary>
    /// This and viewPosition are written by Draw before any pass runs; the mesh, blended and ribbon
    /// passes all read them.
    /// </summary>
    private Matrix4x4 viewProjection;
    private Vector3 viewPosition;

    public RaylibSceneRenderer(RaylibTextures textures)
    {
        this.textures = textures;
    }

    public RaylibMeshes Meshes => meshes;

    /// <summary>Makes the host draw the scene with a new renderer before its UI.</summary>
    public static RaylibSceneRenderer Install(RaylibHost host)
    {
        // The host receives only a delegate, not the renderer, so the returned object is the
        // caller's handle for Dispose. The textures are the host's and are shared with this
        // renderer.
        var renderer = new RaylibSceneRenderer(host.Textures);
        host.SceneRenderer = (world, _) => renderer.Draw(world);
        return renderer;
    }

    public void Draw(World world)
    {
        var camera = world.Renderers.MainCamera;
        if (camera is null)
        {
            return;
        }

        // Without a main camera the method has already returned, so no GL state is touched and no
        // shader is compiled until a camera exists.
        EnsureLoaded();
        // Draws whatever is still waiting in raylib's batch under the old matrices and state,
        // before either changes. The two matrices are then saved for the end of the method.
        Rlgl.DrawRenderBatchActive();
        var screenProjection = Rlgl.GetMatrixProjection();
        var screenModelView = Rlgl.GetMatrixModelview();
        if (camera.ClearsBackground)
        {
            // ClearBackground clears colour and depth together, so a camera that does not clear
            // also keeps the depth already in the buffer.
            Raylib_cs.Raylib.ClearBackground(camera.BackgroundColor.ToRaylib());
        }

        var view = SceneMatrices.View(camera);
        var projection = SceneMatrices.Projection(camera);
        // Row-vector order: the view applies first, then the projection. Uploads transpose the
        // result.
        viewProjection = view * projection;
        viewPosition = camera.Transform.Position;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Front faces wind clockwise here, which OpenGL counts as back faces, so culling OpenGL's
        // front faces removes the sides that point away.
        Rlgl.SetCullFace(CullFront);
        // Comes before BeginLit because a change of blend mode flushes the batch, which would
        // unbind the lit shader.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        currentBlend = BlendMode.Alpha;
        BeginLit(world);
        var renderers = world.Renderers.renderers;
        blended.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            // Only renderers with a mesh are drawn here. Lines, trails and particles match neither
            // case and wait for DrawRibbons.
            switch (renderers[i])
            {
                case MeshRenderer meshRenderer when meshRenderer.Mesh is { } mesh:
                    DrawMesh(meshRenderer, mesh, skinned: null, blendedPass: false);
                    break;
                case SkinnedMeshRenderer skinnedRenderer when skinnedRenderer.Mesh is { } mesh:
                    DrawMesh(skinnedRenderer, mesh, skinnedRenderer, blendedPass: false);
                    break;
            }
        }

        // Runs after every opaque surface has written its depth, so blended surfaces behind them
        // are hidden by the depth test.
        DrawBlended();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();

        DrawRibbons(world, camera);

        // Resets to raylib's 2D defaults: back faces culled, no depth test, screen matrices. The
        // depth mask must be open again because a closed one would also stop a later clear from
        // resetting the depth buffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
        meshes.Sweep();
    }

    public void Dispose()
    {
        // Mesh copies belong to this renderer and go with it. The textures were passed in, so they
        // are left alone.
        meshes.Dispose();
        if (loaded)
        {
            Raylib_cs.Raylib.UnloadShader(lit);
            Raylib_cs.Raylib.UnloadShader(ribbon);
            // Lets a second Dispose skip the shaders it has already unloaded.
            loaded = false;
        }
    }

    private void EnsureLoaded()
    {
        // Compiling needs a current GL context, so it waits for the first Draw that has a camera.
        // Later calls return here.
        if (loaded)
        {
            return;
        }

        lit = Raylib_cs.Raylib.LoadShaderFromMemory(SceneShaders.LitVertex, SceneShaders.LitFragment);
        ribbon = Raylib_cs.Raylib.LoadShaderFromMemory(SceneShaders.RibbonVertex, SceneShaders.RibbonFragment);
        at = new LitLocations(lit);
        ribbonViewPos = Raylib_cs.Raylib.GetShaderLocation(ribbon, "viewPos");
        ribbonFog = new RibbonFog(ribbon);
        loaded = true;
    }

    /// <summary>
    /// Sets the uniforms that stay the same for the whole mesh pass; DrawMesh and ApplyMaterial set
    /// the rest for each mesh and material.
    /// </summary>
    private unsafe void BeginLit(World world)
    {
        Rlgl.EnableShader(lit.Id);
        // System.Numerics keeps translation in the last row while raylib expects it in the last
        // column, hence the transpose here and at the other matrix uploads.
        Rlgl.SetUniformMatrix(at.ViewProjection, Matrix4x4.Transpose(viewProjection));
        SetVec3(at.ViewPos, viewPosition);
        var light = world.Renderers.MainLight;
        // With no light the colour is zero, so this direction adds nothing to the picture; it only
        // keeps both the Normalize below and the shader's own away from a zero vector.
        var direction = light?.Direction ?? new Vector3(0.3f, -1f, 0.4f);
        var lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        SetVec3(at.LightDirection, Vector3.Normalize(direction));
        SetVec3(at.LightColor, lightColor);
        SetVec3(at.Ambient, Rgb(world.Render.AmbientLight));
        SetFog(world.Render, at.FogMode, at.FogParams, at.FogColor);
        int unit = 0;
        Rlgl.SetUniform(at.Texture, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>
    /// Serves both passes. With blendedPass false it draws opaque submeshes and queues blended
    /// ones; with true it draws the one submesh named by onlySubMesh. The default of -1 means all
    /// submeshes. The lit shader must already be bound.
    /// </summary>
    private unsafe void DrawMesh(Renderer renderer, Mesh mesh, SkinnedMeshRenderer? skinned, bool blendedPass, int onlySubMesh = -1)
    {
        var gpu = meshes.Get(mesh);
        if (gpu is null)
        {
            return;
        }

        Rlgl.EnableVertexArray(gpu.Vao);
        int isSkinned = 0;
        // A skinned renderer whose mesh has no bone indices is drawn as a rigid mesh through its
        // model matrix.
        if (skinned is not null && mesh.BoneIndices is not null)
        {
            isSkinned = 1;
            // Keeps the count between 1 and the size of the shader's array: 0 bones upload 1
            // matrix, 20 upload 20, and 60 upload 48.
            int bones = Math.Min(SceneShaders.MaxBones, Math.Max(1, skinned.Bones.Length));
            for (int b = 0; b < bones; b++)
            {
                boneMatrices[b] = Matrix4x4.Transpose(skinned.GetBoneMatrix(b));
            }

            fixed (Matrix4x4* p = boneMatrices)
            {
                Rlgl.SetUniformMatrices(at.Bones, p, bones);
            }
        }

        // Set for every mesh, because a uniform keeps its value and a rigid mesh after a skinned
        // one would otherwise still be posed by bones.
        Rlgl.SetUniform(at.Skinned, &isSkinned, (int)ShaderUniformDataType.Int, 1);
        var model = renderer.Transform.LocalToWorldMatrix;
        Rlgl.SetUniformMatrix(at.Model, Matrix4x4.Transpose(model));
        // Normals need the inverse transpose to stay perpendicular under uneven scale: a model
        // scaled by (2, 1, 1) scales normals by (0.5, 1, 1). A model that cannot be inverted, such
        // as one with a zero scale, uses its own matrix. The upload below transposes once more for
        // raylib's layout.
        var normalModel = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        Rlgl.SetUniformMatrix(at.NormalModel, Matrix4x4.Transpose(normalModel));

        for (int s = 0; s < gpu.Starts.Length; s++)
        {
            if (gpu.Counts[s] == 0 || (onlySubMesh >= 0 && s != onlySubMesh))
            {
                continue;
            }

            var material = renderer.GetMaterial(s) ?? DefaultMaterial;
            bool isBlended = material.Blend != MaterialBlend.Opaque;
            if (isBlended != blendedPass)
            {
                // Reached only by a mismatch, so in the blended pass isBlended is false here and
                // nothing is added. That matters because DrawBlended is enumerating the list at
                // that moment.
                if (isBlended)
                {
                    // Measured to the object's position, so submeshes of one renderer share a
                    // distance. The square sorts in the same order as the distance and saves a
                    // root.
                    float distance = Vector3.DistanceSquared(viewPosition, renderer.Transform.Position);
                    blended.Add(new BlendedDraw(renderer, mesh, skinned, s, material.RenderQueue, distance));
                }

                continue;
            }

            ApplyMaterial(material, gpu.Vao);
            if (gpu.Indexed)
            {
                // The null pointer makes the start count into the index buffer bound to the vertex
                // array; rlgl reads the indices as unsigned 16-bit numbers.
                Rlgl.DrawVertexArrayElements(gpu.Starts[s], gpu.Counts[s], null);
            }
            else
            {
                Rlgl.DrawVertexArray(gpu.Starts[s], gpu.Counts[s]);
            }
        }
    }

    /// <summary>
    /// Sets each piece of state a material controls, including the off cases, so nothing carries
    /// over from the material drawn before. It needs the vertex array only to bind it again after a
    /// blend switch.
    /// </summary>
    private unsafe void ApplyMaterial(Material material, uint vao)
    {
        // Changing the blend mode flushes raylib's batch, which leaves its own shader, vertex array and texture
        // bound: it goes first, and the mesh's are bound again after it.
        var blend = material.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha;
        if (blend != currentBlend)
        {
            Rlgl.SetBlendMode(blend);
            currentBlend = blend;
            Rlgl.EnableShader(lit.Id);
            Rlgl.EnableVertexArray(vao);
        }

        var color = material.Color;
        var tint = new Vector4(color.R, color.G, color.B, color.A);
        Rlgl.SetUniform(at.ColDiffuse, &tint, (int)ShaderUniformDataType.Vec4, 1);
        SetVec3(at.Emission, Rgb(material.EmissionColor));
        int unlit = material.Unlit ? 1 : 0;
        Rlgl.SetUniform(at.Unlit, &unlit, (int)ShaderUniformDataType.Int, 1);
        // An exponent of at least 1 keeps the shader's pow defined where its base is 0, which GLSL
        // does not guarantee for an exponent of 0.
        var highlight = new Vector2(material.Specular, MathF.Max(1f, material.Shininess));
        Rlgl.SetUniform(at.Highlight, &highlight, (int)ShaderUniformDataType.Vec2, 1);
        var uv = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
        Rlgl.SetUniform(at.UvTransform, &uv, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        // Without a texture, raylib's default white one is bound, so the material and vertex
        // colours show unchanged.
        Rlgl.EnableTexture(material.MainTexture is { } texture ? textures.Get(texture).Id : Rlgl.GetTextureIdDefault());
        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
        }

        // Blended surfaces are still tested against depth but do not write it, so one cannot hide
        // another that is drawn after it.
        if (material.Blend == MaterialBlend.Opaque)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
    }

    private void DrawBlended()
    {
        if (blended.Count == 0)
        {
            return;
        }

        // Reuses one comparer object, so sorting needs no new delegate. List.Sort is not stable:
        // draws with equal queue and distance come out in no promised order.
        blended.Sort(blendedOrder);
        foreach (var draw in blended)
        {
            DrawMesh(draw.Renderer, draw.Mesh, draw.Skinned, blendedPass: true, draw.SubMesh);
        }

        // Drops the references to renderers and meshes, then returns blending, depth writes and
        // culling to the state Draw set at its start.
        blended.Clear();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        currentBlend = BlendMode.Alpha;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private unsafe void DrawRibbons(World world, Camera camera)
    {
        var renderers = world.Renderers.renderers;
        bool any = false;
        // Stops at the first match, so a scene without such renderers avoids the change of
        // matrices and shader. A particle system counts here even when it has no particles.
        for (int i = 0; i < renderers.Count && !any; i++)
        {
            any = renderers[i] is LineRenderer or TrailRenderer or ParticleSystem;
        }

        if (!any)
        {
            return;
        }

        // Ribbon vertices are already in world space, so the model-view is identity and the whole
        // view-projection goes in as the projection. The batch multiplies the two into the
        // shader's mvp.
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProjection));
        Raylib_cs.Raylib.BeginShaderMode(ribbon);
        SetVec3(ribbonViewPos, viewPosition);
        SetFog(world.Render, ribbonFog.Mode, ribbonFog.Params, ribbonFog.Color);
        // Quads may face either way, so both sides are drawn. With depth writes off, overlapping
        // ribbons and particles blend instead of cutting each other out.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < renderers.Count; i++)
        {
            switch (renderers[i])
            {
                case LineRenderer line:
                    RibbonPainter.Line(line, viewPosition, TextureOf(line));
                    break;
                case TrailRenderer trail:
                    RibbonPainter.Trail(trail, viewPosition, TextureOf(trail));
                    break;
                case ParticleSystem particles when particles.ParticleCount > 0:
                    // A change of mode makes rlgl flush, so quads already batched keep the mode
                    // they were added under. Going back to Alpha afterwards keeps additive
                    // blending from reaching the next line or trail.
                    Rlgl.SetBlendMode(particles.Material?.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                    var texture = particles.Material?.MainTexture ?? (softDot ??= SoftDot());
                    RibbonPainter.Particles(particles, camera.Transform.Right, camera.Transform.Up, textures.Get(texture).Id);
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                    break;
            }
        }

        // Batched quads are drawn only at a flush, so this must come while the ribbon shader and
        // the closed depth mask are still in force.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The default particle look: a round spot that fades out to its rim.</summary>
    private static Texture2D SoftDot()
    {
        const int size = 32;
        var texture = new Texture2D(size, size, "SoftDot");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1, so x = 0 gives -0.96875 and x = 16 gives 0.03125.
                // Alpha falls from the middle to 0 at radius 1, and the clamp keeps the corners
                // beyond it at 0.
                float dx = (x + 0.5f) / size * 2f - 1f;
                float dy = (y + 0.5f) / size * 2f - 1f;
                float alpha = Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                // A smoothstep curve that flattens the fade at the middle and the rim: 0.25
                // becomes 0.15625, 0.5 stays 0.5 and 1 stays 1.
                texture.SetPixel(x, y, EngineColor.White.WithAlpha(alpha * alpha * (3f - 2f * alpha)));
            }
        }

        return texture;
    }

    private uint TextureOf(Renderer renderer) =>
        renderer.Material?.MainTexture is { } texture ? textures.Get(texture).Id : Rlgl.GetTextureIdDefault();

    private static unsafe void SetFog(RenderSettings settings, int mode, int parameters, int color)
    {
        // These numbers must match the comparisons in SceneShaders.FogFunction. Fog that is
        // switched off gives 0, which matches none of them and leaves colours unchanged.
        int fogMode = !settings.Fog ? 0 : settings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        Rlgl.SetUniform(mode, &fogMode, (int)ShaderUniformDataType.Int, 1);
        // The shader reads these by component: x is the start, y the end and z the density.
        var values = new Vector3(settings.FogStartDistance, settings.FogEndDistance, settings.FogDensity);
        Rlgl.SetUniform(parameters, &values, (int)ShaderUniformDataType.Vec3, 1);
        SetVec3(color, Rgb(settings.FogColor));
    }

    private static unsafe void SetVec3(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static Vector3 Rgb(EngineColor color) => new(color.R, color.G, color.B);

    /// <summary>
    /// Queue and distance are captured during the opaque pass, so sorting does not go back to the
    /// material or transform.
    /// </summary>
    private readonly record struct BlendedDraw(Renderer Renderer, Mesh Mesh, SkinnedMeshRenderer? Skinned, int SubMesh, int Queue, float DistanceSquared);

    /// <summary>Farthest first, then by render queue.</summary>
    private sealed class BlendedDrawComparer : IComparer<BlendedDraw>
    {
        public int Compare(BlendedDraw a, BlendedDraw b)
        {
            // The queue decides first and distance orders only draws of equal queue. Queue 1 at 4,
            // queue 1 at 9 and queue 2 at 100 are drawn as 9, 4, 100.
            int byQueue = a.Queue.CompareTo(b.Queue);
            return byQueue != 0 ? byQueue : b.DistanceSquared.CompareTo(a.DistanceSquared);
        }
    }

    /// <summary>
    /// Looks up the lit shader's uniforms once per load, so frames do no lookups by name. The
    /// strings must match the GLSL names exactly: raylib returns -1 for an unknown name, and OpenGL
    /// silently ignores writes to -1.
    /// </summary>
    private readonly struct LitLocations
    {
        public LitLocations(Shader shader)
        {
            ViewProjection = Location(shader, "viewProjection");
            Model = Location(shader, "model");
            NormalModel = Location(shader, "normalModel");
            Skinned = Location(shader, "skinned");
            Bones = Location(shader, "bones");
            UvTransform = Location(shader, "uvTransform");
            Texture = Location(shader, "texture0");
            ColDiffuse = Location(shader, "colDiffuse");
            Emission = Location(shader, "emission");
            Unlit = Location(shader, "unlit");
            LightDirection = Location(shader, "lightDirection");
            LightColor = Location(shader, "lightColor");
            Ambient = Location(shader, "ambient");
            ViewPos = Location(shader, "viewPos");
            Highlight = Location(shader, "highlight");
            FogMode = Location(shader, "fogMode");
            FogParams = Location(shader, "fogParams");
            FogColor = Location(shader, "fogColor");
        }

        public int ViewProjection { get; }
        public int Model { get; }
        public int NormalModel { get; }
        public int Skinned { get; }
        public int Bones { get; }
        public int UvTransform { get; }
        public int Texture { get; }
        public int ColDiffuse { get; }
        public int Emission { get; }
        public int Unlit { get; }
        public int LightDirection { get; }
        public int LightColor { get; }
        public int Ambient { get; }
        public int ViewPos { get; }
        public int Highlight { get; }
        public int FogMode { get; }
        public int FogParams { get; }
        public int FogColor { get; }

        private static int Location(Shader shader, string name) => Raylib_cs.Raylib.GetShaderLocation(shader, name);
    }

    /// <summary>
    /// The fog uniforms have the same names in both shaders but may have different locations, so
    /// the ribbon shader needs its own lookup.
    /// </summary>
    private readonly struct RibbonFog
    {
        public RibbonFog(Shader shader)
        {
            Mode = Raylib_cs.Raylib.GetShaderLocation(shader, "fogMode");
            Params = Raylib_cs.Raylib.GetShaderLocation(shader, "fogParams");
            Color = Raylib_cs.Raylib.GetShaderLocation(shader, "fogColor");
        }

        public int Mode { get; }
        public int Params { get; }
        public int Color { get; }
    }
}
