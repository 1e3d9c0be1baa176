/*
 * Instantiates JSON templates under a canvas and checks the live objects that come out, then feeds
 * in broken members and checks the error text. A good template goes through Parse and Instantiate
 * twice, once as written and once after ToText has written it out again, so reading and writing
 * are held to the same result. The LabelHolder component at the end exists as the target of a
 * reference from one object of the template to a component of another.
 */
using System.Numerics;
using OrrinEngine.UI;

namespace OrrinEngine.Tests.UI;

/// <summary>UI trees written as templates: their state lives behind properties, which the template sets through the setters.</summary>
public class UITemplateTests : IDisposable
{
    private readonly UIFixture f = new(720, 1280);

    /// <summary>
    /// xUnit builds a new instance of the class per test case, so the registration runs before each
    /// one and has to tolerate being repeated.
    /// </summary>
    public UITemplateTests() => RenderingResources.RegisterTemplateValues();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Holder refers to the Text by its component id 3, not by the id 2 of the object that carries
    /// it. It uses "fields" because LabelHolder.Label is a public field, while the UI components
    /// are set through "properties".
    /// </summary>
    private const string Panel = """
        {
          "orrinTemplate": 1,
          "objects": [
            {
              "name": "Panel",
              "transform": {"type": "OrrinEngine.UI.UIRect", "properties": {"AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [-40, -40]}},
              "components": [{"type": "OrrinEngine.UI.Image", "properties": {"Color": [1, 0, 0, 1], "RaycastTarget": false}}],
              "children": [
                {
                  "name": "Label", "id": 2,
                  "transform": {"type": "OrrinEngine.UI.UIRect", "properties": {"SizeDelta": [300, 60], "AnchoredPosition": [0, -100]}},
                  "components": [{"id": 3, "type": "OrrinEngine.UI.Text", "properties": {"Value": "Hello", "FontSize": 30, "Alignment": "MiddleCenter"}}]
                },
                {
                  "name": "Holder",
                  "components": [{"type": "OrrinEngine.Tests.UI.LabelHolder", "fields": {"Label": {"ref": 3}}}]
                }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void Properties_reach_the_components_through_their_setters_and_survive_a_rewrite()
    {
        var canvas = f.Canvas();
        foreach (var text in new[] { Panel, SceneTemplate.Parse(Panel).ToText() })
        {
            var panel = SceneTemplate.Parse(text, "panel.json").Instantiate(canvas);
            var rect = (UIRect)panel.Transform;
            // The anchors stretch the panel over the whole 720 × 1280 canvas and SizeDelta takes
            // 40 off each axis: 720 - 40 = 680 and 1280 - 40 = 1240.
            Assert.Equal(new Vector2(680, 1240), rect.Size);
            var image = panel.GetComponent<Image>()!;
            Assert.Equal(new Color(1, 0, 0, 1), image.Color);
            Assert.False(image.RaycastTarget);
            var label = panel.Children.Single(c => c.Name == "Label").GetComponent<OrrinEngine.UI.Text>()!;
            Assert.Equal(("Hello", 30, TextAlignment.MiddleCenter), (label.Value, label.FontSize, label.Alignment));
            Assert.Equal(new Vector2(0, -100), ((UIRect)label.SceneObject.Transform).AnchoredPosition);
            Assert.Same(label, panel.Children.Single(c => c.Name == "Holder").GetComponent<LabelHolder>()!.Label);
            panel.DestroyNow();
        }
    }

    /// <summary>
    /// The rows fail at different stages: an unknown name, a JSON value of the wrong kind, and a
    /// well-formed number that the font size rule refuses.
    /// </summary>
    [Theory]
    [InlineData("\"NoSuch\": 1", "has no public settable property")]
    [InlineData("\"CanvasScaleNever\": 1", "has no public settable property")]
    [InlineData("\"FontSize\": \"big\"", "expected a number")]
    [InlineData("\"FontSize\": 0", "the font size must be")]
    public void Bad_properties_name_the_file_object_and_property(string member, string problem)
    {
        var text = """{"orrinTemplate": 1, "objects": [{"name": "T", "transform": {"type": "OrrinEngine.UI.UIRect"}, "components": [{"type": "OrrinEngine.UI.Text", "properties": {MEMBER}}]}]}"""
            .Replace("MEMBER", member);
        // Assert.Throws accepts the exact type only, so a refused value must also surface as a
        // TemplateException.
        var e = Assert.Throws<TemplateException>(() => SceneTemplate.Parse(text, "bad.json").Instantiate(f.Canvas()));
        Assert.Contains("bad.json", e.Message);
        Assert.Contains("'T'", e.Message);
        Assert.Contains(problem, e.Message);
    }
}

/// <summary>Holds a reference to a text, as screens hold their controls.</summary>
public sealed class LabelHolder : Component
{
    public OrrinEngine.UI.Text? Label;
}
