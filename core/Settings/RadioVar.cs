namespace OrrinFramework;

/// <summary>A named on/off mark (the settings' asset variants).</summary>
[Serializable]
public class RadioVar
{
    private string m_Name = "";
    private bool m_Value;

    /// <summary>An unnamed mark, off.</summary>
    public RadioVar() { }

    /// <summary>A mark with its name and state.</summary>
    public RadioVar(string name, bool value) { m_Name = name; m_Value = value; }

    /// <summary>The mark's name.</summary>
    public string Name { get => m_Name; set => m_Name = value; }

    /// <summary>True when the mark is on.</summary>
    public bool Value { get => m_Value; set => m_Value = value; }
}
