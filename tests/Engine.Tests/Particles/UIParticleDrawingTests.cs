using System.Numerics;
using OrrinEngine.Particles;
using OrrinEngine.Tests.UI;

namespace OrrinEngine.Tests.Particles;

/// <summary>Particles as the headless rasterizer draws them: the sheet frame a particle shows over its life.</summary>
public sealed class UIParticleDrawingTests : IDisposable
{
    private readonly UIFixture m_ui = new(new HeadlessBackend(64, 64));

    public void Dispose() => m_ui.Dispose();

    [Theory]
    // Frame of a 2 × 2 sheet (read from the top left), the colour the quadrant holds.
    [InlineData(0, 255, 0, 0)]
    [InlineData(1, 0, 255, 0)]
    [InlineData(2, 0, 0, 255)]
    [InlineData(3, 255, 255, 0)]
    public void TheHeadlessRasterizerDrawsTheFrameOfTheSheet(int frame, byte r, byte g, byte b)
    {
        var canvas = m_ui.Canvas();
        var system = UIFixture.Node("Burst", canvas, new Vector2(10, 10)).AddComponent<UIParticleSystem>();
        var sheet = Texture.Create(16, 16);
        sheet.Filter = TextureFilter.Point;
        var quadrants = new[] { new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(0, 0, 255), new Color32(255, 255, 0) };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                sheet.SetPixel32(x, y, quadrants[(y >= 8 ? 0 : 2) + (x >= 8 ? 1 : 0)]);
        system.Texture = sheet;
        system.SheetColumns = system.SheetRows = 2;
        system.StartSpeed = ParticleRange.Constant(0);
        system.StartSize = ParticleRange.Constant(40);
        system.StartLifetime = ParticleRange.Constant(1);
        system.Emit(1);
        // One run through the sheet over a life: a quarter of it per frame.
        system.Simulate(frame * 0.25f + 0.1f);
        m_ui.Frame();
        Assert.Equal(new Color32(r, g, b), m_ui.Backend.CaptureScreen().GetPixel32(32, 32));
    }
}
