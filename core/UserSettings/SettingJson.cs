namespace OrrinFramework;

/// <summary>Reads stored JSON texts of user-settings objects.</summary>
internal static class SettingJson
{
    /// <summary>The text read as <paramref name="type"/>; none for an empty text.</summary>
    public static object? Read(Type type, string? text) =>
        string.IsNullOrEmpty(text) ? null : FieldJson.Deserialize(text, type);
}
