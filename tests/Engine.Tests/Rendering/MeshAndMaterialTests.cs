/*
 * Checks the data that drawing relies on: mesh validation, material state and copying, shader
 * lookup by name, and the texture coordinates a sprite derives from its rectangle. The objects are
 * built in memory and no frame is drawn. Material equality matters beyond this class, since a draw
 * list merges items whose materials have the same state.
 */
using System.Numerics;

namespace OrrinEngine.Tests.Rendering;

public class MeshAndMaterialTests
{
    /// <summary>
    /// Builds a new mesh on each call, so one case's damage cannot reach another.
    /// </summary>
    private static Mesh Quad() => new()
    {
        Name = "quad",
        Positions = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
        Indices = [0, 1, 2, 0, 2, 3],
    };

    /// <summary>
    /// Each row pairs a part of the expected message with the change that causes it. Colours and
    /// texture coordinates must match the 4 vertices in number, indices must come in threes and lie
    /// within 0 to 3.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> BadMeshes => new()
    {
        { "3 colours for 4 vertices", m => m.Colors = new Color32[3] },
        { "2 first texture coordinates for 4 vertices", m => m.Uv0 = new Vector2[2] },
        { "5 second texture coordinates for 4 vertices", m => m.Uv1 = new Vector2[5] },
        { "5 indices is not a whole number of triangles", m => m.Indices = [0, 1, 2, 0, 2] },
        { "index 4 at position 2 is outside the 4 vertices", m => m.Indices = [0, 1, 4] },
        { "index -1 at position 0 is outside the 4 vertices", m => m.Indices = [-1, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void MeshValidationNamesTheFault(string expected, Action<Mesh> damage)
    {
        var mesh = Quad();
        // The quad must pass undamaged first, so the later exception can only come from the
        // damage.
        mesh.Validate();
        damage(mesh);
        var e = Assert.Throws<InvalidOperationException>(mesh.Validate);
        Assert.Contains("Mesh 'quad'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void InvalidMeshIsRefusedWhenSubmitted()
    {
        var mesh = Quad();
        mesh.Indices = [0, 1, 9];
        var list = new DrawList(Camera2D.Design(10, 10));
        Assert.Throws<InvalidOperationException>(() => list.Add(mesh, new Material(), Matrix4x4.Identity));
        // Validation happens before the item is stored, so a refused mesh leaves the list empty.
        Assert.Equal(0, list.ItemCount);
    }

    [Fact]
    public void KeywordsAndPropertiesAreKeptAndCopiedIndependently()
    {
        var tex = Texture.Create(1, 1);
        var m = new Material(Shader.Find("UI/Default")) { MainTexture = tex, Color = Color.Red };
        m.SetFloat("_OutlightingIntensity", 2f);
        m.SetVector(Shader.ClipRectProperty, new Vector4(1, 2, 3, 4));
        m.EnableKeyword(Shader.ClipRectKeyword);

        // Keywords and floats are changed on the copy alone, and the original must keep its own.
        // The texture is shared, not duplicated.
        var copy = new Material(m);
        copy.DisableKeyword(Shader.ClipRectKeyword);
        copy.SetFloat("_OutlightingIntensity", 3f);

        Assert.True(m.IsKeywordEnabled(Shader.ClipRectKeyword));
        Assert.False(copy.IsKeywordEnabled(Shader.ClipRectKeyword));
        Assert.Equal(2f, m.GetFloat("_OutlightingIntensity"));
        Assert.Equal(3f, copy.GetFloat("_OutlightingIntensity"));
        Assert.Same(tex, copy.MainTexture);
        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal("UI/Default", copy.Shader.Name);
        Assert.True(m.HasProperty(Shader.ClipRectProperty));
        Assert.False(m.HasProperty("_Missing"));
        // Reading a float that was never set gives 0 instead of throwing; HasProperty tells the
        // two apart.
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(Color.White, new Material().Color);
    }

    [Fact]
    public void SameStateComparesShaderKeywordsAndValues()
    {
        var a = new Material(Shader.Find("UI/Default"));
        var b = new Material(Shader.Find("UI/Default"));
        Assert.True(a.HasSameState(b));
        a.EnableKeyword("GLOW");
        Assert.False(a.HasSameState(b));
        b.EnableKeyword("GLOW");
        Assert.True(a.HasSameState(b));
        // Shader and keywords agree again by now, so this value alone makes the difference.
        b.SetColor("_OutlightingColor", Color.Blue);
        Assert.False(a.HasSameState(b));
        Assert.False(new Material(Shader.Find("Text")).HasSameState(new Material()));
    }

    [Fact]
    public void ShaderRegistryFindsBuiltInsAndRegisteredOnes()
    {
        Assert.NotNull(Shader.Find("Default"));
        Assert.NotNull(Shader.Find("UI/Default"));
        Assert.True(Shader.Find("Text")!.AlphaOnlyTexture);
        Assert.Null(Shader.Find("No/Such/Shader"));
        Shader.Register(new Shader("Tests/Glow", BlendMode.Additive));
        Assert.Equal(BlendMode.Additive, Shader.Find("Tests/Glow")!.Blend);
    }

    [Fact]
    public void SpriteUvsAndBorderFollowItsRectangle()
    {
        var tex = Texture.Create(100, 50);
        var s = new Sprite(tex, new PixelRect(10, 10, 40, 20), border: new Vector4(5, 5, 5, 5), pixelsPerUnit: 10);
        // Left 10/100, bottom 10/50, right 50/100, top 30/50. The inner rectangle moves each edge
        // in by the 5-pixel border: 15/100, 15/50, 45/100, 25/50. The size is 40x20 pixels at 10
        // per unit, so 4x2.
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.5f, 0.6f), s.OuterUv);
        Assert.Equal(new Vector4(0.15f, 0.3f, 0.45f, 0.5f), s.InnerUv);
        Assert.Equal(new Vector2(4, 2), s.Size);
        // The rectangle would end at 90 + 20 = 110 on a texture 100 wide; in the next line,
        // borders of 60 + 60 exceed the same width.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(tex, new PixelRect(90, 0, 20, 10)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(tex, border: new Vector4(60, 0, 60, 0)));
    }
}
