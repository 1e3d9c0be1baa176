namespace OrrinFramework;

/// <summary>A list of named typed values (the settings' switches).</summary>
[Serializable]
public class CustomValueList
{
    private List<Variable>? m_Values = new();

    /// <summary>An empty list.</summary>
    public CustomValueList() { }

    /// <summary>A list over the given variables.</summary>
    public CustomValueList(List<Variable>? values) { m_Values = values; }

    /// <summary>The variables, read-only.</summary>
    public IReadOnlyList<Variable> Values => m_Values ?? (IReadOnlyList<Variable>)Array.Empty<Variable>();

    /// <summary>The variable at a position.</summary>
    public Variable this[int index] => Values[index];

    /// <summary>The value of the first variable of that name, or none.</summary>
    public object? this[string name] => Get(name);

    /// <summary>The value of the first variable of that name, or none.</summary>
    public object? Get(string name) => VariableLookup.Find(m_Values, name)?.GetValue();

    /// <summary>The value of the first variable of that name, or the type's default.</summary>
    public T? Get<T>(string name) => VariableLookup.Find(m_Values, name) is { } variable ? variable.GetValue<T>() : default;

    /// <summary>Sets the first variable of that name; an absent name adds nothing.</summary>
    public void Set<T>(string name, T value) => VariableLookup.Find(m_Values, name)?.SetValue(value);

    public static implicit operator CustomValueList(List<Variable>? values) => new(values);

    public static implicit operator List<Variable>?(CustomValueList? list) => list?.m_Values;
}
