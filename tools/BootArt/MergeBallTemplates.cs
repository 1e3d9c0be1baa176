/*
 * Builds the JSON text of the merge-ball screen and its balls, which Program writes into the
 * built-in "MergeBall" folder. Ball makes one document per level; Screen makes the whole
 * interface, calling Board for each of three boards and ModeButton for the two mode buttons, while
 * Board calls Wall for its colliders. Links between objects are numbers: an id is taken first, put
 * into a component's field with Ref, and given to the node or component it points at. The ids come
 * from one static counter that Ball and Screen restart, so two documents must not be built at the
 * same time.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using static OrrinBootArt.ShellTemplates;

namespace OrrinBootArt;

/// <summary>
/// The merge-ball templates: the screen with its three boards (tub, walls and floor tagged "Wall", dead and warning
/// lines, touch panel, remove mask, info row), the home, mode and remove buttons, the game-over panel, and the ten balls.
/// The backdrop takes the pointer, so nothing of a screen underneath can be pressed through the game.
/// Board space: origin at the board's centre; the tub's inside spans x -330..330 and y -590..330, the held ball waits at
/// y 400. Pictures are built-in resources under "Textures/MergeBall/".
/// </summary>
internal static class MergeBallTemplates
{
    /// <summary>
    /// Inside this class the name hides the Pictures class of the same namespace. Program saves the
    /// PNG files into the matching folder, and the templates name them without the extension.
    /// </summary>
    private const string Pictures = "Textures/MergeBall/";

    /// <summary>Ball diameters by level, in board units.</summary>
    public static readonly float[] Diameters = [56, 76, 94, 112, 128, 150, 172, 196, 222, 250];

    /// <summary>
    /// Accepts levels 1 to 10; any other value throws at the Diameters lookup. The level decides
    /// the picture, the printed number and every size.
    /// </summary>
    public static string Ball(int level)
    {
        // Restarting the counter keeps a ball's ids independent of whatever was built before it,
        // so the same level gives the same text on each run.
        s_NextId = 1;
        // Taken before the tree is built because the helper's field refers to the Mask node, which
        // is created further down with this same id.
        int mask = Id();
        // Levels count from 1 and the array from 0. Level 3 reads Diameters[2] = 94, which gives a
        // collider radius of 47 and a font size of 32 (94 × 0.34 = 31.96, rounded).
        float d = Diameters[level - 1];
        // The rectangle and the collider both come from d, so the ball collides at the size it is
        // drawn. Shadow repeats the number 2 units right and 2 down, and must stay before Number
        // to lie behind it.
        var root = Node($"Ball{level:00}", Place(0.5f, 0.5f, 0, 400, d, d),
        [
            ImageOf(Pictures + $"Ball{level:00}", raycast: true),
            Component("OrrinEngine.UI.Button", properties: new JsonObject { ["Transition"] = "None" }),
            Component("OrrinEngine.Physics.RigidBody2D", properties: new JsonObject { ["Kind"] = "Dynamic" }),
            Component("OrrinEngine.Physics.CircleCollider2D", properties: new JsonObject
            {
                ["Radius"] = d / 2, ["Friction"] = 0.3f, ["Bounciness"] = 0.05f, ["FollowsScale"] = false,
            }),
            Component("OrrinFramework.BallColliderHelper", fields: new JsonObject { ["mask"] = Ref(mask) }),
        ], children:
        [
            Node("Shadow", Place(0.5f, 0.5f, 2, -0.1f * d - 2, d, d * 0.5f),
                [TextOf(level.ToString(CultureInfo.InvariantCulture), (int)MathF.Round(d * 0.34f), "MiddleCenter", [0.15f, 0.1f, 0.12f, 0.55f], bold: true)]),
            Node("Number", Place(0.5f, 0.5f, 0, -0.1f * d, d, d * 0.5f),
                [TextOf(level.ToString(CultureInfo.InvariantCulture), (int)MathF.Round(d * 0.34f), "MiddleCenter", [1f, 1f, 1f, 1f], bold: true)]),
            Node("Mask", Stretch(), [ImageOf(Pictures + "Ring")], objectId: mask, active: false),
        ]);
        return Document(root);
    }

    public static string Screen()
    {
        // Must run before the first Id() below. Board does not restart the counter, so its ids
        // carry on after these and stay unique within the document.
        s_NextId = 1;
        int speedBtn = Id(), highBtn = Id(), removeBtn = Id(), overBtn = Id(), speedImg = Id(), highImg = Id(), speedSel = Id(), highSel = Id();
        // The first three ids name the boards' script components, the other three their scene
        // objects. Both kinds are plain ints, so swapping them compiles but links the wrong thing.
        int normal = Id(), speed = Id(), high = Id(), normalNode = Id(), speedNode = Id(), highNode = Id();
        int infoNormal = Id(), infoSpeed = Id(), infoHigh = Id(), infoRecord = Id(), background = Id(), gameOver = Id();
        // The fields hold only id numbers, so they can point at nodes that do not exist yet; the
        // children are attached afterwards.
        var root = Node("UIBigWatermelonGame", Stretch(), [Component("OrrinFramework.UIBigWatermelonGame", fields: new JsonObject
        {
            ["SpeedBtn"] = Ref(speedBtn), ["HighSpeedBtn"] = Ref(highBtn), ["RemoveBtn"] = Ref(removeBtn), ["GameOverBtn"] = Ref(overBtn),
            ["SpeedBtnImg"] = Ref(speedImg), ["HighSpeedBtnImg"] = Ref(highImg),
            ["SpeedBtnSelect"] = Ref(speedSel), ["HighSpeedBtnSelect"] = Ref(highSel),
            ["NormalScriptNode"] = Ref(normal), ["SpeedScriptNode"] = Ref(speed), ["HighSpeedScriptNode"] = Ref(high),
            ["NormalNode"] = Ref(normalNode), ["SpeedNode"] = Ref(speedNode), ["HighSpeedNode"] = Ref(highNode),
            ["InfoNode_Normal"] = Ref(infoNormal), ["InfoNode_Speed"] = Ref(infoSpeed), ["InfoNode_HighSpeed"] = Ref(infoHigh),
            ["InfoRecordNode"] = Ref(infoRecord), ["Background"] = Ref(background), ["GameOverNode"] = Ref(gameOver),
            ["PhysicSpeed"] = 5, ["DOScaleTime"] = 0.1f,
        })]);
        // Listed from back to front: the full-screen backdrop first, the game-over layer last so
        // that it covers the boards and buttons. The boards and that layer start inactive, so
        // nothing of them shows until one is switched on.
        root["children"] = new JsonArray
        {
            Node("Background", Stretch(), [ImageOf(Pictures + "Backdrop", raycast: true)], transformId: background),
            Board("NormalNode", "Normal", normal, normalNode, infoNormal),
            Board("SpeedNode", "Speed", speed, speedNode, infoSpeed),
            Board("HighSpeedNode", "High speed", high, highNode, infoHigh),
            Node("InfoRecordNode", Place(0.5f, 1, 0, -130, 10, 10), [], transformId: infoRecord),
            // The shell does not know this one: the scripts find it by name and close the screen with it.
            Node("HomeBtn", Place(0.5f, 1, -285, -56, 100, 76), [ImageOf(Pictures + "Button", raycast: true),
                Component("OrrinEngine.UI.Button")], children:
            [
                Node("Text", Stretch(), [TextOf("HOME", 24, "MiddleCenter", [1f, 1f, 1f, 1f], bold: true)]),
            ]),
            ModeButton("SpeedBtn", -140, "SPEED", "ButtonBlue", speedBtn, speedImg, speedSel),
            ModeButton("HighSpeedBtn", 35, "FAST×2", "ButtonBlue", highBtn, highImg, highSel),
            Node("RemoveBtn", Place(0.5f, 1, 240, -56, 180, 76), [ImageOf(Pictures + "ButtonRed", raycast: true),
                Component("OrrinEngine.UI.Button", id: removeBtn)], children:
            [
                Node("Text", Stretch(), [TextOf("REMOVE", 28, "MiddleCenter", [1f, 1f, 1f, 1f], bold: true)]),
            ]),
            Node("GameOverNode", Stretch(), [Component("OrrinEngine.UI.Image", properties: new JsonObject { ["Color"] = Numbers(0.05f, 0.03f, 0.02f, 0.6f) })],
                objectId: gameOver, active: false, children:
            [
                Node("Panel", Place(0.5f, 0.5f, 0, 40, 560, 420), [ImageOf(Pictures + "Panel")], children:
                [
                    Node("Title", Place(0.5f, 1, 0, -90, 520, 90), [TextOf("GAME OVER", 64, "MiddleCenter", [0.62f, 0.22f, 0.12f, 1f], bold: true)]),
                    Node("Hint", Place(0.5f, 0.5f, 0, 10, 500, 60), [TextOf("A ball stands above the line", 28, "MiddleCenter", [0.4f, 0.28f, 0.2f, 1f])]),
                    Node("GameOverBtn", Place(0.5f, 0, 0, 90, 300, 96), [ImageOf(Pictures + "Button", raycast: true),
                        Component("OrrinEngine.UI.Button", id: overBtn)], children:
                    [
                        Node("Text", Stretch(), [TextOf("RESTART", 36, "MiddleCenter", [1f, 1f, 1f, 1f], bold: true)]),
                    ]),
                ]),
            ]),
        };
        return Document(root);
    }

    /// <summary>
    /// The image and the button on this node need separate ids, since the screen script refers to
    /// both. x is the button's centre: at 160 wide, -140 covers -220..-60 and 35 covers -45..115,
    /// leaving a gap of 15.
    /// </summary>
    private static JsonObject ModeButton(string name, float x, string caption, string picture, int button, int image, int select) =>
        Node(name, Place(0.5f, 1, x, -56, 160, 76), [ImageOf(Pictures + picture, raycast: true)], componentId: image, children:
        [
            Node("Select", Stretch(), [ImageOf(Pictures + "Ring", [1f, 0.9f, 0.3f, 1f])], objectId: select, active: false),
            Node("Text", Stretch(), [TextOf(caption, 26, "MiddleCenter", [1f, 1f, 1f, 1f], bold: true)]),
        ], extra: Component("OrrinEngine.UI.Button", id: button));

    /// <summary>
    /// The caller supplies the ids its own fields need: node for the script component, rootId for
    /// the board object, info for the info row's transform. The board takes the rest itself.
    /// </summary>
    private static JsonObject Board(string name, string title, int node, int rootId, int info)
    {
        // DeadLine and TouchPanel take two ids each, one for the node and one for its image,
        // because the script is given both.
        int wallLeft = Id(), wallRight = Id(), deadLine = Id(), deadLineImg = Id(), warning = Id(), touch = Id(), touchImg = Id();
        // Here mask is the id of the button component on DestoryMask, not of the node, which
        // starts inactive.
        int mask = Id(), balls = Id(), infoBtn = Id(), score = Id(), rank = Id(), stepBuff = Id();
        // Built anew for each board, because a JsonArray can have only one parent.
        var templates = new JsonArray();
        // Entry 0 is level 1. The paths match the files Program writes, so a change in the number
        // of balls must be made here, in Diameters and in Program's loop together.
        for (int level = 1; level <= 10; level++) templates.Add(new JsonObject { ["asset"] = $"MergeBall/Ball{level:00}" });
        var component = Component("OrrinFramework.BigWatermelonGameNode", id: node, fields: new JsonObject
        {
            ["WallLeft"] = Ref(wallLeft), ["WallRight"] = Ref(wallRight), ["TemplateBalls"] = templates,
            ["DeadLine"] = Ref(deadLine), ["DeadLineImg"] = Ref(deadLineImg), ["WarningLine"] = Ref(warning),
            ["InfoBtn"] = Ref(infoBtn), ["txt_Score"] = Ref(score), ["txt_Rank"] = Ref(rank), ["txt_StepBuff"] = Ref(stepBuff),
            ["TouchPanel"] = Ref(touch), ["TouchPanelImg"] = Ref(touchImg), ["DestoryMask"] = Ref(mask), ["BallsTrans"] = Ref(balls),
        });
        // Tub and mask are centred at y -130 to fit the play area: the mask's height of 920 covers
        // exactly -590..330. WarningLine has no components and only marks a height, 110 below
        // DeadLine. DeadLine and TouchPanel start with alpha 0, so they are present but unseen.
        return Node(name, Place(0.5f, 0.5f, 0, 0, 720, 1280), [component], objectId: rootId, active: false, children:
        [
            Node("Tub", Place(0.5f, 0.5f, 0, -130, 700, 930), [ImageOf(Pictures + "Tub")]),
            Node("DestoryMask", Place(0.5f, 0.5f, 0, -130, 680, 920), [Component("OrrinEngine.UI.Image", properties: new JsonObject
            {
                ["Color"] = Numbers(0.1f, 0.05f, 0.02f, 0.35f),
            }), Component("OrrinEngine.UI.Button", id: mask, properties: new JsonObject { ["Transition"] = "None" })], active: false),
            Node("Balls", Place(0.5f, 0.5f, 0, 0, 660, 1280), [], transformId: balls),
            Wall("WallLeft", -330, 0, new[] { 80f, 1500 }, new[] { -40f, 0 }, wallLeft),
            Wall("WallRight", 330, 0, new[] { 80f, 1500 }, new[] { 40f, 0 }, wallRight),
            Wall("Floor", 0, -590, new[] { 900f, 80 }, new[] { 0f, -40 }, 0),
            Node("WarningLine", Place(0.5f, 0.5f, 0, 190, 660, 4), [], transformId: warning),
            Node("DeadLine", Place(0.5f, 0.5f, 0, 300, 660, 10), [ImageOf(Pictures + "DeadLine", [1f, 1f, 1f, 0f])], transformId: deadLine, componentId: deadLineImg),
            Node("TouchPanel", Place(0.5f, 0.5f, 0, -40, 720, 1120), [Component("OrrinEngine.UI.Image", id: touchImg, properties: new JsonObject
            {
                ["Color"] = Numbers(1, 1, 1, 0),
            }), Component("OrrinEngine.UI.Selectable", properties: new JsonObject { ["Transition"] = "None" })], objectId: touch),
            Node("Info", Place(0.5f, 0.5f, 0, 510, 680, 70), [], transformId: info, children:
            [
                Node("Title", Place(0, 0.5f, 20, 0, 260, 60, pivotX: 0), [TextOf(title, 30, "MiddleLeft", [0.45f, 0.26f, 0.14f, 1f], bold: true)]),
                Node("Score", Place(0.5f, 0.5f, 0, 0, 200, 60), [TextOf("0", 44, "MiddleCenter", [0.45f, 0.26f, 0.14f, 1f], bold: true)], componentId: score),
                Node("Rank", Place(1, 0.5f, -20, 0, 200, 60, pivotX: 1), [TextOf("", 26, "MiddleRight", [0.45f, 0.26f, 0.14f, 1f])], componentId: rank),
                Node("StepBuff", Place(0.5f, 0.5f, 0, -34, 300, 30), [TextOf("", 20, "MiddleCenter", [0.45f, 0.26f, 0.14f, 1f])], componentId: stepBuff),
                Node("InfoBtn", Place(1, 0.5f, 0, 0, 10, 10), [Component("OrrinEngine.UI.Button", id: infoBtn)]),
            ]),
        ]);
    }

    /// <summary>
    /// x and y place the inner face, and offset pushes the box outwards by half its thickness. The
    /// left wall at -330, 80 wide with offset -40, fills -410..-330, so a new thickness needs a new
    /// offset too. The floor reaches ±450, past the walls' outer faces, which closes the corners.
    /// Floor passes 0 as its id because no field refers to it.
    /// </summary>
    private static JsonObject Wall(string name, float x, float y, float[] size, float[] offset, int transformId)
    {
        // The rectangle has no size and no image: the collider takes its extent from Size alone,
        // and the Tub picture is what the player sees.
        var node = Node(name, Place(0.5f, 0.5f, x, y, 0, 0),
        [
            Component("OrrinEngine.Physics.RigidBody2D", properties: new JsonObject { ["Kind"] = "Static" }),
            Component("OrrinEngine.Physics.BoxCollider2D", properties: new JsonObject
            {
                ["Size"] = Numbers(size), ["Offset"] = Numbers(offset), ["Friction"] = 0.3f,
            }),
        ], transformId: transformId);
        // Floor gets this tag as well, so the tag alone does not tell it from the side walls.
        node["tag"] = "Wall";
        return node;
    }
}
