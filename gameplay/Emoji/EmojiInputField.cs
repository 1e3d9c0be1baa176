using System.Text;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;

/// <summary>
/// An input field whose text may hold emoji tags ("[12]"): the text it stores and reports keeps the tags, while the
/// caret, selection and editing count each tag its emoji table holds as one symbol two positions wide, so a tag is
/// never split (typing behind an emoji goes behind the whole tag, backspace and delete remove it whole, a selection
/// or paste takes whole tags). Its label is expected to be an <see cref="EmojiText"/>. Positions count the displayed
/// text, where a known tag stands as "XX".
/// </summary>
public partial class EmojiInputField : InputField
{
    /// <summary>The most characters typing can make the text hold.</summary>
    public const int k_MaxTextLength = MaxTextLength;

    /// <summary>The characters that end a word for word-wise moves.</summary>
    public static readonly char[] kSeparators = [' ', '.', ',', '\t', '\r', '\n'];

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

    /// <summary>The loaded emoji table, or none until it arrives.</summary>
    public TextAsset? emojiContent;

    /// <summary>Start in the stored text of each known tag, in text order (entries past the current count are stale).</summary>
    public readonly List<int> list_EmojiMatchIndex = new();

    /// <summary>Length of each known tag, in text order (entries past the current count are stale).</summary>
    public readonly List<int> list_EmojiMatchLength = new();

    /// <summary>The displayed length: the stored length minus (tag length − 2) for every known tag.</summary>
    public int showTextLen;

    private string? m_PendingText;
    private string? m_MappedText;
    private Dictionary<string, EmojiInfo>? m_MappedIndex;
    private int m_EmojiCount;
    private string m_Shown = "";

    /// <summary>The stored text with its tags; setting it is <see cref="SetEmojiText"/> with a callback, not forced.</summary>
    public string text
    {
        get => Text;
        set => SetEmojiText(value, true, false);
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (emojiContent == null) EmojiAssets.Request(emojiContentPath, typeof(TextAsset), OnEmojiContentLoaded);
    }

    /// <summary>Ours: takes the table as if it had just been loaded (a text asset; anything else is ignored) and applies the text again.</summary>
    public void OnEmojiContentLoaded(object? asset)
    {
        if (asset is not TextAsset table || IsDestroyed) return;
        emojiContent = table;
        // A text given before the table arrived is kept for now, not dropped.
        var pending = m_PendingText ?? Text;
        m_PendingText = null;
        SetEmojiText(pending, true, true);
    }

    /// <summary>
    /// Sets the stored text: ignored before the table arrived (ours: the text is then applied on arrival) and when
    /// unchanged unless forced; otherwise NUL characters go, the validation and the character limit apply (a tag that
    /// would be cut by the limit is left out whole), the caret and selection are clamped and value changed is told when asked.
    /// </summary>
    public void SetEmojiText(string? value, bool sendCallback, bool forceSet)
    {
        value ??= "";
        if (emojiContent == null)
        {
            m_PendingText = value;
            return;
        }
        if (!forceSet && value == Text && (CharacterLimit <= 0 || value.Length <= CharacterLimit)) return;
        value = value.Replace("\0", "");
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CutInFrontOfTag(value, CharacterLimit)];
        base.SetText(value, sendCallback);
    }

    /// <inheritdoc/>
    protected override void SetText(string? value, bool sendCallback) => SetEmojiText(value, sendCallback, false);

    /// <summary>Counts the known tags of the stored text, noting their starts and lengths and the displayed length; 0 before the table arrived.</summary>
    public int CaculateEmojiMathCount()
    {
        var stored = StoredText;
        showTextLen = stored.Length;
        if (emojiContent == null) return 0;
        var index = Index()!;
        int count = 0;
        foreach (var match in EmojiTable.TagPattern().EnumerateMatches(stored))
        {
            if (!index.GetAlternateLookup<ReadOnlySpan<char>>().ContainsKey(stored.AsSpan(match.Index, match.Length))) continue;
            if (count < list_EmojiMatchIndex.Count)
            {
                list_EmojiMatchIndex[count] = match.Index;
                list_EmojiMatchLength[count] = match.Length;
            }
            else
            {
                list_EmojiMatchIndex.Add(match.Index);
                list_EmojiMatchLength.Add(match.Length);
            }
            count++;
            showTextLen -= match.Length - 2;
        }
        return count;
    }

    /// <summary>
    /// Locates display position <paramref name="index"/>: answers how many more stored characters than displayed
    /// ones lie before it, and the known tag it touches (between its placeholders or right behind it), else −1 and 0.
    /// </summary>
    public int CaculateChosedInfoByIndex_BeforeIndex(int index, out int tagStart, out int tagLength)
    {
        int count = CaculateEmojiMathCount();
        int offset = 0;
        tagStart = -1;
        tagLength = 0;
        for (int k = 0; k < count; k++)
        {
            int q = Math.Min(showTextLen, index) + offset;
            int start = list_EmojiMatchIndex[k], length = list_EmojiMatchLength[k];
            if (start + 2 < q) offset += length - 2;
            else if (start < q)
            {
                tagStart = start;
                tagLength = length;
                break;
            }
        }
        return offset;
    }

    private Dictionary<string, EmojiInfo>? Index()
    {
        var engine = Engine.Current;
        var index = EmojiTable.Get<EmojiInfo>(engine, typeof(EmojiInputField));
        if (index != null || emojiContent == null) return index;
        return EmojiTable.GetOrBuild(engine, typeof(EmojiInputField), emojiContent.Text, (x, y, size) => new EmojiInfo { x = x, y = y, size = size });
    }

    // The known tags of the stored text and its displayed form, brought up to date when the text changed.
    private void Map()
    {
        var stored = StoredText;
        var index = emojiContent == null ? null : Index();
        if (ReferenceEquals(stored, m_MappedText) && ReferenceEquals(index, m_MappedIndex)) return;
        m_EmojiCount = CaculateEmojiMathCount();
        if (m_EmojiCount == 0) m_Shown = stored;
        else
        {
            var sb = new StringBuilder(showTextLen);
            int from = 0;
            for (int k = 0; k < m_EmojiCount; k++)
            {
                sb.Append(stored, from, list_EmojiMatchIndex[k] - from).Append("XX");
                from = list_EmojiMatchIndex[k] + list_EmojiMatchLength[k];
            }
            m_Shown = sb.Append(stored, from, stored.Length - from).ToString();
        }
        (m_MappedText, m_MappedIndex) = (stored, index);
    }

    // The longest prefix of at most limit characters that does not end inside a known tag.
    internal int CutInFrontOfTag(string value, int limit)
    {
        var index = Index();
        if (index == null) return limit;
        foreach (var match in EmojiTable.TagPattern().EnumerateMatches(value))
        {
            if (match.Index >= limit) break;
            if (match.Index + match.Length > limit && index.GetAlternateLookup<ReadOnlySpan<char>>().ContainsKey(value.AsSpan(match.Index, match.Length)))
                return match.Index;
        }
        return limit;
    }
}
