/*
 * Applies blur and mosaic effects to a render target in place. A target cannot be read and written
 * in one pass, so ApplyPostEffect draws it into a scratch target of the same size and back again,
 * with Copy doing each pass. Mosaic needs its shader on the first pass only, while blur runs once
 * along each axis. Draw calls ApplyPostEffect between views, and the shaders have to be loaded by
 * OpenPostEffects first.
 */
using System.Numerics;
using RL = Raylib_cs;

namespace OrrinEngine.Window;

public sealed partial class WindowBackend
{
    // The same kernel as the software form: weights exp(-i²/2σ²) over ±radius, normalized; edges clamped.
    private const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        uniform float sigma;
        uniform int radius;
        out vec4 finalColor;
        void main()
        {
            vec4 sum = vec4(0.0);
            float total = 0.0;
            for (int i = -64; i <= 64; i++)
            {
                if (i < -radius || i > radius) continue;
                float w = exp(-float(i * i) / (2.0 * sigma * sigma));
                sum += texture(texture0, fragTexCoord + texelStep * float(i)) * w;
                total += w;
            }
            finalColor = sum / total;
        }
        """;

    // Each block takes the colour at its centre; blocks start at the target's first row and column.
    private const string MosaicFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 size;
        uniform float block;
        out vec4 finalColor;
        void main()
        {
            vec2 px = floor(fragTexCoord * size);
            vec2 centre = min(floor(px / block) * block + floor(block / 2.0), size - 1.0) + 0.5;
            finalColor = texture(texture0, centre / size);
        }
        """;

    private RL.Shader m_blur, m_mosaic;
    /// <summary>
    /// Made by the first effect that needs it and kept for later ones; an Id of 0 means there is
    /// none yet. A target of another size replaces it.
    /// </summary>
    private RL.RenderTexture2D m_effectScratch;

    private void OpenPostEffects()
    {
        m_blur = RL.Raylib.LoadShaderFromMemory(null!, BlurFragment);
        m_mosaic = RL.Raylib.LoadShaderFromMemory(null!, MosaicFragment);
        if (!RL.Raylib.IsShaderValid(m_blur) || !RL.Raylib.IsShaderValid(m_mosaic))
            throw new InvalidOperationException("Window backend: a post-effect shader did not compile.");
    }

    private void ClosePostEffects()
    {
        RL.Raylib.UnloadShader(m_blur);
        RL.Raylib.UnloadShader(m_mosaic);
        if (m_effectScratch.Id != 0) RL.Raylib.UnloadRenderTexture(m_effectScratch);
    }

    /// <summary>Changes what <paramref name="target"/> holds by the effect; runs outside the target's texture mode.</summary>
    private void ApplyPostEffect(PostEffect effect, float pixelsPerUnit, RL.RenderTexture2D target)
    {
        // The strength in pixels of this target. At zero or below the target stays untouched and
        // no scratch is made.
        var strength = effect.PixelStrength(pixelsPerUnit);
        if (strength <= 0) return;
        int w = target.Texture.Width, h = target.Texture.Height;
        if (m_effectScratch.Id == 0 || m_effectScratch.Texture.Width != w || m_effectScratch.Texture.Height != h)
        {
            if (m_effectScratch.Id != 0) RL.Raylib.UnloadRenderTexture(m_effectScratch);
            m_effectScratch = RL.Raylib.LoadRenderTexture(w, h);
            RL.Raylib.SetTextureWrap(m_effectScratch.Texture, RL.TextureWrap.Clamp);
        }
        // Both textures serve as a source in turn, so both clamp; blur samples past an edge then
        // repeat the border pixel instead of wrapping to the far side.
        RL.Raylib.SetTextureWrap(target.Texture, RL.TextureWrap.Clamp);
        // The passes have to replace pixels, alpha included, not blend over what the destination
        // holds.
        RL.Rlgl.DisableColorBlend();
        if (effect.Kind == PostEffectKind.Mosaic)
        {
            // Whole pixels, at least 1: a strength of 7.6 gives 8 and 0.3 gives 1. With blocks of
            // 8, pixel 13 takes the colour of pixel 8 + 4 = 12.
            float block = Math.Max(1, MathF.Round(strength));
            SetUniform(m_mosaic, "size", new Vector2(w, h), RL.ShaderUniformDataType.Vec2);
            SetUniform(m_mosaic, "block", block, RL.ShaderUniformDataType.Float);
            Copy(target, m_effectScratch, m_mosaic);
            Copy(m_effectScratch, target, null);
        }
        else
        {
            // Three sigmas hold nearly all of the kernel's weight: strength 2.5 gives radius 8, or
            // 17 samples. The cap of 64 has to match the shader's loop bounds.
            int radius = Math.Clamp((int)MathF.Ceiling(strength * 3), 1, 64);
            SetUniform(m_blur, "sigma", strength, RL.ShaderUniformDataType.Float);
            SetUniform(m_blur, "radius", radius, RL.ShaderUniformDataType.Int);
            SetUniform(m_blur, "texelStep", new Vector2(1f / w, 0), RL.ShaderUniformDataType.Vec2);
            Copy(target, m_effectScratch, m_blur);
            // Copy has already flushed the horizontal pass, so changing the step affects only the
            // vertical one. Two passes of 17 samples give the same kernel as 289 samples in one.
            SetUniform(m_blur, "texelStep", new Vector2(0, 1f / h), RL.ShaderUniformDataType.Vec2);
            Copy(m_effectScratch, target, m_blur);
        }
        RL.Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// T has to match the given type, as raylib reads the value's raw bytes by that type.
    /// </summary>
    private static void SetUniform<T>(RL.Shader shader, string name, T value, RL.ShaderUniformDataType type) where T : unmanaged =>
        RL.Raylib.SetShaderValue(shader, RL.Raylib.GetShaderLocation(shader, name), value, type);

    // A negative source height keeps the rows as they are (both are bottom-up targets).
    private static void Copy(RL.RenderTexture2D from, RL.RenderTexture2D to, RL.Shader? shader)
    {
        // The destination rectangle uses the source's size, so both targets have to be equally
        // large. EndTextureMode flushes the draw, which lets callers change uniforms or blending
        // right after.
        var tex = from.Texture;
        RL.Raylib.BeginTextureMode(to);
        if (shader is { } s) RL.Raylib.BeginShaderMode(s);
        RL.Raylib.DrawTexturePro(tex, new RL.Rectangle(0, 0, tex.Width, -tex.Height), new RL.Rectangle(0, 0, tex.Width, tex.Height), Vector2.Zero, 0, RL.Color.White);
        if (shader is not null) RL.Raylib.EndShaderMode();
        RL.Raylib.EndTextureMode();
    }
}
