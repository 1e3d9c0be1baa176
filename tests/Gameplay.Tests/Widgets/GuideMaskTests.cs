/*
 * Drives a real mask, button and pointer through a headless engine and checks which object
 * receives a click and what geometry is built. The constructor runs anew for each test case: it
 * lays a stretched mask over a button and ties the mask's window to an arrow rectangle. Clicks are
 * only queued on the backend, so a frame has to run before the press counter or the mesh counter
 * tells anything.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinGameplay.Tests.Widgets;

/// <summary>The guide mask: clicks through its window and caught elsewhere, following the arrow, and its mesh.</summary>
public sealed class GuideMaskTests : IDisposable
{
    private readonly WidgetWorld m_world = new(1f / 30);
    private readonly GuideHightLightMask m_mask;
    private readonly UIRect m_arrow;
    private readonly Button m_button;
    private int m_pressed;

    public GuideMaskTests()
    {
        var buttonObject = WidgetWorld.Node("Button", m_world.Canvas, new Vector2(160, 80));
        buttonObject.AddComponent<Image>();
        m_button = buttonObject.AddComponent<Button>();
        m_button.OnClick.AddListener(() => m_pressed++);
        // The mask joins the canvas after the button, so it lies above it and is asked first about
        // a click.
        var maskObject = WidgetWorld.Stretch("GuideMask", m_world.Canvas);
        m_mask = maskObject.AddComponent<GuideHightLightMask>();
        m_mask.Color = new Color(0, 0, 0, 0.7f);
        // As a centred child of the stretched mask, the arrow is placed relative to the canvas
        // centre; 100 × 100 opens a window from -50 to 50 on both axes.
        m_arrow = (UIRect)WidgetWorld.Node("Arrow", maskObject, new Vector2(100, 100)).Transform;
        m_mask.arrow = m_arrow;
        m_world.Frame();
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The button spans ±80 by ±40 and the window ±50 by ±50. (45, -35) lies in both, (70, 0) is
    /// over the button but outside the window, and the last two sit near opposite canvas corners.
    /// </summary>
    [Theory]
    // Canvas point, whether the button beneath is pressed.
    [InlineData(0f, 0f, true)]
    [InlineData(45f, -35f, true)]
    [InlineData(70f, 0f, false)]
    [InlineData(-355f, 635f, false)]
    [InlineData(355f, -635f, false)]
    public void AClickInsideTheWindowPressesTheButtonAndAClickElsewhereIsCaught(float x, float y, bool reachesButton)
    {
        var point = WidgetWorld.ScreenPoint(new Vector2(x, y));
        m_world.Backend.QueueClick(point);
        m_world.Frame();
        Assert.Equal(reachesButton ? 1 : 0, m_pressed);
        // A press count of zero would not show who took the click, so the topmost hit is checked
        // by name too.
        var top = UIRaycast.Hit(point);
        Assert.Equal(reachesButton ? "Button" : "GuideMask", top.FirstOrDefault()?.SceneObject.Name);
    }

    [Fact]
    public void TheWindowFollowsTheArrowAndTheMeshIsRebuiltOnlyWhenItMoves()
    {
        // One more frame lets pending rebuilds finish, so the count taken next is a steady
        // baseline.
        m_world.Frame();
        int builds = m_mask.MeshBuildCount;
        m_world.Frames(3);
        Assert.Equal(builds, m_mask.MeshBuildCount);
        m_arrow.AnchoredPosition = new Vector2(1, 0);
        m_world.Frame();
        Assert.Equal(builds + 1, m_mask.MeshBuildCount);
        Assert.Equal(new Vector2(1, 0), m_mask.center);
        // The window now spans x -100 to 100 and y 140 to 260.
        m_arrow.SizeDelta = new Vector2(200, 120);
        m_arrow.AnchoredPosition = new Vector2(0, 200);
        m_world.Frame();
        Assert.Equal(new Vector2(200, 120), m_mask.size);

        // The button moved under the new window: a click there now passes, the old spot is caught.
        ((UIRect)m_button.Transform).AnchoredPosition = new Vector2(0, 200);
        m_world.Backend.QueueClick(WidgetWorld.ScreenPoint(new Vector2(0, 0)));
        m_world.Frame();
        Assert.Equal(0, m_pressed);
        // (75, 235) is near a corner of the moved button (x ±80, y 160 to 240) and inside the new
        // window.
        m_world.Backend.QueueClick(WidgetWorld.ScreenPoint(new Vector2(75, 235)));
        m_world.Frame();
        Assert.Equal(1, m_pressed);
    }

    [Fact]
    public void TheMeshIsFourBandsInTheMaskColourAndThePictureOverTheWindow()
    {
        var rect = (UIRect)m_mask.Transform;
        // With both anchors on one point SizeDelta is the whole size; the pivot, at a quarter of
        // 400 and half of 300, then gives the outer edges listed below.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(400, 300);
        rect.Pivot = new Vector2(0.25f, 0.5f);
        m_mask.center = new Vector2(10, 20);
        m_mask.size = new Vector2(60, 40);
        // With no arrow to follow, the center and size set by hand stay in force.
        m_mask.arrow = null;
        m_mask.SetVerticesDirty();
        var mesh = m_mask.GetMesh();
        // Outer: left -100, bottom -150, right 300, top 150; window: left -20, bottom 0, right 40, top 40.
        float l = -100, b = -150, r = 300, t = 150, il = -20, ib = 0, ir = 40, it = 40;
        var expected = new (float X, float Y)[]
        {
            (l, b), (l, t), (il, t), (il, b),
            (il, it), (il, t), (ir, t), (ir, it),
            (ir, b), (ir, t), (r, t), (r, b),
            (il, b), (il, ib), (ir, ib), (ir, b),
            (il, ib), (ir, ib), (ir, it), (il, it),
        };
        Assert.Equal(expected.Length, mesh.VertexCount);
        // Five quads of two triangles each: 5 × 6 = 30 indices over 20 vertices.
        Assert.Equal(30, mesh.IndexCount);
        var band = m_mask.Color.ToColor32();
        for (int i = 0; i < expected.Length; i++)
        {
            var v = mesh.GetVert(i);
            Assert.Equal(new Vector3(expected[i].X, expected[i].Y, 0), v.Position);
            // The first 16 vertices are the bands; the last four are the picture, in white so that
            // its own colours are not tinted.
            Assert.Equal(i < 16 ? band : Color32.White, v.Color);
            if (i < 16) Assert.Equal(new Vector2(0.05f, 0.05f), v.Uv0);
        }
        Assert.Equal([new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1)],
            Enumerable.Range(16, 4).Select(i => mesh.GetVert(i).Uv0));

        // Without an arrow the whole mask catches the pointer.
        Assert.True(m_mask.IsRaycastLocationValid(WidgetWorld.ScreenPoint(Vector2.Zero)));
    }

    [Fact]
    public void TheRayCastTargetPropertySwitchesTheHitTestAndTheTextureIsTakenAtTheNextBuild()
    {
        // The property reads false before it is ever set, although the mask already catches
        // clicks, so assigning false must take effect even when the value looks unchanged.
        Assert.False(m_mask.RayCastTarget);
        m_mask.RayCastTarget = false;
        m_world.Backend.QueueClick(WidgetWorld.ScreenPoint(new Vector2(70, 0)));
        m_world.Frame();
        Assert.Equal(1, m_pressed);
        m_mask.RayCastTarget = true;
        Assert.True(m_mask.RaycastTarget && m_mask.raycasttarget);

        var picture = Texture.Create(4, 4);
        int builds = m_mask.MeshBuildCount;
        m_mask.SetTexture(picture);
        Assert.Same(picture, m_mask.MainTexture);
        // The new texture is visible through MainTexture at once, yet the swap neither marks the
        // vertices dirty nor builds a mesh.
        Assert.False(m_mask.VerticesDirty);
        Assert.Equal(builds, m_mask.MeshBuildCount);
    }
}
