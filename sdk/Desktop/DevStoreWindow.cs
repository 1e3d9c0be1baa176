using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;

namespace TamberSDK;

/// <summary>
/// Ours: the development store's confirmation over the game, drawn with the UI toolkit: the item,
/// its price and the buttons Pay and Cancel. One answer per window; the window closes with it.
/// </summary>
public sealed class DevStoreWindow : Component
{
    private Action<bool>? m_Answer;

    /// <summary>The confirmation on screen, or null.</summary>
    public static DevStoreWindow? Current { get; private set; }

    /// <summary>The item shown.</summary>
    public string ItemName { get; private set; } = "";

    /// <summary>The price shown.</summary>
    public string Price { get; private set; } = "";

    /// <summary>Shows the confirmation; <paramref name="answer"/> gets true for Pay, false for Cancel. An open one is cancelled first.</summary>
    public static DevStoreWindow Show(string itemName, string price, Action<bool> answer)
    {
        Current?.Cancel();
        var root = new SceneObject("DevStore", typeof(UIRect));
        root.KeepAcrossLoads();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 30000;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(720, 1280);
        scaler.ScreenMatch = CanvasScreenMatch.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 0.5f;

        // The dimmed backdrop takes every pointer so the game underneath cannot be pressed meanwhile.
        Box("Backdrop", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
        var panel = Box("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 420), new Color(0.96f, 0.96f, 0.98f, 1f));
        Label("Title", panel, "Development store", 34, new Vector2(0, 150), new Vector2(520, 60), new Color(0.2f, 0.22f, 0.3f, 1f));
        Label("Item", panel, itemName, 40, new Vector2(0, 60), new Vector2(520, 70), new Color(0.1f, 0.1f, 0.12f, 1f));
        Label("Price", panel, "Price: " + price, 36, new Vector2(0, -20), new Vector2(520, 60), new Color(0.1f, 0.1f, 0.12f, 1f));

        var window = root.AddComponent<DevStoreWindow>();
        window.m_Answer = answer;
        window.ItemName = itemName;
        window.Price = price;
        ButtonBox("Cancel", panel, new Vector2(-130, -140), new Color(0.55f, 0.57f, 0.62f, 1f), window.Cancel);
        window.m_PayRect = ButtonBox("Pay", panel, new Vector2(130, -140), new Color(0.13f, 0.55f, 0.3f, 1f), window.Pay);
        Current = window;
        Log.D("DevStore: confirm {0} for {1}", itemName, price);
        return window;
    }

    private bool m_Placed;
    private UIRect? m_PayRect;

    /// <summary>Ours: the centre of the Pay button in window pixels (origin top-left), for pointer tests.</summary>
    public Vector2 PayButtonPoint
    {
        get
        {
            if (m_PayRect is not { } rect) return default;
            var corners = rect.GetWorldCorners();
            var centre = (corners[0] + corners[2]) / 2;
            return new Vector2(centre.X, ScreenState.Height - centre.Y);
        }
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (m_Placed) return;
        m_Placed = true;
        var point = PayButtonPoint;
        Log.D("DevStore: Pay at {0},{1}", (int)point.X, (int)point.Y);
    }

    /// <summary>The player pressed Pay.</summary>
    public void Pay() => Answer(true);

    /// <summary>The player pressed Cancel.</summary>
    public void Cancel() => Answer(false);

    private void Answer(bool pay)
    {
        var answer = m_Answer;
        m_Answer = null;
        if (Current == this) Current = null;
        if (!SceneObject.IsDestroyed) SceneObject.Destroy();
        answer?.Invoke(pay);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    private static SceneObject Box(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color color)
    {
        var o = new SceneObject(name, typeof(UIRect), parent);
        var rect = (UIRect)o.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        o.AddComponent<Image>().Color = color;
        return o;
    }

    private static void Label(string name, SceneObject parent, string value, int size, Vector2 position, Vector2 box, Color color)
    {
        var o = new SceneObject(name, typeof(UIRect), parent);
        var rect = (UIRect)o.Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = box;
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
    }

    private static UIRect ButtonBox(string name, SceneObject panel, Vector2 position, Color color, Action press)
    {
        var o = Box(name, panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(220, 90), color);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = o.GetComponent<Image>();
        button.OnClick.AddListener(press);
        Label("Label", o, name, 36, Vector2.Zero, new Vector2(220, 90), Color.White);
        return (UIRect)o.Transform;
    }
}
