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
}
