using System.Numerics;
using OrrinTests;
using OrrinEngine.UI;

namespace OrrinEngine.Tests.UI.Interaction;

using Text = OrrinEngine.UI.Text;

/// <summary>
/// A small dialog (panel image, title and message texts, a button with a caption, a focused input field) drawn
/// headless by the software rasterizer and compared pixel for pixel with a checked-in picture. Zero tolerance:
/// glyph rasterization and the rasterizer are deterministic; after a font package update the picture must be
/// looked at and replaced. On a mismatch the actual frame and a difference picture are written beside it.
/// </summary>
public class DialogGoldenTests
{
    [Fact]
    public void DialogMatchesTheGoldenPicture()
    {
        GoldenImage.AssertMatches(Draw(), "dialog.png");
    }

    private static Texture Draw()
    {
        var backend = new HeadlessBackend(320, 200);
        using var fx = new UIFixture(backend);
        var canvas = fx.Canvas();
        var atlas = new GlyphAtlas(256);

        var panel = UIFixture.Node("Panel", canvas, new Vector2(280, 170)).AddComponent<Image>();
        panel.Color = new Color(0.16f, 0.2f, 0.32f);

        Text Label(string name, SceneObject parent, Vector2 size, Vector2 position, string value, int fontSize, TextAlignment alignment)
        {
            var t = UIFixture.Node(name, parent, size, position).AddComponent<Text>();
            t.Atlas = atlas;
            t.Value = value;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            return t;
        }

        Label("Title", panel.SceneObject, new Vector2(260, 24), new Vector2(0, 66), "<b>Update</b> available", 18, TextAlignment.MiddleCenter);
        var message = Label("Message", panel.SceneObject, new Vector2(250, 40), new Vector2(0, 30),
            "A new version (1.2.3) is ready. Download 12 MB now?", 13, TextAlignment.UpperLeft);
        message.Color = new Color(0.85f, 0.88f, 0.95f);

        var fieldBox = UIFixture.Node("Name", panel.SceneObject, new Vector2(200, 24), new Vector2(0, -12)).AddComponent<Image>();
        var fieldLabel = UIFixture.Stretch("Label", fieldBox.SceneObject).AddComponent<Text>();
        fieldLabel.Atlas = atlas;
        fieldLabel.FontSize = 14;
        fieldLabel.Alignment = TextAlignment.MiddleLeft;
        fieldLabel.Color = new Color(0.1f, 0.1f, 0.1f);
        var field = fieldBox.SceneObject.AddComponent<InputField>();
        field.TextComponent = fieldLabel;
        field.Text = "Player One";

        var buttonImage = UIFixture.Node("OK", panel.SceneObject, new Vector2(100, 30), new Vector2(0, -56)).AddComponent<Image>();
        buttonImage.Color = new Color(0.3f, 0.65f, 0.35f);
        buttonImage.SceneObject.AddComponent<Button>();
        Label("Caption", buttonImage.SceneObject, new Vector2(100, 30), Vector2.Zero, "OK", 16, TextAlignment.MiddleCenter);

        fx.Frame();
        field.ActivateInputField();
        field.SelectionAnchorPosition = 7; // "One" selected
        fx.Frame();
        return backend.CaptureScreen();
    }
}
