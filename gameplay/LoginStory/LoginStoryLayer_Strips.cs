/*
 * Scrolls both strips left by the same distance d per frame. Each strip is a chain of StoryBlock
 * links ending in null, where only the leading block is moved and the followers are positioned
 * from it. When the second block is far enough left, the first is unlinked and appended as the
 * tail: the background reuses its object, while the story strip destroys the panel and fills the
 * link from a loaded template.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

public partial class LoginStoryLayer
{
    private void RefreshBackground(float d)
    {
        if (mainLogo is { ActiveSelf: true } logo)
        {
            var p = logo.Transform.LocalPosition;
            logo.Transform.LocalPosition = p with { X = p.X - d };
            if (logo.Transform.LocalPosition.X < -3000) logo.SetActive(false);
        }
        var head = BuHead;
        if (head?.transform is not { } h) return;
        h.LocalPosition = h.LocalPosition with { X = h.LocalPosition.X - d };
        PlaceAfter(head);
        if (head.next is { } second) PlaceAfter(second);
        // With units 1000 wide, a head at -1001 puts the others at -1 and 999; the middle is now
        // below 0, so the old head is relinked last and lands at 1999.
        if (head.next?.transform is { } middle && middle.LocalPosition.X < 0)
        {
            if (Bu_Start is { ActiveSelf: true } start) start.SetActive(false);
            var oldHead = head;
            BuHead = head.next;
            var tail = Tail(BuHead);
            // Without this cut the chain would close into a loop and Tail would never end.
            oldHead.next = null;
            tail.next = oldHead;
            // The new tail goes after the new middle.
            PlaceAfter(BuHead.next!);
        }
    }

    // Places the block after `block` edge to edge after it (same y and z).
    private static void PlaceAfter(StoryBlock block)
    {
        if (block.transform is not { } a || block.next?.transform is not { } b) return;
        var pa = a.LocalPosition;
        b.LocalPosition = new Vector3(pa.X + (Width(a) + Width(b)) / 2, pa.Y, pa.Z);
    }

    private void RefreshStories(float d)
    {
        var root = storyRoot;
        if (root is null || leaderSb is null) return;
        var blocks = Ring(leaderSb);
        for (int p = 0; p < blocks.Count; p++)
        {
            var block = blocks[p];
            // Tried again each frame, so a block whose template is still loading gets its panel
            // later.
            if (block.transform is null) Fill(block, nowStoryIndex + p);
            if (block.transform is { } panel)
            {
                // Scaled before placement because PlaceStory uses the scaled widths. A height of
                // 0, which a transform that is no UIRect also gives, skips the division.
                float h = Height(panel);
                if (h > 0)
                {
                    float s = Height(root) / h;
                    panel.LocalScale = new Vector3(s, s, s);
                }
            }
        }
        if (blocks[0].transform is { } lead) lead.LocalPosition = lead.LocalPosition with { X = lead.LocalPosition.X - d };
        for (int p = 1; p < blocks.Count; p++) PlaceStory(blocks[p - 1], blocks[p]);

        // The second panel has left: the leader goes, its link becomes the empty tail.
        if (blocks.Count > 1 && blocks[1].transform is { } second && second.LocalPosition.X + Width(second) / 2 < 0)
        {
            var old = blocks[0];
            old.transform?.SceneObject.Destroy();
            old.transform = null;
            leaderSb = old.next;
            Tail(leaderSb!).next = old;
            old.next = null;
            nowStoryIndex += 1;
            // The new tail needs the template at nowStoryIndex + 2. When the list ends there, the
            // index restarts two early: with nextCycleIndex 0 it becomes -2, and the Fill below
            // asks for -2 + 3 - 1 = 0.
            if (listStoryPic.Count == nowStoryIndex + 2) nowStoryIndex = nextCycleIndex - 2;
            blocks = Ring(leaderSb!);
            Fill(old, nowStoryIndex + blocks.Count - 1);
            if (blocks.Count > 1) PlaceStory(blocks[^2], old);
        }

        // The middle panel crossing the middle of the screen plays its animation.
        if (blocks.Count > 1 && blocks[1].transform is { } middle)
        {
            float x = CanvasX(middle);
            // Plays only on the change of sign: 2 and then -1 plays, -1 and then -4 does not.
            if (preStoryLocalPositionX_Middle >= 0 && x < 0) middle.SceneObject.GetComponent<StoryPanelAnimation>()?.Play();
            preStoryLocalPositionX_Middle = x;
        }
    }

    // Puts a copy of the template at `index` into an empty block, at the start offset, once the template is there.
    private void Fill(StoryBlock block, int index)
    {
        if (block.transform is not null || storyRoot is null) return;
        if (index < 0 || index >= listStoryPic.Count || listStoryPic[index] is not { } template) return;
        var copy = template.Instantiate(storyRoot.SceneObject);
        copy.Transform.LocalPosition = storyStartPositionOffset;
        block.transform = copy.Transform;
    }

    /// <summary>
    /// Sets x only, from half widths times scale: a block at 100, 200 wide, followed by one 400
    /// wide, both at scale 0.5, gives 100 + 50 + 100 = 250.
    /// </summary>
    private static void PlaceStory(StoryBlock before, StoryBlock block)
    {
        if (before.transform is not { } a || block.transform is not { } b) return;
        float x = a.LocalPosition.X + Width(a) / 2 * a.LocalScale.X + Width(b) / 2 * b.LocalScale.X;
        b.LocalPosition = b.LocalPosition with { X = x };
    }

    private static List<StoryBlock> Ring(StoryBlock head)
    {
        var list = new List<StoryBlock>(3);
        for (var b = head; b is not null && list.Count < 3; b = b.next) list.Add(b);
        return list;
    }

    private static StoryBlock Tail(StoryBlock head)
    {
        var b = head;
        while (b.next is not null) b = b.next;
        return b;
    }

    // World x measured from the middle of the root canvas (the screen's middle for an overlay canvas).
    private static float CanvasX(SceneTransform t)
    {
        // Stays the plain world x when no root canvas is found; with canvas corners at 0 and 1920,
        // a world x of 960 becomes 0.
        float x = t.Position.X;
        if (t is UIRect r && r.RootCanvas?.SceneObject.Transform is UIRect canvas)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            canvas.GetWorldCorners(corners);
            x -= (corners[0].X + corners[2].X) / 2;
        }
        return x;
    }
}
