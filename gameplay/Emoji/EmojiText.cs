using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;

/// <summary>
/// A text label that shows emoji tags ("[12]") of its emoji table as pictures: the text is laid out with each known
/// tag replaced by two placeholder characters, and one picture quad of the emoji atlas is drawn over them. A tag the
/// table does not hold stays ordinary text.
/// </summary>
public partial class EmojiText : Text
{
    /// <summary>How much of the two placeholders' width the emoji's side takes.</summary>
    public const float ICON_SCALE_OF_DOUBLE_SYMBOLE = 0.9f;

    /// <summary>One cell of the emoji atlas, in texture coordinates (y up).</summary>
    public struct EmojiInfo
    {
        /// <summary>Left edge.</summary>
        public float x;

        /// <summary>Bottom edge.</summary>
        public float y;

        /// <summary>Width and height.</summary>
        public float size;
    }

    /// <summary>Where the emoji table is loaded from.</summary>
    public string emojiContentPath = EmojiTable.DefaultPath;

    /// <summary>Ours: where the atlas picture the table's cells lie in is loaded from.</summary>
    public string emojiAtlasPath = EmojiTable.DefaultAtlasPath;

    /// <summary>The loaded emoji table, or none until it arrives.</summary>
    public TextAsset? emojiContent;

    private readonly DrawVertex[] m_TempVerts = new DrawVertex[4];
    private readonly Dictionary<int, EmojiInfo> m_EmojiPositions = new();
    private string? m_DisplayedFor;
    private Dictionary<string, EmojiInfo>? m_DisplayedIndex;
    private string m_Displayed = "";

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (emojiContent == null) EmojiAssets.Request(emojiContentPath, typeof(TextAsset), OnEmojiContentLoaded);
        if (InlinePictures == null) EmojiAssets.Request(emojiAtlasPath, typeof(Texture), OnEmojiAtlasLoaded);
    }

    /// <summary>Ours: takes the table as if it had just been loaded (a text asset; anything else is ignored).</summary>
    public void OnEmojiContentLoaded(object? asset)
    {
        if (asset is not TextAsset table || IsDestroyed) return;
        emojiContent = table;
        SetAllDirty();
    }

    /// <summary>Ours: takes the atlas picture as if it had just been loaded (a texture or a sprite's texture).</summary>
    public void OnEmojiAtlasLoaded(object? asset)
    {
        if (IsDestroyed) return;
        var texture = asset switch { Texture t => t, Sprite s => s.Texture, _ => null };
        if (texture != null) InlinePictures = texture;
    }

    /// <summary>The text as laid out: each tag the table holds replaced by "XX" (unchanged before the table arrived).</summary>
    protected override string DisplayedText
    {
        get
        {
            var index = Index();
            var text = Value;
            if (index == null) return text;
            if (ReferenceEquals(text, m_DisplayedFor) && ReferenceEquals(index, m_DisplayedIndex)) return m_Displayed;
            m_Displayed = EmojiTable.TagPattern().Replace(text, m => index.ContainsKey(m.Value) ? "XX" : m.Value);
            (m_DisplayedFor, m_DisplayedIndex) = (text, index);
            return m_Displayed;
        }
    }

    // The index, built from this label's table when none exists yet.
    private Dictionary<string, EmojiInfo>? Index()
    {
        var engine = Engine.Current;
        var index = EmojiTable.Get<EmojiInfo>(engine, typeof(EmojiText));
        if (index != null || emojiContent == null) return index;
        return EmojiTable.GetOrBuild(engine, typeof(EmojiText), emojiContent.Text, (x, y, size) => new EmojiInfo { x = x, y = y, size = size });
    }
}
