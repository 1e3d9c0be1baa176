using OrrinEngine;
using OrrinFramework;
using OrrinTests;

namespace OrrinRuntime.Tests.UI.Shell;

/// <summary>
/// The built-in message box over the built-in start screen on a 360 × 640 screen (the canvas scaled
/// to half its design size), drawn headless by the software rasterizer and compared pixel for pixel
/// with a checked-in picture. Zero tolerance: the rasterizer and glyph rasterization are
/// deterministic; after a font package update or a change of the templates or their art the picture
/// must be looked at and replaced. On a mismatch the frame and a difference picture are written beside it.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class MessageBoxGoldenTests
{
    [Fact]
    public void The_download_offer_matches_the_golden_picture()
    {
        Texture shot;
        using (var w = new ShellWorld(width: 360, height: 640))
        {
            w.Load.SetProgress(1, Localization.Get("Localization_Ui_Text_18"));
            MessageBox.Show(Localization.Get("Localization_Ui_Text_19", "56.99 KB"), Localization.Get("Localization_Ui_Title_1"),
                Localization.Get("Localization_Ui_Button_8"), Localization.Get("Localization_Ui_Button_4"));
            w.Frame();
            shot = w.Draw();
        }
        GoldenImage.AssertMatches(shot, "download-offer.png");
    }

    // The blur behind the box is a script's to tune: at strength 0 the start screen behind it stays sharp.
    [Fact]
    public void A_script_sets_the_strength_of_the_blur_behind_the_box()
    {
        using var w = new ShellWorld(width: 360, height: 640);
        w.Load.SetProgress(1, "Ready");
        using var lua = new LuaBinding();
        lua.DoString("""
            box = OrrinFramework.MessageBox.Show('m', 't', 'y', 'n')
            blur = box.SceneObject:GetComponent(CameraEffectGaussianBlur)
            """, "box");
        w.Frame();
        var blurred = w.Draw();
        lua.DoString("blur.Strength = 0", "sharp");
        var sharp = w.Draw();
        // How much neighbouring pixels differ over the progress bar's rows, well below the box: a blur lowers it.
        long Variation(Texture t)
        {
            long sum = 0;
            for (int y = 60; y < 140; y++)
                for (int x = 1; x < 360; x++)
                {
                    Color32 a = t.GetPixel32(x, y), b = t.GetPixel32(x - 1, y), c = t.GetPixel32(x, y - 1);
                    sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.R - c.R) + Math.Abs(a.G - c.G) + Math.Abs(a.B - c.B);
                }
            return sum;
        }
        Assert.True(Variation(blurred) * 3 < Variation(sharp) * 2, $"blurred {Variation(blurred)}, sharp {Variation(sharp)}");
    }
}
