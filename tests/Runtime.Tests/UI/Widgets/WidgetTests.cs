/*
 * Exercises the UI helper components on a ShellWorld, the way scripts and scenes use them. Each
 * test hangs a component on a centred node, drives it with queued pointer input, script handlers
 * or direct calls, and then checks its state, mesh or callbacks. Pointer input is only queued, so
 * it takes effect when a frame runs, and durations are counted in frames of 1/60 s.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;
using OrrinRuntime.Tests.UI.Shell;

namespace OrrinRuntime.Tests.UI.Widgets;

/// <summary>The UI helper types as scripts use them, on the first scene's UI root with scripted pointer input.</summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class WidgetTests
{
    // A 200 × 200 node in the middle of the full-screen layer; window pixel (360, 640) is its centre.
    private static SceneObject Node(ShellWorld w, string name)
    {
        var o = new SceneObject(name, typeof(UIRect), w.UI.FullScreen!.SceneObject);
        var rect = (UIRect)o.Transform;
        // With both anchors on one point, SizeDelta is the node's size itself and not a margin
        // added to the parent's.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(200, 200);
        return o;
    }

    /// <summary>
    /// Aims at the centre of any Node. The button keeps its state until the next call, so a single
    /// press followed by many frames is a hold.
    /// </summary>
    private static void Pointer(ShellWorld w, bool down) => w.Backend.QueueInput(i =>
    {
        i.PointerPosition = new Vector2(360, 640);
        i.ButtonsDown[0] = down;
    });

    private static void Click(ShellWorld w)
    {
        // Press and release each need their own frame; queued together, the press could be
        // overwritten before it is seen. A click thus lasts 2 frames, about 0.03 s.
        Pointer(w, true);
        w.Frame();
        Pointer(w, false);
        w.Frame();
    }

    [Fact]
    public void ClickHelperTellsClicksDoubleClicksAndLongPressesApartOnAnInvisibleTarget()
    {
        using var w = new ShellWorld();
        var node = Node(w, "Hit");
        node.AddComponent<Empty4Raycast>();
        var helper = node.AddComponent<ClickHelper>();
        // Declared after the world, so it is disposed before the world whose components its
        // handlers refer to.
        using var lua = new LuaBinding();
        lua.SetMember(lua.Global, "helper", helper);
        lua.DoString("""
            seen = {}
            helper.onClick = function(o) seen[#seen + 1] = 'click ' .. o.Name end
            helper.onDoubleClick = function(o) seen[#seen + 1] = 'double' end
            helper.onLongPress = function(o) seen[#seen + 1] = 'long' end
            """, "handlers");
        w.Frame();
        // Two clicks in 4 frames: the first reports "click", the second "double" and not another
        // "click". Then 30 idle frames (0.5 s) keep the next press from joining them, and holding
        // for 40 frames (about 0.67 s) reports "long".
        Click(w);
        Click(w);
        w.Frame(30);
        Pointer(w, true);
        w.Frame(40);
        Pointer(w, false);
        w.Frame();

        // Exactly three entries: letting go after the long press must not add a click.
        Assert.Equal("click Hit,double,long", lua.DoString("return table.concat(seen, ',')", "seen")[0]);
        // The target took the clicks although it has no geometry to draw.
        Assert.Equal(0, node.GetComponent<Empty4Raycast>()!.GetMesh().VertexCount);
    }

    [Fact]
    public void AScriptVetoesAToggleExChangeAndHearsTheOnesItAllows()
    {
        using var w = new ShellWorld();
        var node = Node(w, "Toggle");
        node.AddComponent<Image>();
        var toggle = node.AddComponent<ToggleEx>();
        using var lua = new LuaBinding();
        lua.SetMember(lua.Global, "toggle", toggle);
        // The handlers read the global allow at each call, so the later script can lift the veto
        // without binding them again.
        lua.DoString("""
            allow, heard = false, {}
            toggle.checkSelect = function(t, isOn) return allow end
            toggle.onValueChanged = function(t, isOn) heard[#heard + 1] = tostring(t == toggle) .. ' ' .. tostring(isOn) end
            """, "handlers");
        w.Frame();
        Click(w);
        Assert.False(toggle.IsOn);
        lua.DoString("allow = true", "allow");
        Click(w);
        Assert.True(toggle.IsOn);
        // The first "true" says the handler got the same toggle object, the second is the new
        // state. There is a single entry, so the vetoed click was not announced.
        Assert.Equal("true true", lua.DoString("return table.concat(heard, ',')", "heard")[0]);
    }

    [Fact]
    public void ExImageMirrorsItsSpriteAndImageAutoSizeFollowsItsSprite()
    {
        using var w = new ShellWorld();
        var image = Node(w, "Mirror").AddComponent<ExImage>();
        image.Mode = ExImageMode.MirrorHorizontal;
        var mesh = image.GetMesh();
        // Two quads of four vertices: 0 to 3 for the left half, 4 to 7 for the right.
        Assert.Equal(8, mesh.VertexCount);
        // The right half runs the texture backwards: its left edge samples u = 1.
        Assert.Equal((0f, 1f), (mesh.GetVert(0).Uv0.X, mesh.GetVert(4).Uv0.X));
        // Half of the node's width of 200, so the second quad starts at the middle.
        Assert.Equal(mesh.GetVert(0).Position.X + 100, mesh.GetVert(4).Position.X);

        var auto = Node(w, "Auto").AddComponent<ImageAutoSize>();
        auto.scale = 2;
        auto.Sprite = new Sprite(Texture.Create(30, 20), pixelsPerUnit: 100);
        w.Frame();
        // The sprite's 30 × 20 times the scale of 2 replaces the 200 × 200 that Node set.
        Assert.Equal(new Vector2(60, 40), auto.UIRect.SizeDelta);
    }

    [Fact]
    public void ExTextShadesItsGlyphsFromTopToBottom()
    {
        using var w = new ShellWorld();
        var text = Node(w, "Text").AddComponent<ExText>();
        text.Value = "Ab";
        text.gradient = true;
        text.topColor = new Color(1, 0, 0, 1);
        text.bottomColor = new Color(0, 0, 1, 1);
        var mesh = text.GetMesh();
        Assert.True(mesh.VertexCount > 0);
        // Y points up in the mesh, so the largest Y is the top edge. The outermost vertices must
        // carry the pure end colours, with 1.0 stored as 255.
        var top = Enumerable.Range(0, mesh.VertexCount).Select(mesh.GetVert).MaxBy(v => v.Position.Y);
        var bottom = Enumerable.Range(0, mesh.VertexCount).Select(mesh.GetVert).MinBy(v => v.Position.Y);
        Assert.Equal((255, 0), (top.Color.R, top.Color.B));
        Assert.Equal((0, 255), (bottom.Color.R, bottom.Color.B));
    }

    [Fact]
    public void BattleHeadAnimShakesBackToRestAndADeadPortraitStaysFaded()
    {
        using var w = new ShellWorld();
        var node = Node(w, "Head");
        var image = node.AddComponent<Image>();
        var anim = node.AddComponent<BattleHeadAnim>();
        var ended = new List<string>();
        anim.completed = ended.Add;
        // An unknown name is refused and must not reach completed; the list checked at the end
        // holds only the two real animations.
        Assert.False(anim.Play("dance"));

        Assert.True(anim.Play("hit"));
        // Sampled at 5 frames (about 0.08 s), while the shake is still off centre; after 25 in all
        // (about 0.42 s) it must be back at rest. Changing the animation's length or curve can
        // upset either check.
        w.Frame(5);
        Assert.NotEqual(Vector2.Zero, anim.UIRect.AnchoredPosition);
        w.Frame(20);
        Assert.Equal(Vector2.Zero, anim.UIRect.AnchoredPosition);
        anim.Play("die");
        w.Frame(25);
        Assert.Equal(["hit", "die"], ended);
        // The faded alpha remains although nothing is playing any more; it is compared to three
        // decimals because it is a float.
        Assert.Equal(0.4f, image.Color.A, 3);
        Assert.Null(anim.Playing);
    }
}
