using System.Runtime.CompilerServices;
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.UI.Shell;

/// <summary>
/// The built-in message box over the built-in start screen on a 360 × 640 screen (the canvas scaled
/// to half its design size), drawn headless by the software rasterizer and compared pixel for pixel
/// with a checked-in picture. Zero tolerance: the rasterizer and glyph rasterization are
/// deterministic; after a font package update or a change of the templates or their art the picture
/// must be looked at and replaced. On a mismatch the frame and a difference picture are written beside it.
/// </summary>
[Collection(UIAssetsCollection.Name)]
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
        var golden = GoldenPath("download-offer.png");
        var actual = GoldenPath("download-offer.actual.png");
        if (!File.Exists(golden))
        {
            File.WriteAllBytes(actual, shot.EncodeToPng());
            Assert.Fail($"Golden picture missing: {golden}; the frame drawn now is in download-offer.actual.png beside it.");
        }
        var expected = Texture.LoadImage(File.ReadAllBytes(golden), golden);
        Assert.Equal((expected.Width, expected.Height), (shot.Width, shot.Height));
        var diff = Texture.Create(shot.Width, shot.Height, Color32.Black);
        var wrong = 0;
        for (var y = 0; y < shot.Height; y++)
        for (var x = 0; x < shot.Width; x++)
        {
            if (shot.GetPixel32(x, y) == expected.GetPixel32(x, y)) continue;
            wrong++;
            diff.SetPixel32(x, y, new Color32(255, 0, 255, 255));
        }
        if (wrong > 0)
        {
            File.WriteAllBytes(actual, shot.EncodeToPng());
            File.WriteAllBytes(GoldenPath("download-offer.diff.png"), diff.EncodeToPng());
        }
        Assert.True(wrong == 0, $"{wrong} pixels differ from {golden}; see download-offer.actual.png and download-offer.diff.png beside it.");
    }

    private static string GoldenPath(string name, [CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(source)!, "Golden", name);
}
