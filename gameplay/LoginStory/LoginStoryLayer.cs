using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;

/// <summary>
/// The login screen's endless story strip: panels loaded on demand scroll to the left in a ring of three, with a ring
/// of three background units scrolling at the same speed and the main logo sliding away.
/// </summary>
public partial class LoginStoryLayer : Component
{
    /// <summary>Folder of the panel templates.</summary>
    public const string STORY_PATH = "Prefabs/LoginStory/";

    /// <summary>The background, whose width centres the title.</summary>
    public SceneObject? bg;

    /// <summary>The centred title.</summary>
    public SceneObject? TitleCenter;

    /// <summary>The first background unit.</summary>
    public UIRect? Bu_1;

    /// <summary>The second background unit.</summary>
    public UIRect? Bu_2;

    /// <summary>The third background unit.</summary>
    public UIRect? Bu_3;

    /// <summary>The start button.</summary>
    public SceneObject? ButtonStart;

    /// <summary>A unit hidden once the background strip has moved on.</summary>
    public SceneObject? Bu_Start;

    /// <summary>The logo that slides out.</summary>
    public SceneObject? mainLogo;

    /// <summary>Parent of the story panels; its height is the panel height.</summary>
    public UIRect? storyRoot;

    /// <summary>Panels that must stay loaded behind the current one.</summary>
    public int repeatCount = 3;

    /// <summary>Panels loaded ahead.</summary>
    public int preLoadCount = 3;

    /// <summary>Where the panel sequence restarts after its end.</summary>
    public int nextCycleIndex;

    /// <summary>Scroll speed in local units per second.</summary>
    public float speed = 3;

    /// <summary>Local position where a new panel is placed.</summary>
    public Vector3 storyStartPositionOffset;

    /// <summary>Panel names, in showing order.</summary>
    public List<string> listStoryPrefabId = new();

    /// <summary>Index of the leading panel.</summary>
    public int nowStoryIndex;

    /// <summary>First index not yet requested.</summary>
    public int loadStoryIndex;

    /// <summary>Loaded panel templates (none while loading).</summary>
    [NotPersisted]
    public List<SceneTemplate?> listStoryPic = new();

    /// <summary>World x of the middle panel in the previous frame (from the middle of the canvas).</summary>
    public float preStoryLocalPositionX_Middle = -1;

    /// <summary>Whether scrolling has begun.</summary>
    public bool isStart;

    [NotPersisted] private StoryBlock? m_Story1, m_Story2, m_Story3;
    [NotPersisted] private StoryBlock? m_Bu1, m_Bu2, m_Bu3;

    /// <summary>The leading block of the story ring.</summary>
    [NotPersisted]
    public StoryBlock? leaderSb;

    /// <summary>The head of the background ring.</summary>
    [NotPersisted]
    public StoryBlock? BuHead;

    /// <summary>Starts scrolling.</summary>
    public void StartStory() => isStart = true;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (listStoryPrefabId.Count < repeatCount) Log.E("故事不够");
        LayoutTitle();
        storyStartPositionOffset.X += Width(Bu_1) / 2 + Width(bg) / 2;
        RequestStories();
        m_Story3 = new StoryBlock();
        m_Story2 = new StoryBlock { next = m_Story3 };
        m_Story1 = new StoryBlock { next = m_Story2 };
        leaderSb = m_Story1;
        m_Bu3 = new StoryBlock { transform = Bu_3 };
        m_Bu2 = new StoryBlock { transform = Bu_2, next = m_Bu3 };
        m_Bu1 = new StoryBlock { transform = Bu_1, next = m_Bu2 };
        BuHead = m_Bu1;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        LayoutTitle();
        if (!isStart && PrimaryPressed()) StartStory();
        if (!isStart) return;
        RequestStories();
        float d = speed * FrameTime.Delta;
        RefreshBackground(d);
        RefreshStories(d);
    }

    // The title sits half the background's width in from both sides of its anchors.
    private void LayoutTitle()
    {
        if (TitleCenter?.Transform is not UIRect title) return;
        float half = Width(bg) / 2;
        title.OffsetMin = new Vector2(half, title.OffsetMin.Y);
        title.OffsetMax = new Vector2(half, title.OffsetMax.Y);
    }

    private bool PrimaryPressed()
    {
        foreach (var e in Engine.Current.Input.Events)
        {
            if (e.Kind == InputEventKind.ButtonDown && e.Code == 0) return true;
        }
        return false;
    }

    /// <summary>Requests the panels from the first not yet requested up to those the ring and the look-ahead need.</summary>
    private void RequestStories()
    {
        if (nowStoryIndex < loadStoryIndex - repeatCount) return;
        int end = repeatCount + nowStoryIndex + preLoadCount;
        for (int i = loadStoryIndex; i < end; i++)
        {
            if (i < 0 || i >= listStoryPrefabId.Count) continue;
            int slot = listStoryPic.Count;
            listStoryPic.Add(null);
            LoginStoryAssets.LoadTemplateAsync(STORY_PATH + listStoryPrefabId[i] + ".prefab", template =>
            {
                if (!IsDestroyed && slot < listStoryPic.Count) listStoryPic[slot] = template;
            });
        }
        loadStoryIndex = end;
    }

    internal static float Width(SceneObject? obj) => obj?.Transform is UIRect r ? r.Rect.Width : 0;

    internal static float Width(SceneTransform? t) => t is UIRect r ? r.Rect.Width : 0;

    internal static float Height(SceneTransform? t) => t is UIRect r ? r.Rect.Height : 0;
}
