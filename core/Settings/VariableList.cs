namespace OrrinFramework;

/// <summary>A list of named typed values (the fields handed to script-backed components).</summary>
[Serializable]
public class VariableList
{
    [OrrinEngine.Persisted] private List<Variable>? variables = new();

    /// <summary>An empty list.</summary>
    public VariableList() { }

    /// <summary>A list over the given variables.</summary>
    public VariableList(List<Variable>? variables) { this.variables = variables; }

    /// <summary>The variables, read-only.</summary>
    public IReadOnlyList<Variable> Variables => variables ?? (IReadOnlyList<Variable>)Array.Empty<Variable>();

    /// <summary>The variable at a position.</summary>
    public Variable this[int index] => Variables[index];

    /// <summary>The value of the first variable of that name, or none.</summary>
    public object? Get(string name) => VariableLookup.Find(variables, name)?.GetValue();

    /// <summary>The value of the first variable of that name, or the type's default.</summary>
    public T? Get<T>(string name) => VariableLookup.Find(variables, name) is { } variable ? variable.GetValue<T>() : default;

    /// <summary>Sets the first variable of that name; an absent name adds nothing.</summary>
    public void Set<T>(string name, T value) => VariableLookup.Find(variables, name)?.SetValue(value);

    public static implicit operator VariableList(List<Variable>? values) => new(values);

    public static implicit operator List<Variable>?(VariableList? list) => list?.variables;
}
