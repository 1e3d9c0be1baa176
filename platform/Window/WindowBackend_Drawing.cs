/*
 * Draws draw lists on the GPU through raylib's batching layer, rlgl. BeginDraw fits m_Frame to the
 * window, Render sends a list either to its own render target or to m_Frame, and EndDraw copies
 * m_Frame to the window. Draw walks a list's batches in order, setting clip, blend, shader and
 * texture for each before Submit queues its triangles. Because rlgl queues geometry, state changes
 * here are paired with flushes. OpenDrawing needs a ready window, and CloseDrawing has to run
 * before that window closes.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace OrrinEngine.Window;

public sealed partial class WindowBackend
{
    // GL blend factors and equation (the values of the GL constants).
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    /// <summary>
    /// Submit flushes only between chunks, so a whole chunk, 3072 vertices, has to fit in rlgl's
    /// vertex buffer.
    /// </summary>
    private const int TrianglesPerChunk = 1024;

    /// <summary>
    /// Takes colour from the vertex and only coverage from the texture: vertex alpha 0.5 with texel
    /// alpha 0.5 gives 0.25, whatever the texel's colour.
    /// </summary>
    private const string AlphaOnlyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = vec4(fragColor.rgb, fragColor.a * texel.a) * colDiffuse;
        }
        """;

    private GpuTextureCache? m_Cache;
    /// <summary>
    /// Holds the screen's picture off-screen, so post effects and CaptureScreen can read it. It
    /// keeps the last frame until something draws over it.
    /// </summary>
    private RL.RenderTexture2D m_Frame;
    private RL.Shader m_AlphaOnly;

    /// <summary>GPU textures and targets held now (for diagnostics).</summary>
    internal int GpuTextureCount => m_Cache?.Count ?? 0;

    /// <inheritdoc />
    public void BeginDraw()
    {
        RequireOpen();
        m_Cache!.Collect();
        int w = RL.Raylib.GetRenderWidth(), h = RL.Raylib.GetRenderHeight();
        // A zero size keeps the old frame rather than asking for an empty target. A real change of
        // size makes a new one and drops the old picture.
        if (w > 0 && h > 0 && (w != m_Frame.Texture.Width || h != m_Frame.Texture.Height))
        {
            RL.Raylib.UnloadRenderTexture(m_Frame);
            m_Frame = RL.Raylib.LoadRenderTexture(w, h);
        }
        m_Drawing = true;
    }

    /// <inheritdoc />
    public void EndDraw()
    {
        RequireOpen();
        m_Drawing = false;
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RL.Color.Black);
        // Blending is applied when the queue is flushed, so the queue is emptied before and after
        // the change. With blending off, the frame's alpha cannot mix the picture with the black
        // behind it.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableColorBlend();
        var tex = m_Frame.Texture;
        // The frame's rows are bottom-up like every target; the screen pass draws top-down, hence the negative height.
        RL.Raylib.DrawTexturePro(tex, new RL.Rectangle(0, 0, tex.Width, -tex.Height), new RL.Rectangle(0, 0, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight()), Vector2.Zero, 0, RL.Color.White);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableColorBlend();
        RL.Raylib.EndDrawing();
    }

    /// <inheritdoc />
    public void Render(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        RequireOpen();
        RL.RenderTexture2D target;
        // A list with its own target may be rendered at any time while the window is open; only
        // the screen needs BeginDraw first.
        if (list.Target is { } rt) target = m_Cache!.GetTarget(rt);
        else if (!m_Drawing) throw new InvalidOperationException("Window backend: drawing to the screen outside BeginDraw/EndDraw.");
        else target = m_Frame;
        Draw(list.Build(), list.Camera, list.ClearColor, target);
    }

    /// <inheritdoc />
    public Texture CaptureScreen()
    {
        RequireOpen();
        var shot = Texture.Create(m_Frame.Texture.Width, m_Frame.Texture.Height);
        shot.Name = "screenshot";
        GpuTextureCache.Read(m_Frame.Texture, shot.Pixels);
        shot.Apply();
        return shot;
    }

    /// <inheritdoc />
    public Texture ReadPixels(RenderTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        RequireOpen();
        // Without a GPU copy in the cache, the target's texture is returned as it stands.
        // Otherwise the pixels are read into that same texture, so the result is no separate
        // snapshot.
        if (m_Cache!.HasTarget(target))
        {
            GpuTextureCache.Read(m_Cache.GetTarget(target).Texture, target.Texture.Pixels);
            target.Texture.Apply();
        }
        return target.Texture;
    }

    private void OpenDrawing()
    {
        m_Cache = new GpuTextureCache();
        m_Frame = RL.Raylib.LoadRenderTexture(RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight());
        // With null for the vertex stage raylib uses its default vertex shader, which supplies
        // fragTexCoord and fragColor.
        m_AlphaOnly = RL.Raylib.LoadShaderFromMemory(null!, AlphaOnlyFragment);
        if (!RL.Raylib.IsShaderValid(m_AlphaOnly))
            throw new InvalidOperationException("Window backend: the alpha-only text shader did not compile.");
        OpenPostEffects();
    }

    private void CloseDrawing()
    {
        m_Cache?.Dispose();
        m_Cache = null;
        RL.Raylib.UnloadRenderTexture(m_Frame);
        RL.Raylib.UnloadShader(m_AlphaOnly);
        ClosePostEffects();
    }

    /// <summary>
    /// Guards the members that use m_Cache and m_Frame, which exist only between Open and Dispose.
    /// </summary>
    private void RequireOpen()
    {
        if (!m_Open) throw new InvalidOperationException("Window backend: the window is not open.");
    }

    private void Draw(DrawBatches built, Camera2D camera, Color? clear, RL.RenderTexture2D target)
    {
        int width = target.Texture.Width, height = target.Texture.Height;
        var map = ViewMapping.Create(camera, width, height);

        RL.Raylib.BeginTextureMode(target);
        // Clearing comes before BeginView because the scissor test enabled there would limit it to
        // a rectangle. Without a clear colour the target keeps its contents and the list draws
        // over them.
        if (clear is { } c)
        {
            var c32 = c.ToColor32();
            RL.Raylib.ClearBackground(new RL.Color(c32.R, c32.G, c32.B, c32.A));
        }
        BeginView(camera, map);

        var batches = built.Batches;
        for (int n = 0; n < batches.Count; n++)
        {
            var batch = batches[n];
            if (batch.Effect is { } effect)
            {
                // An effect changes everything drawn to the target so far, and later batches land
                // on top unaffected. It reads the target as a texture, so the target is unbound
                // first; binding it again resets viewport and projection, hence the new BeginView.
                EndView();
                ApplyPostEffect(effect, map.Scale.Y, target);
                RL.Raylib.BeginTextureMode(target);
                BeginView(camera, map);
                continue;
            }
            var scissor = map.ClipToPixels(batch.Clip);
            if (scissor.Width == 0 || scissor.Height == 0) continue;
            // Triangles still queued belong to the previous clip and have to be drawn before the
            // scissor moves.
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.Scissor(scissor.X, scissor.Y, scissor.Width, scissor.Height);
            var shader = batch.Material.Shader;
            SetBlend(shader.Blend);
            bool alphaOnly = shader.AlphaOnlyTexture;
            if (alphaOnly) RL.Raylib.BeginShaderMode(m_AlphaOnly);
            uint textureId = batch.Texture is { } t ? m_Cache!.Get(t).Id : RL.Rlgl.GetTextureIdDefault();
            // Glow copies go first so that the batch itself lies over them. Their offsets are in
            // target pixels and are divided by the scale to get view units: 3 pixels at scale 2
            // move the copy by 1.5 units.
            if (GlowStamps.GlowColor(batch.Material) is { } glow)
            {
                var scale = map.Scale;
                foreach (var (offset, weight) in GlowStamps.Stamps)
                {
                    RL.Rlgl.DrawRenderBatchActive();
                    RL.Rlgl.PushMatrix();
                    RL.Rlgl.Translatef(offset.X / scale.X, offset.Y / scale.Y, 0);
                    Submit(built, batch, textureId, (glow, weight));
                    RL.Rlgl.DrawRenderBatchActive();
                    RL.Rlgl.PopMatrix();
                }
            }
            Submit(built, batch, textureId);
            if (alphaOnly) RL.Raylib.EndShaderMode();
        }

        EndView();
    }

    // The target's view: its viewport and the camera's projection, with clipping on.
    private static void BeginView(Camera2D camera, ViewMapping map)
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.Viewport(map.ViewportX, map.ViewportY, map.ViewportWidth, map.ViewportHeight);
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.LoadIdentity();
        // The camera's origin is the lower left corner and y grows upwards. Depth testing and
        // culling are turned off below, so list order decides what covers what and winding does
        // not matter.
        RL.Rlgl.Ortho(camera.Origin.X, camera.Origin.X + camera.Size.X, camera.Origin.Y, camera.Origin.Y + camera.Size.Y, -10000, 10000);
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.DisableBackfaceCulling();
        RL.Rlgl.DisableDepthTest();
        RL.Rlgl.EnableScissorTest();
    }

    private static void EndView()
    {
        // Flushes while the view's clip and blend still hold, then puts back the state raylib's
        // own drawing expects.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableScissorTest();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetBlendMode(RL.BlendMode.Alpha);
        RL.Raylib.EndTextureMode();
    }

    private static void Submit(DrawBatches built, DrawBatch batch, uint textureId, (Color Color, float Weight)? glow = null)
    {
        var vertices = built.Vertices;
        var indices = built.Indices;
        int end = batch.IndexStart + batch.IndexCount;
        for (int start = batch.IndexStart; start < end; start += TrianglesPerChunk * 3)
        {
            // Chunks hold whole triangles: 6900 indices go out as 3072, 3072 and 756.
            int stop = Math.Min(end, start + TrianglesPerChunk * 3);
            // Flushes if the chunk would not fit. This has to happen before Begin, so that no
            // triangle is split.
            RL.Rlgl.CheckRenderBatchLimit(stop - start);
            // Begin before SetTexture: starting a new mode resets the draw call's texture to the default one.
            RL.Rlgl.Begin(RL.DrawMode.Triangles);
            RL.Rlgl.SetTexture(textureId);
            for (int i = start; i < stop; i++)
            {
                var v = vertices[indices[i]];
                var c = glow is { } g ? GlowStamps.StampColor(g.Color, g.Weight, v.Color.A) : v.Color;
                RL.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                RL.Rlgl.TexCoord2f(v.Uv0.X, v.Uv0.Y);
                RL.Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            }
            RL.Rlgl.End();
        }
    }

    // Colour by source alpha; alpha as "over", so render targets keep a usable alpha channel (the software rasterizer matches).
    private static void SetBlend(BlendMode mode)
    {
        switch (mode)
        {
            case BlendMode.Opaque:
                RL.Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
                break;
            case BlendMode.Additive:
                RL.Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                break;
            default:
                // Alpha uses a source factor of one: 0.5 drawn over 0.5 gives 0.5 + 0.5 * 0.5 =
                // 0.75, where source alpha as the factor would give only 0.5.
                RL.Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                break;
        }
        // The factors stored above take hold only through this call, so it has to come after them.
        RL.Rlgl.SetBlendMode(RL.BlendMode.CustomSeparate);
    }
}
