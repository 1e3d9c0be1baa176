using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace OrrinBootArt;

/// <summary>
/// The road carousel's bundle templates: one wheel sector (a road piece at the top of a wheel-sized rectangle) and the
/// building factories that dress it, each a script-backed component with slots along the rim for its buildings.
/// </summary>
internal static class PassRoadTemplates
{
    private const string PICTURES = "Assets/Bundles/UI/PassRoad/";

    /// <summary>The factories: name and the slots' x positions along the rim.</summary>
    public static readonly (string Name, float[] Slots)[] Factories =
    [
        ("Houses", [-118, -8, 104]),
        ("Shops", [-110, 6, 116]),
        ("Towers", [-96, 20, 122]),
    ];

    /// <summary>One sector: a wheel-sized rectangle turning about its centre, with the road piece at its top.</summary>
    public static string Layer() => Template(Node("RoadLayer", Rect([0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [2 * PassRoadPictures.RADIUS, 2 * PassRoadPictures.RADIUS]),
        [Component("PassRoadRotateLayer")],
        [Node("Road", Rect([0.5f, 1], [0.5f, 1], [0.5f, 1], [0, 0], [PassRoadPictures.SECTOR_WIDTH, PassRoadPictures.SECTOR_HEIGHT]),
            [Image(PICTURES + "RoadSector.png")], [])]));

    /// <summary>A building factory whose script picks the pictures of its slots.</summary>
    public static string Factory(string name, float[] slots, bool boss = false) => Template(Node(name,
        Rect([0.5f, 1], [0.5f, 1], [0.5f, 0], [0, -14], [360, 10]),
        [new JsonObject
        {
            ["type"] = "PassRoadRotateBuildingFactory",
            ["fields"] = new JsonObject { ["luaScript"] = new JsonObject { ["type"] = 2, ["filename"] = "PassRoad.BuildingFactory" } },
        }],
        slots.Select((x, i) => Slot(i, x, boss)).ToArray()));

    // A slot on the rim at x: lowered and tilted to follow the wheel's curve, growing upwards from its foot.
    private static JsonObject Slot(int i, float x, bool boss)
    {
        float r = PassRoadPictures.RADIUS;
        float drop = r - MathF.Sqrt(r * r - x * x);
        float tilt = -MathF.Asin(x / r) * 180f / MathF.PI;
        var rect = Rect([0.5f, 0], [0.5f, 0], [0.5f, 0], [x, 5 - drop], [10, 10]);
        ((JsonObject)rect["properties"]!)["LocalEulerAngles"] = Numbers(0, 0, tilt);
        return Node("Building" + (i + 1).ToString(CultureInfo.InvariantCulture), rect,
            [
                new JsonObject { ["type"] = "OrrinEngine.UI.Image", ["properties"] = new JsonObject { ["RaycastTarget"] = false } },
                new JsonObject
                {
                    ["type"] = "PassRoadRotateBuilding",
                    ["fields"] = new JsonObject { ["buildType"] = i + 1, ["randombuildingCount"] = 1, ["isBoss"] = boss },
                },
            ], []);
    }

    private static string Template(JsonObject root) =>
        new JsonObject { ["orrinTemplate"] = 1, ["objects"] = new JsonArray(root) }.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";

    private static JsonObject Node(string name, JsonObject transform, JsonObject[] components, JsonObject[] children)
    {
        var node = new JsonObject { ["name"] = name, ["transform"] = transform, ["components"] = new JsonArray(components) };
        if (children.Length > 0) node["children"] = new JsonArray(children);
        return node;
    }

    private static JsonObject Component(string type) => new() { ["type"] = type };

    private static JsonObject Image(string sprite) => new()
    {
        ["type"] = "OrrinEngine.UI.Image",
        ["properties"] = new JsonObject { ["Sprite"] = new JsonObject { ["asset"] = sprite }, ["RaycastTarget"] = false },
    };

    private static JsonObject Rect(float[] min, float[] max, float[] pivot, float[] pos, float[] size) => new()
    {
        ["type"] = "OrrinEngine.UI.UIRect",
        ["properties"] = new JsonObject
        {
            ["AnchorMin"] = Numbers(min), ["AnchorMax"] = Numbers(max), ["Pivot"] = Numbers(pivot),
            ["AnchoredPosition"] = Numbers(pos), ["SizeDelta"] = Numbers(size),
        },
    };

    private static JsonArray Numbers(params float[] values) =>
        new(values.Select(v => (JsonNode)JsonValue.Create(MathF.Round(v, 3))).ToArray());
}
