using System.Text.Json;

namespace OrrinEngine;

/// <summary>
/// Base of data assets: records filled from a JSON file (".asset.json" or ".json") by field name.
/// Public fields are filled, and non-public ones marked with <see cref="AssetFieldAttribute"/>
/// (such as the usual <c>m_</c> fields); fields marked <see cref="NonSerializedAttribute"/> are not.
/// A key that names no field, or a value that does not fit its field, is an error naming the file and the field.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's name (its file name without extensions).</summary>
    public string Name { get; internal set; } = "";

    /// <summary>Called after the fields are filled, to check or derive values; throw to refuse the file.</summary>
    protected virtual void OnLoaded()
    {
    }

    /// <summary>Reads an asset of type <typeparamref name="T"/> from JSON text; <paramref name="sourceName"/> names it in errors.</summary>
    public static T FromJson<T>(string json, string sourceName) where T : DataAsset =>
        (T)FromJson(typeof(T), System.Text.Encoding.UTF8.GetBytes(json ?? throw new ArgumentNullException(nameof(json))), sourceName);

    internal static DataAsset FromFile(Type type, string file) => FromJson(type, System.IO.File.ReadAllBytes(file), file);

    internal static DataAsset FromJson(Type type, byte[] json, string source)
    {
        if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete data asset type.", nameof(type));
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            var message = e.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut].TrimEnd();
            throw new AssetFormatException(source, null,
                $"Data asset '{source}' is not valid JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {message}", e);
        }
        using (document)
        {
            var asset = (DataAsset)DataAssetReader.Create(type, source, "");
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new AssetFormatException(source, null, $"Data asset '{source}': the top level must be an object, got {DataAssetReader.Describe(document.RootElement)}.");
            DataAssetReader.Fill(asset, document.RootElement, source, "");
            asset.Name = NameOf(source);
            try
            {
                asset.OnLoaded();
            }
            catch (Exception e) when (e is not AssetFormatException)
            {
                throw new AssetFormatException(source, null, $"Data asset '{source}' was refused: {e.Message}", e);
            }
            return asset;
        }
    }

    internal static string NameOf(string source)
    {
        var name = Path.GetFileName(source);
        var dot = name.IndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }
}
