/*
 * Builds the JSON template of one story panel as a tree of nodes and returns it as indented text.
 * Panel makes the hero and the caption band first, then hangs both under a root that carries the
 * picture and the animation. Image and Rect supply the component nodes that the objects share in
 * form.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace OrrinBootArt;

/// <summary>
/// The login story strip's panel templates: the panel's picture, its caption on a band along the bottom, and the hero
/// standing on the road, who swells when the panel crosses the middle of the screen.
/// </summary>
internal static class LoginStoryTemplates
{
    /// <summary>
    /// The sprite path is this folder plus the panel's name plus ".png", so the name passed to
    /// Panel has to be that of a picture.
    /// </summary>
    private const string PICTURES = "Assets/Bundles/UI/LoginStory/";
    /// <summary>
    /// The same 1.4 ratio as the 420 by 300 picture, shown at 4/3 of its size; change the two
    /// together.
    /// </summary>
    public const float WIDTH = 560, HEIGHT = 400;

    /// <summary>A panel: picture, caption and hero; the hero's place moves along the strip from panel to panel.</summary>
    public static string Panel(string name, string caption, int index)
    {
        // The place repeats every three panels: index 0 gives -170, 1 gives -20, 2 gives 130, and
        // 3 is back at -170.
        float heroX = -170 + (index % 3) * 150;
        // The id is what the root's StoryPanelAnimation refers to as its target, so the two
        // numbers must agree. The size of 72 by 90 keeps the 96 by 120 picture's proportions.
        var hero = new JsonObject
        {
            ["name"] = "Hero",
            ["id"] = 1,
            ["transform"] = Rect([0.5f, 0], [0.5f, 0], [0.5f, 0], [heroX, 62], [72, 90]),
            ["components"] = new JsonArray(Image(PICTURES + "Hero.png")),
        };
        // Anchored across the full width, so the -32 is an inset: 560 - 32 leaves a band 528 wide.
        var band = new JsonObject
        {
            ["name"] = "CaptionBand",
            ["transform"] = Rect([0, 0], [1, 0], [0.5f, 0], [0, 16], [-32, 52]),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "OrrinEngine.UI.Image",
                ["properties"] = new JsonObject { ["Color"] = new JsonArray(0.1f, 0.08f, 0.14f, 0.62f), ["RaycastTarget"] = false },
            }),
            ["children"] = new JsonArray(new JsonObject
            {
                ["name"] = "Caption",
                ["transform"] = Rect([0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [0, 0]),
                ["components"] = new JsonArray(new JsonObject
                {
                    ["type"] = "OrrinEngine.UI.Text",
                    ["properties"] = new JsonObject
                    {
                        ["Value"] = caption, ["FontSize"] = 26, ["Alignment"] = "MiddleCenter", ["FontStyle"] = "Bold",
                        ["Color"] = new JsonArray(1f, 0.97f, 0.9f, 1f), ["RaycastTarget"] = false,
                    },
                }),
            }),
        };
        var root = new JsonObject
        {
            ["name"] = name,
            ["transform"] = Rect([0, 0.5f], [0, 0.5f], [0.5f, 0.5f], [0, 0], [WIDTH, HEIGHT]),
            ["components"] = new JsonArray(
                Image(PICTURES + name + ".png"),
                new JsonObject { ["type"] = "StoryPanelAnimation", ["fields"] = new JsonObject { ["target"] = new JsonObject { ["ref"] = 1 } } }),
            ["children"] = new JsonArray(band, hero),
        };
        return new JsonObject { ["orrinTemplate"] = 1, ["objects"] = new JsonArray(root) }
            .ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n";
    }

    /// <summary>
    /// Makes a new node on each call, which matters because a JsonNode can have only one parent and
    /// adding it to a second throws.
    /// </summary>
    private static JsonObject Image(string sprite) => new()
    {
        ["type"] = "OrrinEngine.UI.Image",
        ["properties"] = new JsonObject { ["Sprite"] = new JsonObject { ["asset"] = sprite }, ["RaycastTarget"] = false },
    };

    /// <summary>
    /// Each array is read as x, then y; one with fewer than two numbers throws.
    /// </summary>
    private static JsonObject Rect(float[] min, float[] max, float[] pivot, float[] pos, float[] size) => new()
    {
        ["type"] = "OrrinEngine.UI.UIRect",
        ["properties"] = new JsonObject
        {
            ["AnchorMin"] = new JsonArray(min[0], min[1]), ["AnchorMax"] = new JsonArray(max[0], max[1]),
            ["Pivot"] = new JsonArray(pivot[0], pivot[1]), ["AnchoredPosition"] = new JsonArray(pos[0], pos[1]),
            ["SizeDelta"] = new JsonArray(size[0], size[1]),
        },
    };
}
