using System.Runtime.Serialization;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>Which script a <see cref="LuaBehaviour"/> uses: a text asset or a module name.</summary>
[Serializable]
public class LuaScriptBinder
{
    [Persisted] private TextAsset? text;
    [Persisted] private string? filename;
    [Persisted] private LuaScriptBindEnum type = LuaScriptBindEnum.Filename;

    /// <summary>How the script is named.</summary>
    public virtual LuaScriptBindEnum Type { get => type; set => type = value; }

    /// <summary>The text asset holding the script (type TextAsset).</summary>
    public virtual TextAsset? Text { get => text; set => text = value; }

    /// <summary>The module name (type Filename).</summary>
    public virtual string? Filename { get => filename; set => filename = value; }

    /// <summary>Drops the part that the type does not use.</summary>
    public void Reset()
    {
        if (type == LuaScriptBindEnum.Filename) text = null;
        else if (type == LuaScriptBindEnum.TextAsset) filename = null;
    }

    [OnSerializing]
    private void OnSerializing(StreamingContext context) => Reset();

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => Reset();
}
