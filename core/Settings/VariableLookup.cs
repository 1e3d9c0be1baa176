namespace OrrinFramework;

/// <summary>Name lookup shared by the two variable lists: first exact (case-sensitive) match.</summary>
internal static class VariableLookup
{
    public static Variable? Find(List<Variable>? list, string name)
    {
        if (list is null || list.Count == 0) return null;
        foreach (var variable in list)
            if (variable is not null && string.Equals(variable.Name, name, StringComparison.Ordinal)) return variable;
        return null;
    }
}
