/*
 * Checks how the scene renderer turns a hierarchy of scene objects into draw batches: which
 * renderers it counts, the order it draws them in, the clip each batch carries and the pixels that
 * come out. Each test starts its own headless engine through SceneRendering, adds sprites to scene
 * objects, then either calls Build to inspect the batches without a frame or calls Frame and reads
 * the captured screen. Textures serve as identity tags, since a batch exposes its texture but not
 * the object it came from.
 */
using System.Numerics;
using static OrrinEngine.Tests.Rendering.SceneRendering;

namespace OrrinEngine.Tests.Rendering;

public class SceneRendererTests
{
    public static TheoryData<string> RegistryChanges => new() { "disable", "deactivate parent", "destroy component", "destroy object", "destroy parent now" };

    [Theory]
    [MemberData(nameof(RegistryChanges))]
    public void TheRegistryFollowsEnableDisableAndDestroy(string change)
    {
        using var s = new SceneRendering();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var r = Sprite(child, Solid(Color32.White));
        Assert.True(r.IsRegistered);
        Assert.Equal(1, s.Renderer.RendererCount);

        // Destroy is followed by a frame before the checks below, while Enabled, SetActive and
        // DestroyNow are checked with no frame in between.
        switch (change)
        {
            case "disable": r.Enabled = false; break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy component": r.Destroy(); s.Frame(); break;
            case "destroy object": child.Destroy(); s.Frame(); break;
            case "destroy parent now": parent.DestroyNow(); break;
        }
        Assert.False(r.IsRegistered);
        Assert.Equal(0, s.Renderer.RendererCount);
        Assert.Empty(s.Build().Batches);

        if (change == "disable") r.Enabled = true;
        if (change == "deactivate parent") parent.SetActive(true);
        // Only the two reversible changes bring the renderer back; after the three destroy cases
        // it must stay unregistered.
        Assert.Equal(change is "disable" or "deactivate parent", r.IsRegistered);
        Assert.Empty(s.Faults);
    }

    [Fact]
    public void ARendererOnAnInactiveObjectRegistersWhenItsObjectActivates()
    {
        using var s = new SceneRendering();
        var o = new SceneObject("off");
        o.SetActive(false);
        var r = Sprite(o, Solid(Color32.White));
        Assert.False(r.IsRegistered);
        o.SetActive(true);
        Assert.True(r.IsRegistered);
    }

    [Fact]
    public void ItemsDrawBySortOrderThenHierarchyOrder()
    {
        using var s = new SceneRendering();
        var textures = new Dictionary<Texture, string>();
        SpriteRenderer Make(string name, int sort, SceneObject? parent = null)
        {
            // A separate texture per item keeps the batches apart and lets each batch be traced
            // back to a name.
            var t = Solid(new Color32((byte)textures.Count, 0, 0));
            textures[t] = name;
            return Sprite(new SceneObject(name, parent), t, sort);
        }
        var a = Make("a", 0);
        Make("a/child", 0, a.SceneObject);
        Make("a/top", 5, a.SceneObject);
        Make("b", -1);
        Make("c", 0);
        var late = Make("a/late", 0, a.SceneObject);
        late.SceneObject.SetSiblingIndex(0); // moved before its siblings: hierarchy order, not creation order

        // Sort order decides first, so b (-1) leads and a/top (5) comes last although its parent
        // is drawn early. The items at 0 follow the hierarchy depth first: a, its children with
        // the moved a/late in front, then c.
        var order = s.Build().Batches.Select(b => textures[b.Texture!]).ToArray();
        Assert.Equal(["b", "a", "a/late", "a/child", "c", "a/top"], order);
    }

    [Fact]
    public void AClipAreaClipsItsDescendantsOnlyAndNestedAreasIntersect()
    {
        using var s = new SceneRendering();
        var names = new Dictionary<Texture, string>();
        void Draw(SceneObject o, int sort)
        {
            var t = Solid(new Color32((byte)sort, 0, 0));
            names[t] = o.Name;
            Sprite(o, t, sort);
        }
        var area = new SceneObject("area");
        area.Transform.LocalPosition = new Vector3(100, 200, 0);
        area.AddComponent<ClipArea>().Rect = new Rect(-50, -20, 100, 40);
        Draw(area, 0);
        var child = new SceneObject("child", area);
        Draw(child, 1);
        var inner = new SceneObject("inner", child);
        inner.Transform.LocalPosition = new Vector3(30, 0, 0);
        inner.AddComponent<ClipArea>().Rect = new Rect(0, -100, 100, 200);
        var grandchild = new SceneObject("grandchild", inner);
        Draw(grandchild, 2);
        Draw(new SceneObject("sibling"), 3);

        var clips = s.Build().Batches.ToDictionary(b => names[b.Texture!], b => b.Clip);
        // The area's own sprite is not clipped by the ClipArea on the same object, only those
        // below it are.
        Assert.Null(clips["area"]);
        Assert.Equal(new ClipRect(50, 180, 150, 220), clips["child"]);
        // In world space the outer area spans x 50 to 150 and y 180 to 220. The inner one starts
        // at x 130 and spans 130 to 230 by 100 to 300, so the overlap is 130 to 150 by 180 to 220.
        Assert.Equal(new ClipRect(130, 180, 150, 220), clips["grandchild"]);
        Assert.Null(clips["sibling"]);

        area.GetComponent<ClipArea>()!.Enabled = false;
        // With the outer area disabled, the inner rectangle applies whole, without the
        // intersection.
        Assert.Equal(new ClipRect(130, 100, 230, 300), s.Build().Batches.Single(b => names[b.Texture!] == "grandchild").Clip);
    }

    [Fact]
    public void InstallIsOncePerEngineAndTheFrameRendersTheScene()
    {
        using var s = new SceneRendering();
        Assert.Same(s.Renderer, SceneRenderer.Install(s.Engine));
        s.Renderer.ClearColor = new Color(0, 0, 1);
        var o = new SceneObject("square");
        o.Transform.LocalPosition = new Vector3(360, 640, 0);
        // The sprite covers design rows 320 to 960. On the 90x160 screen, an eighth of the design,
        // that is rows 40 to 119, so row 80 is red and row 5 shows the clear colour.
        Sprite(o, Solid(new Color32(255, 0, 0)), size: new Vector2(720, 640));
        s.Frame();
        var shot = s.Backend.CaptureScreen();
        Assert.Equal(new Color32(255, 0, 0), shot.GetPixel32(45, 80));
        Assert.Equal(new Color32(0, 0, 255), shot.GetPixel32(45, 5));
        Assert.Equal(1, s.Renderer.LastItemCount);
    }
}
