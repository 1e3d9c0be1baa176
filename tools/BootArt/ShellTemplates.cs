/*
 * Builds two UI templates as JSON text from nested node, component and rect objects. UIStart and
 * MessageBox each reset the shared id counter, draw the ids they need, build a root whose script
 * component points at those ids, then attach the child tree that carries them and hand the root to
 * Document. Ids therefore mean something only within one document, and two builds must not
 * overlap, since they would draw from the same counter. Picture paths are prefix plus name plus
 * extension, so the names must match those ShellPictures yields.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace OrrinBootArt;

/// <summary>
/// The start screen and message box templates, written for the built-in resources (pictures under
/// "Textures/Shell/", by resource path) and for the bundles (pictures under "Assets/Bundles/UI/Shell/", by file name), with the
/// start screen's channel variants.
/// </summary>
internal static class ShellTemplates
{
    private const string RectType = "OrrinEngine.UI.UIRect";
    /// <summary>
    /// Begins at 0, the value Node and Component read as "no id", so a builder has to set it to 1
    /// before its first call to Id.
    /// </summary>
    internal static int s_NextId;

    /// <summary>The start-screen variants: file suffix, the line under the logo and the accent (glow and bar tint).</summary>
    public static readonly (string Suffix, string Tag, float[] Accent)[] StartVariants =
    [
        ("", "", [0.3f, 0.45f, 1f, 0.55f]),
        ("_dmm", "DMM GAMES", [1f, 0.36f, 0.5f, 0.5f]),
        ("_en", "GLOBAL", [0.3f, 0.8f, 1f, 0.55f]),
        ("_jp", "日本版", [1f, 0.55f, 0.75f, 0.5f]),
        ("_ko", "한국", [0.45f, 0.6f, 1f, 0.55f]),
        ("_sea", "SOUTHEAST ASIA", [0.3f, 1f, 0.7f, 0.45f]),
        ("_tw", "繁體中文版", [1f, 0.75f, 0.35f, 0.45f]),
    ];

    /// <summary>
    /// Returns the whole start screen as JSON text. The accent needs red, green and blue for the
    /// bar tint, and all its values go to the glow as they are. An empty tag still yields a Tag
    /// node, with empty text.
    /// </summary>
    public static string UIStart(string pictures, string extension, string tag, float[] accent)
    {
        s_NextId = 1;
        // Drawn before any node exists because the root's fields refer to children built later.
        // Calls run left to right, so version is 1, state 2 and group 8. Each id must then be
        // given to exactly one object, transform or component below, or its reference points
        // nowhere.
        int version = Id(), state = Id(), reminder = Id(), slider = Id(), fill = Id(), background = Id(), logo = Id(), group = Id();
        // The ids land on different kinds of target: background is a transform, logo a whole
        // object, and the others here are components.
        var root = Node("UIStart", Stretch(), [Component("OrrinFramework.UIStart", fields: new JsonObject
        {
            ["m_Version"] = Ref(version), ["m_State"] = Ref(state), ["m_ReminderText"] = Ref(reminder),
            ["progressBar"] = Ref(slider), ["background"] = Ref(background),
            ["logo"] = Ref(logo), ["updateGroup"] = Ref(group),
        })]);
        // The bar fill mixes the accent with white so that its own gradient still shows: a channel
        // of 0.3 becomes 0.3 × 0.35 + 0.65 = 0.755, with alpha fixed at 1. FillArea is inset by 8
        // on each side, turning the 576 × 40 frame into 560 × 24, the height at which BarFill is
        // drawn.
        var children = new JsonArray
        {
            Node("Background", Stretch(), [ImageOf(pictures + "Backdrop" + extension)], transformId: background),
            Node("Logo", Place(0.5f, 0.62f, 0, 0, 560, 560), [], objectId: logo, children:
            [
                Node("Glow", Place(0.5f, 0.5f, 0, 0, 560, 560), [ImageOf(pictures + "Glow" + extension, accent)]),
                Node("Gem", Place(0.5f, 0.5f, 0, 40, 200, 200), [ImageOf(pictures + "Gem" + extension)]),
                Node("Wordmark", Place(0.5f, 0.5f, 0, -140, 348, 84), [ImageOf(pictures + "Logo" + extension)]),
                Node("Tag", Place(0.5f, 0.5f, 0, -205, 520, 40), [TextOf(tag, 26, "MiddleCenter", [0.8f, 0.85f, 1f, 0.9f], bold: true)]),
            ]),
            Node("Update", Stretch(), [Component("OrrinEngine.UI.CanvasGroup", id: group, properties: new JsonObject { ["Alpha"] = 0 })], children:
            [
                Node("State", Place(0.5f, 0, 0, 250, 640, 44), [TextOf("", 26, "MiddleCenter", [0.88f, 0.92f, 1f, 1f])], componentId: state),
                Node("Progress", Place(0.5f, 0, 0, 200, 576, 40), [ImageOf(pictures + "BarFrame" + extension), Component("OrrinEngine.UI.Slider", id: slider, fields: null, properties: new JsonObject
                {
                    ["Interactable"] = false, ["Transition"] = "None", ["FillRect"] = Ref(fill), ["Value"] = 0,
                })], children:
                [
                    Node("FillArea", Inset(8, 8), [], children:
                    [
                        Node("Fill", Stretch(), [ImageOf(pictures + "BarFill" + extension, [accent[0] * 0.35f + 0.65f, accent[1] * 0.35f + 0.65f, accent[2] * 0.35f + 0.65f, 1])], transformId: fill),
                    ]),
                ]),
                Node("Reminder", Place(0.5f, 0, 0, 150, 640, 36), [TextOf("", 22, "MiddleCenter", [0.62f, 0.68f, 0.9f, 1f])], componentId: reminder),
            ]),
            Node("Version", Place(1, 0, -24, 40, 420, 32, pivotX: 1), [TextOf("", 20, "MiddleRight", [0.6f, 0.65f, 0.85f, 0.9f])], componentId: version),
        };
        root["children"] = children;
        return Document(root);
    }

    /// <summary>
    /// Returns the message box as JSON text; its root is written inactive, and its title, message
    /// and captions are empty.
    /// </summary>
    public static string MessageBox(string pictures, string extension)
    {
        s_NextId = 1;
        // A button and its caption have separate ids: for Sure, the caption text is 3 and the
        // button component is 5.
        int title = Id(), msg = Id(), sure = Id(), cancel = Id(), sureButton = Id(), cancelButton = Id();
        var root = Node("MessageBox", Stretch(), [Component("OrrinFramework.MessageBox", fields: new JsonObject
        {
            ["txt_Title"] = Ref(title), ["txt_Msg"] = Ref(msg), ["txt_Sure"] = Ref(sure), ["txt_Cancel"] = Ref(cancel),
            ["btn_Sure"] = Ref(sureButton), ["btn_Cancel"] = Ref(cancelButton),
        })], active: false);
        // The shade is made with Component directly because ImageOf would demand a sprite and
        // write RaycastTarget as false. The buttons sit at ±136 and are 224 wide, which leaves a
        // gap of 48 between them.
        root["children"] = new JsonArray
        {
            // The shade takes every pointer, so nothing behind the box can be pressed.
            Node("Shade", Stretch(), [Component("OrrinEngine.UI.Image", properties: new JsonObject { ["Color"] = Numbers(0.01f, 0.01f, 0.05f, 0.66f) })]),
            Node("Panel", Place(0.5f, 0.5f, 0, 0, 600, 420), [ImageOf(pictures + "Panel" + extension)], children:
            [
                Node("Title", Place(0.5f, 1, 0, -44, 540, 56), [TextOf("", 34, "MiddleCenter", [1f, 0.95f, 0.82f, 1f], bold: true)], componentId: title),
                Node("Message", Place(0.5f, 0.5f, 0, 22, 520, 190), [TextOf("", 28, "MiddleCenter", [0.9f, 0.92f, 1f, 1f])], componentId: msg),
                ButtonNode("Sure", pictures + "ButtonSure" + extension, 136, sureButton, sure, extension),
                ButtonNode("Cancel", pictures + "ButtonCancel" + extension, -136, cancelButton, cancel, extension),
            ]),
        };
        return Document(root);
    }

    /// <summary>
    /// The picture takes the pointer and the caption does not, so a press on the text reaches the
    /// button's image. The button's id is set on its component, because Node's componentId would
    /// mark the image, which comes first.
    /// </summary>
    private static JsonObject ButtonNode(string name, string picture, float x, int buttonId, int captionId, string extension) =>
        Node(name, Place(0.5f, 0, x, 70, 224, 84), [ImageOf(picture, raycast: true), Component("OrrinEngine.UI.Button", id: buttonId)], children:
        [
            Node("Text", Stretch(), [TextOf("", 30, "MiddleCenter", [1f, 1f, 1f, 1f], bold: true, raycast: false)], componentId: captionId),
        ]);

    internal static int Id() => s_NextId++;

    internal static JsonObject Ref(int id) => new() { ["ref"] = id };

    /// <summary>
    /// Rounds to three decimals, so computed tints don't write long float tails into the JSON.
    /// </summary>
    internal static JsonArray Numbers(params float[] values) => new(values.Select(v => (JsonNode)JsonValue.Create(MathF.Round(v, 3))!).ToArray());

    internal static JsonObject Stretch() => new() { ["AnchorMin"] = Numbers(0, 0), ["AnchorMax"] = Numbers(1, 1), ["SizeDelta"] = Numbers(0, 0) };

    /// <summary>
    /// Stretches over the parent and shrinks by twice the margin, once for each side: Inset(8, 8)
    /// gives a SizeDelta of -16, -16.
    /// </summary>
    private static JsonObject Inset(float x, float y) => new() { ["AnchorMin"] = Numbers(0, 0), ["AnchorMax"] = Numbers(1, 1), ["SizeDelta"] = Numbers(-2 * x, -2 * y) };

    /// <summary>
    /// Both anchors share one point, so w and h are the full size rather than a difference from the
    /// parent's. With anchorX and pivotX both 1, an x of -24 keeps the right edge 24 inside the
    /// parent's.
    /// </summary>
    internal static JsonObject Place(float anchorX, float anchorY, float x, float y, float w, float h, float pivotX = 0.5f) => new()
    {
        ["AnchorMin"] = Numbers(anchorX, anchorY), ["AnchorMax"] = Numbers(anchorX, anchorY), ["Pivot"] = Numbers(pivotX, 0.5f),
        ["AnchoredPosition"] = Numbers(x, y), ["SizeDelta"] = Numbers(w, h),
    };

    /// <summary>
    /// Without a colour the property is left out, not written as white.
    /// </summary>
    internal static JsonObject ImageOf(string sprite, float[]? color = null, bool raycast = false)
    {
        var properties = new JsonObject { ["Sprite"] = new JsonObject { ["asset"] = sprite }, ["RaycastTarget"] = raycast };
        if (color is not null) properties["Color"] = Numbers(color);
        return Component("OrrinEngine.UI.Image", properties: properties);
    }

    internal static JsonObject TextOf(string value, int size, string alignment, float[] color, bool bold = false, bool raycast = false) =>
        Component("OrrinEngine.UI.Text", properties: new JsonObject
        {
            ["Value"] = value, ["FontSize"] = size, ["Alignment"] = alignment, ["Color"] = Numbers(color),
            ["FontStyle"] = bold ? "Bold" : "Normal", ["RaycastTarget"] = raycast,
        });

    internal static JsonObject Component(string type, int id = 0, JsonObject? fields = null, JsonObject? properties = null)
    {
        var c = new JsonObject { ["type"] = type };
        if (id > 0) c["id"] = id;
        if (fields is not null) c["fields"] = fields;
        if (properties is not null) c["properties"] = properties;
        return c;
    }

    /// <summary>
    /// Pass freshly made rects, components and children: a JsonNode can have only one parent, and
    /// adding one that already has a parent throws. Ids of 0 and empty lists are left out of the
    /// output.
    /// </summary>
    internal static JsonObject Node(string name, JsonObject rect, JsonObject[] components, int objectId = 0, int transformId = 0, int componentId = 0,
        JsonObject[]? children = null, bool active = true, JsonObject? extra = null)
    {
        // Goes last so that componentId still marks the caller's first component; with no other
        // components, the extra one takes that id.
        if (extra is not null) components = [.. components, extra];
        var node = new JsonObject { ["name"] = name };
        if (objectId > 0) node["id"] = objectId;
        if (!active) node["active"] = false;
        var transform = new JsonObject { ["type"] = RectType };
        if (transformId > 0) transform["id"] = transformId;
        transform["properties"] = rect;
        node["transform"] = transform;
        // The referenced component of a text-only node is its first one.
        if (componentId > 0 && components.Length > 0) components[0]["id"] = componentId;
        if (components.Length > 0) node["components"] = new JsonArray(components.Select(c => (JsonNode)c).ToArray());
        if (children is { Length: > 0 }) node["children"] = new JsonArray(children.Select(c => (JsonNode)c).ToArray());
        return node;
    }

    internal static string Document(JsonObject root)
    {
        var doc = new JsonObject { ["orrinTemplate"] = 1, ["objects"] = new JsonArray(root) };
        return doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n";
    }
}
